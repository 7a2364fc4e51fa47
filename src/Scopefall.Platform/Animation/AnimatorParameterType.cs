/*
 * Tags each controller parameter, so a transition condition of the wrong kind throws when added.
 */
namespace Scopefall.Platform.Animation;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Float,
}

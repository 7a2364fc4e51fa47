/*
 * Names Behaviour's parameterless callbacks; the order here is not the calling order.
 */
namespace Scopefall.Platform;

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
}

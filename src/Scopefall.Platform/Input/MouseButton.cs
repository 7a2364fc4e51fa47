/*
 * Values index the mouse ButtonSet's arrays, which are sized from the highest one.
 */
namespace Scopefall.Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

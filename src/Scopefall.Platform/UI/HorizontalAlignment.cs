/*
 * Names three horizontal placements; Left is zero, so unset fields mean Left.
 */
namespace Scopefall.Platform.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

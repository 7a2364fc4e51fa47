/*
 * Names the vertical placements Text chooses from, starting at Top; changing it bumps Version.
 */
namespace Scopefall.Platform.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

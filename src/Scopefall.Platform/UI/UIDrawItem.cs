using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// One graphic to draw this frame, with everything the layout pass resolved: the final rectangles,
/// the colour with state tint and every group alpha already applied, and the look of the button or
/// slider it belongs to. Draw the items in order; later ones are on top.
/// </summary>
/// <param name="Graphic">The <see cref="Text"/>, <see cref="Image"/> or <see cref="RawImage"/>.</param>
/// <param name="Canvas">The root canvas it is drawn on.</param>
/// <param name="Rect">Reference units of <paramref name="Canvas"/>, pressed offset included.</param>
/// <param name="PixelRect">Window pixels.</param>
/// <param name="Color">Final colour: own colour, times state tint, alpha times the groups' alpha.</param>
/// <param name="Alpha">The groups' (and disabled state's) alpha alone, for textures and outlines.</param>
/// <param name="PixelScale">Window pixels per reference unit on each axis, scale of objects included:
/// a text's pixel font size is FontSize * PixelScale.Y, an image's corner radius CornerRadius * PixelScale.X.</param>
/// <param name="Selectable">The nearest button or slider at or above it, or null.</param>
/// <param name="State">That selectable's state, Normal when there is none.</param>
/// <param name="OutlineWidth">Outline in reference units: the image's own, or the hover outline of its button.</param>
/// <param name="OutlineColor">Outline colour with <paramref name="Alpha"/> applied.</param>
/// <param name="Turn">Rotations of the object and its parents (their Transform's Z angle, clockwise
/// on screen) in window pixels (a world canvas's units): draw the rectangles as they are, through
/// this turn. Identity when nothing is turned.</param>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect Rect,
    Rect PixelRect,
    Color Color,
    float Alpha,
    Vector2 PixelScale,
    Selectable? Selectable,
    SelectionState State,
    float OutlineWidth,
    Color OutlineColor,
    Matrix3x2 Turn)
{
    public bool IsTurned => !Turn.IsIdentity;
}

using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Kit;

/// <summary>
/// Where a widget goes, the one way every builder takes it: the point of the parent it hangs from
/// (<see cref="AnchorPoint"/>), the point of the widget that sits there (<see cref="Pivot"/>), how far
/// it is moved from there (<see cref="Offset"/>, reference units, Y down) and its <see cref="Size"/>.
/// </summary>
public readonly record struct Place(Vector2 AnchorPoint, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    /// <summary>The reference layout the centred placements are written in.</summary>
    public static readonly Vector2 Layout = new(1280f, 720f);

    /// <summary>Hung from a point of the parent by the same point of the widget (top right at top right...).</summary>
    public static Place Pinned(Vector2 point, Vector2 offset, Vector2 size) => new(point, point, offset, size);

    /// <summary>Centred on the parent's centre, moved by <paramref name="offset"/>.</summary>
    public static Place Centred(Vector2 offset, Vector2 size) => new(Anchor.Centre, Anchor.Centre, offset, size);

    /// <summary>
    /// By its top-left corner in the 1280x720 layout, kept about the screen's centre, so a wider
    /// window only adds margin round it.
    /// </summary>
    public static Place InLayout(float x, float y, float width, float height) =>
        new(Anchor.Centre, Anchor.TopLeft, new Vector2(x - Layout.X * 0.5f, y - Layout.Y * 0.5f), new Vector2(width, height));

    /// <summary>By its top-left corner inside the parent's rectangle.</summary>
    public static Place Inside(float x, float y, float width, float height) =>
        new(Anchor.TopLeft, Anchor.TopLeft, new Vector2(x, y), new Vector2(width, height));

    public void ApplyTo(RectTransform rect) => rect.Place(AnchorPoint, Pivot, Offset, Size);
}

using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.UI;

/// <summary>
/// A coloured panel, optionally textured, with rounded corners and an outline for the art
/// direction's flat buttons, and a fill amount for bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Tinted by <see cref="Graphic.Color"/>; null draws a flat colour.</summary>
    public Texture? Texture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The part shown, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Fills from the other end: right, top, or counter-clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Corner radius in reference units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in reference units, drawn inside the rectangle; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>
    /// While this image is shown on a screen canvas, the 3D world is drawn only inside its
    /// rectangle and the rest of the window is left black: for a scope's lens, whose surround is
    /// covered anyway, so software GL does not light pixels nobody sees. Whatever lies around the
    /// image must be covered by opaque widgets, or it shows black.
    /// </summary>
    public bool ClipsWorld { get; set; }

    /// <summary>
    /// The part of <paramref name="rect"/> a linear fill shows (any units, Y down); the whole
    /// rectangle for no fill and for radial fills, which are drawn as a pie from <see cref="GetRadialSweep"/>.
    /// </summary>
    public Rect GetFilledRect(Rect rect)
    {
        float amount = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float width = rect.Width * amount;
                return new Rect(FillFromEnd ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
            case FillMethod.Vertical:
                float height = rect.Height * amount;
                return new Rect(rect.X, FillFromEnd ? rect.Y : rect.YMax - height, rect.Width, height);
            default:
                return rect;
        }
    }

    /// <summary>
    /// A radial fill as a pie: starting at twelve o'clock, sweeping <paramref name="sweepDegrees"/>
    /// clockwise on screen (negative: counter-clockwise). A full circle for any other fill method.
    /// </summary>
    public void GetRadialSweep(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = 0f;
        sweepDegrees = FillMethod == FillMethod.Radial ? 360f * _fillAmount * (FillFromEnd ? -1f : 1f) : 360f;
    }
}

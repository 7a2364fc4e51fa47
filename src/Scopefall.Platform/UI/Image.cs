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
}

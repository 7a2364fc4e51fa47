namespace Scopefall.Platform.UI;

/// <summary>A widget that is drawn: text, image or raw image.</summary>
public abstract class Graphic : Widget
{
    public Color Color { get; set; } = Color.White;
}

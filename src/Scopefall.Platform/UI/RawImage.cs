using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.UI;

/// <summary>Shows a texture as it is, usually a camera's render texture, through a UV window.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0-1 texture units from its top-left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}

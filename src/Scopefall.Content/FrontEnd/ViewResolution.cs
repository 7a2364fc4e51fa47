using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// Keeps a raw image's render texture at the size the image takes on screen, so the gun stays sharp
/// in a large or full-screen window instead of being stretched from the picture made for 1280x720.
/// It only resizes when that size changes.
/// </summary>
public sealed class ViewResolution : Behaviour
{
    /// <summary>Largest side of the picture, in pixels: enough for a 4K screen, and no more.</summary>
    public const int MaximumSide = 2048;

    public override void LateUpdate()
    {
        var image = GetComponent<RawImage>();
        if (image?.Texture is not RenderTexture picture) return;
        var canvas = image.Canvas;
        if (canvas is null) return;
        var rect = image.RectTransform.LastRect;
        float scale = canvas.Scale;
        int width = Math.Clamp((int)MathF.Round(rect.Width * scale), 16, MaximumSide);
        int height = Math.Clamp((int)MathF.Round(rect.Height * scale), 16, MaximumSide);
        if (width != picture.Width || height != picture.Height) picture.Resize(width, height);
    }
}

using Scopefall.Platform;

namespace Scopefall.Rendering;

/// <summary>Draws the widget canvases over the world, scaled from the 1280x720 reference space.</summary>
internal sealed class CanvasRenderer
{
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;

    public CanvasRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(GameHost host, int width, int height)
    {
        _ = host;
        _ = width;
        _ = height;
        _ = _textures;
        _ = _fonts;
    }
}

using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Menus;

/// <summary>One cross-promotion entry of the exit dialog: its picture and the page it opens.</summary>
public sealed class Ads
{
    public Texture? _image;
    public string _url = string.Empty;
    public string BundleId = string.Empty;
}

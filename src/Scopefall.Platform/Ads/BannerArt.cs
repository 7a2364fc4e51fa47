using Scopefall.Platform.UI;

namespace Scopefall.Platform.Ads;

/// <summary>The widgets of one banner strip: kept so a new placement only changes the texts.</summary>
internal sealed class BannerArt
{
    public required GameObject Root { get; init; }

    public required RectTransform Rect { get; init; }

    public required Text Headline { get; init; }

    public required Text Body { get; init; }

    public required Text CallToAction { get; init; }
}

using Scopefall.Platform.UI;

namespace Scopefall.Platform.Ads;

/// <summary>An interstitial or rewarded video on screen: its widgets and where its clock stands.</summary>
internal sealed class FullScreenAd
{
    public required FullScreenAdKind Kind { get; init; }

    public required int AdId { get; init; }

    /// <summary>Real seconds of the run when it appeared.</summary>
    public required double ShownAt { get; init; }

    public required GameObject Root { get; init; }

    public required Button CloseButton { get; init; }

    public required Text CloseLabel { get; init; }

    /// <summary>Rewarded video only: the bar, the line above it and the moving target of the "video".</summary>
    public Image? ProgressFill { get; init; }

    public Text? Status { get; init; }

    public RectTransform? Target { get; init; }

    public bool CloseEnabled { get; set; }

    public bool Completed { get; set; }

    public bool Closed { get; set; }

    /// <summary>The whole seconds last written into a label, so the text changes once a second, not each frame.</summary>
    public int ShownSeconds { get; set; } = -1;
}

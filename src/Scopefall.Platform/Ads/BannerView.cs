namespace Scopefall.Platform.Ads;

/// <summary>
/// A place on screen where banners are shown. The game makes one and then shows a placement's banner
/// in it or hides it again; the strip itself lives on the ad network's own canvas.
/// </summary>
public sealed class BannerView
{
    internal BannerView(int number)
    {
        Number = number;
    }

    /// <summary>Counts from 1 in the order the views were made, for the call log.</summary>
    public int Number { get; }

    /// <summary>The placement last asked for; -1 before any.</summary>
    public int AdId { get; internal set; } = -1;

    /// <summary>A banner was asked for and not hidden since.</summary>
    public bool IsRequested { get; internal set; }

    /// <summary>The strip is on screen now (asked for, the network ready and the banner loaded).</summary>
    public bool IsVisible { get; internal set; }

    internal BannerArt? Art { get; set; }

    internal int ShownAdId { get; set; } = int.MinValue;

    public override string ToString() => $"banner {Number}";
}

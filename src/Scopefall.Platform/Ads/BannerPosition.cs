namespace Scopefall.Platform.Ads;

/// <summary>Where a placement's banner strip sits: centred at the top or bottom edge, inside the safe margin.</summary>
public enum BannerPosition
{
    Bottom,
    Top,
}

/*
 * Separates a dismissible full-screen ad from a timed video with a reward.
 */
namespace Scopefall.Platform.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    RewardedVideo,
}

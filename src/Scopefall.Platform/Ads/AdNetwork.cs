namespace Scopefall.Platform.Ads;

/// <summary>The ad network of the running game (see <see cref="AdNetworkSystem"/>), for game code.</summary>
public static class AdNetwork
{
    private static AdNetworkSystem System => GameHost.RequireCurrent().RequireSystem<AdNetworkSystem>();

    /// <summary>Raised once, on the main thread, when the network is ready after <see cref="Initialize"/>.</summary>
    public static event Action? InitializationSucceeded
    {
        add => System.InitializationSucceeded += value;
        remove => System.InitializationSucceeded -= value;
    }

    /// <summary>Raised when the player has watched a rewarded video to the end; never for one closed early.</summary>
    public static event Action? RewardedVideoCompleted
    {
        add => System.RewardedVideoCompleted += value;
        remove => System.RewardedVideoCompleted -= value;
    }

    public static BannerView CreateBannerView() => System.CreateBannerView();

    public static void Initialize(bool userConsent, bool ccpa, bool permissionRequired) =>
        System.Initialize(userConsent, ccpa, permissionRequired);

    public static bool IsInterstitialAvailable(int adId) => System.IsInterstitialAvailable(adId);

    public static void ShowInterstitial(int adId) => System.ShowInterstitial(adId);

    public static bool IsRewardedVideoAvailable(int adId) => System.IsRewardedVideoAvailable(adId);

    public static void LoadRewardedVideo(int adId) => System.LoadRewardedVideo(adId);

    public static void ShowRewardedVideo(int adId) => System.ShowRewardedVideo(adId);

    public static void ShowBanner(int adId, BannerView? bannerView) => System.ShowBanner(adId, bannerView);

    public static void HideBanner(BannerView? bannerView) => System.HideBanner(bannerView);

    /// <summary>Holds requested banners back from the screen, or lets them show again (<see cref="AdNetworkSystem.BannerHeldBack"/>).</summary>
    public static bool BannerHeldBack
    {
        get => System.BannerHeldBack;
        set => System.BannerHeldBack = value;
    }
}

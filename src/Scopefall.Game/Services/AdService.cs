using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Ads;
using Scopefall.Platform.UIPack;

namespace GameServices;

/// <summary>
/// Every ad request of the game goes through here. It keeps full-screen ads at least
/// <see cref="ADS_DELAY"/> seconds apart; what is loaded or available is the ad network's business.
/// </summary>
public sealed class AdService : Behaviour, IService
{
    public const int ADS_DELAY = 5;

    /// <summary>When the last full-screen request was granted; the first request always passes.</summary>
    public DateTime _lastShowTime = DateTime.MinValue;

    /// <summary>
    /// Paid with true when the video shown last is watched to the end. Whoever asks for a video
    /// hands it in with the request; it is taken away when paid, so one video pays once, and a
    /// video closed early never raises the completion notice, so it pays nothing.
    /// </summary>
    public Action<bool>? _rewardedCallBack;

    public BannerView? bannerView;

    private bool _subscribed;
    private SceneOpenButtonEvents? _sceneButtons;
    private Action<SceneOpenButton>? _sceneButtonShown;
    private Action<SceneOpenButton>? _sceneButtonHidden;
    private Action<SceneOpenButton>? _sceneButtonPressed;

    public void Initialize() => InitialiseAds();

    public void InitialiseAds()
    {
        if (!_subscribed)
        {
            AdNetwork.InitializationSucceeded += OnAdsInitializationSuccess;
            AdNetwork.RewardedVideoCompleted += OnRewardedVideoAdCompleted;
            ListenToSceneButtons();
            _subscribed = true;
        }
        bannerView = AdNetwork.CreateBannerView();
        if (PlayerPrefs.HasKey(PlayerPrefManager.UserConsentKey))
        {
            bool consent = PlayerPrefs.GetInt(PlayerPrefManager.UserConsentKey) == 1;
            AdNetwork.Initialize(consent, true, true);
        }
    }

    public void OnAdsInitializationSuccess()
    {
        DebugLog.Log("1988: ad SDK initialised");
        LoadRewardedVideos();
    }

    public void OnRewardedVideoAdCompleted()
    {
        var callBack = _rewardedCallBack;
        _rewardedCallBack = null;
        if (callBack is not null)
        {
            try
            {
                callBack(true);
            }
            catch (Exception ex)
            {
                DebugLog.LogError("1988 rewarded video callback failed: " + ex.Message);
            }
        }
        LoadRewardedVideos();
    }

    public void LoadRewardedVideos()
    {
        for (int adId = 0; adId <= 4; adId++) AdNetwork.LoadRewardedVideo(adId);
    }

    /// <summary>
    /// True when the gap since the last granted full-screen request has passed (and the request
    /// is granted now). A wall clock that went backwards since then (set by hand, a time sync)
    /// counts as the gap passed, with one log line: otherwise videos stay blocked for as long as
    /// the clock moved back.
    /// </summary>
    public bool CanShowAd()
    {
        var now = GameHost.RequireCurrent().WallClock.UtcNow;
        var since = now - _lastShowTime;
        if (since < TimeSpan.Zero)
            DebugLog.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The clock went back {since.Duration().TotalSeconds:0} s since the last full-screen ad; the gap between ads counts as passed."));
        else if (since.TotalSeconds < ADS_DELAY) return false;
        _lastShowTime = now;
        return true;
    }

    public bool IsInterstitialAvailable(int adId)
    {
        bool available = AdNetwork.IsInterstitialAvailable(adId);
        DebugLog.Log("1988 Ads availability : " + (available ? "True" : "False"));
        return available;
    }

    public bool IsVideoAdAvailable(int adId) => AdNetwork.IsRewardedVideoAvailable(adId);

    public void DisplayNonRewardedAd(int adId)
    {
        if (CanShowAd() && IsInterstitialAvailable(adId)) AdNetwork.ShowInterstitial(adId);
    }

    /// <summary>Shows a rewarded video that pays nobody (a video for its own sake).</summary>
    public void DisplayRewardedAd(int adId) => DisplayRewardedAd(adId, null);

    /// <summary>
    /// Shows a rewarded video; <paramref name="rewardedCallBack"/> is paid with true once the player
    /// has watched it to the end. A refused request (gap rule, nothing ready) pays nothing and keeps
    /// no callback.
    /// </summary>
    public void DisplayRewardedAd(int adId, Action<bool>? rewardedCallBack)
    {
        if (CanShowAd() && IsVideoAdAvailable(adId))
        {
            _rewardedCallBack = rewardedCallBack;
            AdNetwork.ShowRewardedVideo(adId);
        }
    }

    /// <summary>
    /// The UI pack's scene-open buttons (the level cards) place their ads by the scene they open:
    /// placement = its build index − 1. Shown, the button asks for that banner; hidden, the banner
    /// goes; pressed, after its scene has begun to load, an interstitial under the 5 s gap rule.
    /// </summary>
    private void ListenToSceneButtons()
    {
        _sceneButtons = GameHost.RequireCurrent().GetSystem<SceneOpenButtonEvents>();
        if (_sceneButtons is null) return;
        _sceneButtonShown ??= SceneButtonShown;
        _sceneButtonHidden ??= SceneButtonHidden;
        _sceneButtonPressed ??= SceneButtonPressed;
        _sceneButtons.OnShown.AddListener(_sceneButtonShown);
        _sceneButtons.OnHidden.AddListener(_sceneButtonHidden);
        _sceneButtons.OnPressed.AddListener(_sceneButtonPressed);
    }

    /// <summary>The placement of a scene-open button's ads, or -1 when its scene is not (yet) one of the build.</summary>
    public static int PlacementOf(SceneOpenButton button)
    {
        int scene = button.SceneId;
        return scene > 0 ? scene - 1 : -1;
    }

    private void SceneButtonShown(SceneOpenButton button)
    {
        int adId = PlacementOf(button);
        if (adId >= 0) ShowBanner(adId);
    }

    private void SceneButtonHidden(SceneOpenButton button)
    {
        int adId = PlacementOf(button);
        if (adId >= 0) HideBanner(adId);
    }

    private void SceneButtonPressed(SceneOpenButton button)
    {
        int adId = PlacementOf(button);
        if (adId >= 0) DisplayNonRewardedAd(adId);
    }

    public void ShowBanner(int adId) => AdNetwork.ShowBanner(adId, bannerView);

    public void HideBanner(int adId) => AdNetwork.HideBanner(bannerView);

    public override void OnDestroy()
    {
        if (!_subscribed || GameHost.Current is null) return;
        AdNetwork.InitializationSucceeded -= OnAdsInitializationSuccess;
        AdNetwork.RewardedVideoCompleted -= OnRewardedVideoAdCompleted;
        if (_sceneButtons is not null)
        {
            if (_sceneButtonShown is not null) _sceneButtons.OnShown.RemoveListener(_sceneButtonShown);
            if (_sceneButtonHidden is not null) _sceneButtons.OnHidden.RemoveListener(_sceneButtonHidden);
            if (_sceneButtonPressed is not null) _sceneButtons.OnPressed.RemoveListener(_sceneButtonPressed);
            _sceneButtons = null;
        }
        _subscribed = false;
    }
}

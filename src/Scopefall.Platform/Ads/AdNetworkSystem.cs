using System.Globalization;
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Ads;

/// <summary>
/// A simulated ad-mediation network that serves our own house ads. It answers exactly what the
/// game's ad service asks: the two notices, a banner view, initialise with the consent flags,
/// interstitials and rewarded videos (available, load, show) and banners (show, hide).
///
/// Before it is initialised every request answers "not available" and nothing fails. Once
/// initialised (the success notice comes <see cref="InitializationDelay"/> later, once per run),
/// ads load after their delays: interstitials by themselves, rewarded videos when asked to load.
/// All its clocks are real time, since the game stops scaled time while paused. Ads live on the
/// network's own top-most canvas, kept across scene loads, so a load never removes a showing ad.
/// Every call the game makes is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class AdNetworkSystem : HostSystem
{
    public const int SystemOrder = TouchControlsSystem.SystemOrder + 10;

    /// <summary>Above every scene canvas, modal dialogs included.</summary>
    public const int CanvasSortOrder = 30000;

    /// <summary>Only the newest calls are kept, so a long session cannot fill memory.</summary>
    private const int CallCapacity = 4096;

    private static readonly string[] Seconds = BuildSeconds();

    private readonly List<AdCall> _calls = new(64);
    private readonly List<BannerView> _views = new(2);
    private readonly Dictionary<int, double> _interstitialReadyAt = new();
    private readonly Dictionary<int, double> _rewardedReadyAt = new();
    private readonly Dictionary<int, BannerPosition> _bannerPositions = new();
    private bool _bannerHeldBack;
    private readonly Dictionary<int, int> _servedCount = new();
    private Action? _initializationSucceeded;
    private Action? _rewardedVideoCompleted;
    private IReadOnlyList<HouseAd> _creatives = HouseAd.Defaults;
    private GameObject? _root;
    private Transform? _bannerLayer;
    private Transform? _fullScreenLayer;
    private FullScreenAd? _showing;
    private InputSystem _input = null!;
    private double _readyAt = double.PositiveInfinity;
    private bool _initialising;

    public override int Order => SystemOrder;

    // ---- settings, in real seconds ----

    public double InitializationDelay { get; set; } = 0.5;

    public double BannerLoadDelay { get; set; } = 1.0;

    public double InterstitialLoadDelay { get; set; } = 2.0;

    public double RewardedVideoLoadDelay { get; set; } = 3.0;

    /// <summary>
    /// The interstitial's close button wakes up this long after it appeared. None by default: the
    /// game shows interstitials on pauses, shop visits and mission ends, and a pause must never keep
    /// a player waiting, so a house ad can be closed from its first frame.
    /// </summary>
    public double InterstitialCloseDelay { get; set; }

    public double RewardedVideoLength { get; set; } = 5.0;

    /// <summary>What the ads promote; the game hands in its own missions and guns.</summary>
    public IReadOnlyList<HouseAd> Creatives
    {
        get => _creatives;
        set => _creatives = value is { Count: > 0 } ? value : HouseAd.Defaults;
    }

    public void SetBannerPosition(int adId, BannerPosition position) => _bannerPositions[adId] = position;

    // ---- state, for the game's tools and tests ----

    public IReadOnlyList<AdCall> Calls => _calls;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// While true, requested banners are not drawn: the game holds them back while something the
    /// player must see fills the banner's strip (a cut scene, the scope, a dialog). The requests
    /// stand, and the banner comes back where it was when the hold ends.
    /// </summary>
    public bool BannerHeldBack
    {
        get => _bannerHeldBack;
        set
        {
            if (_bannerHeldBack == value) return;
            _bannerHeldBack = value;
            RefreshBanners();
        }
    }

    public bool UserConsent { get; private set; }

    public bool Ccpa { get; private set; }

    public bool PermissionRequired { get; private set; }

    /// <summary>An interstitial or rewarded video is on screen.</summary>
    public bool IsShowingFullScreenAd => _showing is not null;

    public FullScreenAdKind? ShowingKind => _showing?.Kind;

    /// <summary>The showing full-screen ad's close button can be pressed.</summary>
    public bool CanCloseFullScreenAd => _showing is { CloseEnabled: true };

    /// <summary>The close button of the showing ad, or null: what a player (or a test) presses.</summary>
    public Button? FullScreenCloseButton => _showing?.CloseButton;

    /// <summary>The network's own root object (created on first need), kept across scene loads.</summary>
    public GameObject? Root => _root.IsAlive() ? _root : null;

    // ---- the SDK's operations ----

    public event Action? InitializationSucceeded
    {
        add
        {
            Record(AdCall.Plain("subscribe initialization success", Now, Host.WallClock.UtcNow));
            _initializationSucceeded += value;
        }
        remove => _initializationSucceeded -= value;
    }

    public event Action? RewardedVideoCompleted
    {
        add
        {
            Record(AdCall.Plain("subscribe rewarded video completed", Now, Host.WallClock.UtcNow));
            _rewardedVideoCompleted += value;
        }
        remove => _rewardedVideoCompleted -= value;
    }

    public BannerView CreateBannerView()
    {
        var view = new BannerView(_views.Count + 1);
        _views.Add(view);
        Record(AdCall.WithView("create banner view", view, Now, Host.WallClock.UtcNow));
        return view;
    }

    /// <summary>
    /// Starts the network with the player's answers. A later call only takes the new flags: the
    /// network is started once, and its success notice comes once.
    /// </summary>
    public void Initialize(bool userConsent, bool ccpa, bool permissionRequired)
    {
        Record(AdCall.WithFlags("initialize", userConsent, ccpa, permissionRequired, Now, Host.WallClock.UtcNow));
        UserConsent = userConsent;
        Ccpa = ccpa;
        PermissionRequired = permissionRequired;
        if (IsInitialized || _initialising) return;
        _initialising = true;
        _readyAt = Now + Math.Max(InitializationDelay, 0.0);
    }

    public bool IsInterstitialAvailable(int adId)
    {
        Record(AdCall.WithNumber("is interstitial available", adId, Now, Host.WallClock.UtcNow));
        return InterstitialReady(adId);
    }

    public void ShowInterstitial(int adId)
    {
        Record(AdCall.WithNumber("show interstitial", adId, Now, Host.WallClock.UtcNow));
        if (!InterstitialReady(adId))
        {
            Host.Log.Info($"Ad network: no interstitial ready for placement {adId}; nothing shown.");
            return;
        }
        Show(FullScreenAdKind.Interstitial, adId);
    }

    public bool IsRewardedVideoAvailable(int adId)
    {
        Record(AdCall.WithNumber("is rewarded video available", adId, Now, Host.WallClock.UtcNow));
        return RewardedReady(adId);
    }

    public void LoadRewardedVideo(int adId)
    {
        Record(AdCall.WithNumber("load rewarded video", adId, Now, Host.WallClock.UtcNow));
        if (!IsInitialized)
        {
            Host.Log.Info($"Ad network: rewarded video {adId} not loaded, the network is not initialised yet.");
            return;
        }
        // Asking again while one is loading or loaded changes nothing.
        if (!_rewardedReadyAt.ContainsKey(adId)) _rewardedReadyAt[adId] = Now + Math.Max(RewardedVideoLoadDelay, 0.0);
    }

    public void ShowRewardedVideo(int adId)
    {
        Record(AdCall.WithNumber("show rewarded video", adId, Now, Host.WallClock.UtcNow));
        if (!RewardedReady(adId))
        {
            Host.Log.Info($"Ad network: no rewarded video ready for placement {adId}; nothing shown.");
            return;
        }
        _rewardedReadyAt.Remove(adId);
        Show(FullScreenAdKind.RewardedVideo, adId);
    }

    public void ShowBanner(int adId, BannerView? view)
    {
        Record(AdCall.WithNumberAndView("show banner", adId, view, Now, Host.WallClock.UtcNow));
        if (view is null)
        {
            Host.Log.Warning($"Ad network: banner {adId} asked for without a banner view; nothing shown.");
            return;
        }
        // A banner asked for while the network is starting shows once it is ready; before any
        // initialise call there is nothing to show it with.
        if (!IsInitialized && !_initialising)
        {
            Host.Log.Info($"Ad network: banner {adId} not shown, the network is not initialised yet.");
            return;
        }
        view.AdId = adId;
        view.IsRequested = true;
        RefreshBanners();
    }

    public void HideBanner(BannerView? view)
    {
        Record(AdCall.WithView("hide banner", view, Now, Host.WallClock.UtcNow));
        if (view is null) return;
        view.IsRequested = false;
        RefreshBanners();
    }

    /// <summary>Closes the showing full-screen ad, as its close button does; refused while the button sleeps.</summary>
    public bool CloseFullScreenAd()
    {
        if (_showing is not { CloseEnabled: true } ad) return false;
        Close(ad);
        return true;
    }

    // ---- the frame ----

    protected internal override void OnAttached() => _input = Host.RequireSystem<InputSystem>();

    /// <summary>After the event system and the controls: a close pressed this frame has been heard.</summary>
    protected internal override void OnInput()
    {
        double now = Now;
        if (_initialising && Moments.HasCome(now, _readyAt))
        {
            _initialising = false;
            IsInitialized = true;
            Host.Log.Info($"Ad network initialised (consent {Flag(UserConsent)}, CCPA {Flag(Ccpa)}, permission required {Flag(PermissionRequired)}).");
            Host.Raise(null, "AdNetwork.InitializationSucceeded", _initializationSucceeded);
        }
        RefreshBanners();
        if (_showing is { } ad)
        {
            if (ad.Root.IsAlive()) Advance(ad, now);
            else Forget(ad); // someone tore our canvas down; do not leave the game without input
        }
    }

    /// <summary>A hold belongs to the scene that asked for it: the next scene starts with banners free to show.</summary>
    protected internal override void OnSceneUnloading() => BannerHeldBack = false;

    protected internal override void OnShutdown()
    {
        _initializationSucceeded = null;
        _rewardedVideoCompleted = null;
    }

    private void Advance(FullScreenAd ad, double now)
    {
        // Whoever locks the cursor while the ad is up (a scene starting under it) would leave the
        // player unable to reach the close button: the ad keeps it free for as long as it shows.
        if (_input.CursorLockRequested) _input.CursorLockRequested = false;
        double shown = now - ad.ShownAt;
        if (ad.Kind == FullScreenAdKind.Interstitial)
        {
            if (!ad.CloseEnabled && Moments.HasCome(shown, InterstitialCloseDelay)) EnableClose(ad);
            else if (!ad.CloseEnabled) ShowWholeSeconds(ad, ad.CloseLabel, InterstitialCloseDelay - shown);
        }
        else
        {
            double length = Math.Max(RewardedVideoLength, 0.001);
            float progress = (float)Math.Clamp(shown / length, 0.0, 1.0);
            ad.ProgressFill!.FillAmount = progress;
            if (ad.Target is { } target)
                target.AnchoredPosition = new Vector2(MathUtil.Lerp(-110f, 110f, progress), MathF.Sin(progress * 9f) * 12f);
            if (!ad.Completed && Moments.HasCome(shown, length)) Complete(ad);
            else if (!ad.Completed)
            {
                ShowWholeSeconds(ad, ad.Status!, length - shown);
            }
        }
        // A desktop player may also leave with Escape once the button would let them.
        if (ad.CloseEnabled && !ad.Closed && _input.WasKeyPressed(Key.Escape)) Close(ad);
    }

    private void Complete(FullScreenAd ad)
    {
        ad.Completed = true;
        ad.Status!.Content = "REWARD EARNED";
        ad.Status.Color = Host.Scenes.BuildList.Theme.Good;
        Host.Log.Info($"Ad network: rewarded video {ad.AdId} watched to the end.");
        Host.Raise(null, "AdNetwork.RewardedVideoCompleted", _rewardedVideoCompleted);
    }

    private static void ShowWholeSeconds(FullScreenAd ad, Text label, double remaining)
    {
        int whole = Moments.WholeSecondsLeft(remaining);
        if (whole == ad.ShownSeconds) return;
        ad.ShownSeconds = whole;
        string seconds = Seconds[Math.Clamp(whole, 0, Seconds.Length - 1)];
        label.Content = ad.Kind == FullScreenAdKind.Interstitial ? seconds : "Reward in " + seconds + " s";
    }

    private void Show(FullScreenAdKind kind, int adId)
    {
        if (_showing is not null)
        {
            Host.Log.Info($"Ad network: {kind} {adId} not shown, another full-screen ad is on screen.");
            return;
        }
        EnsureRoot();
        double now = Now;
        var ad = HouseAdArt.FullScreen(_fullScreenLayer!, kind, adId, NextCreative(adId), now);
        ad.CloseButton.OnClick.AddListener(() => Close(ad));
        if (kind == FullScreenAdKind.Interstitial)
        {
            // A click anywhere on an interstitial dismisses it, as its close button does (once awake).
            // The whole screen is the button: no hover frame round the screen, no press shifting the ad.
            var anywhere = ad.Root.AddComponent<Button>();
            anywhere.HoverOutlineWidth = 0f;
            anywhere.PressedOffset = 0f;
            anywhere.OnClick.AddListener(() => Close(ad));
        }
        _showing = ad;
        Host.RequireSystem<TouchControlsSystem>().Block(this);
        // A locked cursor could never reach the close button. It stays free after the ad: the game
        // shows ads from pauses and menus, which want the cursor, and locks it again when it plays.
        _input.CursorLockRequested = false;
        if (kind == FullScreenAdKind.Interstitial && !(InterstitialCloseDelay > 0.0))
        {
            EnableClose(ad);
            _interstitialReadyAt[adId] = double.PositiveInfinity;
        }
        else if (kind == FullScreenAdKind.Interstitial)
        {
            ad.CloseButton.Interactable = false;
            ShowWholeSeconds(ad, ad.CloseLabel, InterstitialCloseDelay);
            // The next one for this placement starts loading as this one is used up.
            _interstitialReadyAt[adId] = double.PositiveInfinity;
        }
        else
        {
            // Leaving a video early is always allowed; it only costs the reward.
            EnableClose(ad);
            ShowWholeSeconds(ad, ad.Status!, RewardedVideoLength);
        }
        Host.Log.Info($"Ad network: showing {(kind == FullScreenAdKind.Interstitial ? "interstitial" : "rewarded video")} {adId}.");
    }

    private static void EnableClose(FullScreenAd ad)
    {
        ad.CloseEnabled = true;
        ad.CloseButton.Interactable = true;
        ad.CloseLabel.Content = "X";
    }

    private void Close(FullScreenAd ad)
    {
        if (ad.Closed || !ad.CloseEnabled) return;
        // A close heard in the frame the video reaches its end still earns the reward.
        if (ad.Kind == FullScreenAdKind.RewardedVideo && !ad.Completed && Moments.HasCome(Now - ad.ShownAt, RewardedVideoLength)) Complete(ad);
        ad.Closed = true;
        if (ad.Kind == FullScreenAdKind.RewardedVideo && !ad.Completed)
            Host.Log.Info($"Ad network: rewarded video {ad.AdId} closed before the end; no reward.");
        // Off screen at once; the objects go at the end of the frame.
        ad.Root.SetActive(false);
        EngineObject.Destroy(ad.Root);
        Forget(ad);
    }

    private void Forget(FullScreenAd ad)
    {
        ad.Closed = true;
        if (ReferenceEquals(_showing, ad)) _showing = null;
        if (ad.Kind == FullScreenAdKind.Interstitial && double.IsPositiveInfinity(_interstitialReadyAt.GetValueOrDefault(ad.AdId)))
            _interstitialReadyAt[ad.AdId] = Now + Math.Max(InterstitialLoadDelay, 0.0);
        Host.GetSystem<TouchControlsSystem>()?.Unblock(this);
    }

    private bool InterstitialReady(int adId)
    {
        if (!IsInitialized || _showing is not null) return false;
        double readyAt = _interstitialReadyAt.TryGetValue(adId, out var at) ? at : _readyAt + Math.Max(InterstitialLoadDelay, 0.0);
        return Moments.HasCome(Now, readyAt);
    }

    private bool RewardedReady(int adId) =>
        IsInitialized && _showing is null && _rewardedReadyAt.TryGetValue(adId, out var at) && Moments.HasCome(Now, at);

    private void RefreshBanners()
    {
        double now = Now;
        bool loaded = IsInitialized && Moments.HasCome(now, _readyAt + Math.Max(BannerLoadDelay, 0.0));
        for (int i = 0; i < _views.Count; i++)
        {
            var view = _views[i];
            bool visible = loaded && view.IsRequested && !_bannerHeldBack;
            if (visible)
            {
                EnsureRoot();
                if (view.Art is null || !view.Art.Root.IsAlive()) view.Art = HouseAdArt.Banner(_bannerLayer!, view.Number);
                if (view.ShownAdId != view.AdId)
                {
                    view.ShownAdId = view.AdId;
                    HouseAdArt.PlaceBanner(view.Art, _bannerPositions.TryGetValue(view.AdId, out var position) ? position : BannerPosition.Bottom);
                    HouseAdArt.Fill(view.Art, NextCreative(view.AdId));
                }
            }
            if (view.Art is { } art && art.Root.IsAlive() && art.Root.ActiveSelf != visible) art.Root.SetActive(visible);
            view.IsVisible = visible;
        }
    }

    private HouseAd NextCreative(int adId)
    {
        _servedCount.TryGetValue(adId, out int served);
        _servedCount[adId] = served + 1;
        int index = (int)(((long)adId + served) % _creatives.Count);
        return _creatives[index < 0 ? index + _creatives.Count : index];
    }

    private void EnsureRoot()
    {
        if (_root.IsAlive() && _bannerLayer.IsAlive() && _fullScreenLayer.IsAlive()) return;
        if (_root.IsAlive()) EngineObject.Destroy(_root);
        var root = HouseAdArt.Make("Ad Network", null);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        // Banners under full-screen ads: the later layer draws and takes pointers on top.
        _bannerLayer = HouseAdArt.Make("Banners", root.Transform).Transform;
        _fullScreenLayer = HouseAdArt.Make("Full Screen", root.Transform).Transform;
        _root = root;
        for (int i = 0; i < _views.Count; i++) _views[i].Art = null;
    }

    private double Now => Host.Clock.UnscaledTime;

    // Calls are kept as data; their text is made when a test reads it.
    private void Record(in AdCall call)
    {
        if (_calls.Count >= CallCapacity) _calls.RemoveRange(0, CallCapacity / 4);
        _calls.Add(call);
    }

    private static string Flag(bool value) => value ? "true" : "false";

    private static string[] BuildSeconds()
    {
        var seconds = new string[61];
        for (int i = 0; i < seconds.Length; i++) seconds[i] = i.ToString(CultureInfo.InvariantCulture);
        return seconds;
    }
}

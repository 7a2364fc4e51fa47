using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Application;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The hub of the game. Its buttons lead to the level select and the shops, switch sound, open
/// the outbound pages, quit, and hand out the small free rewards: a rewarded video, the lucky
/// wheel and the wheel's three claims. A banner shows while it is up; leaving hides it first, and
/// leaving for a shop or the inventory also asks for an interstitial. A rewarded video pays only
/// when the ad service reports it watched to the end, and only once.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const string LevelSelectSceneName = SceneNames.LevelSelect;
    public const string GunSelectionSceneName = SceneNames.GunSelection;
    public const string InventrySceneName = SceneNames.Inventry;
    public const string ShopSceneName = SceneNames.Shop;
    public const string SquadSelectionSceneName = SceneNames.SquadSelection;

    /// <summary>Seconds the "no video" notice stays up.</summary>
    public const float NoVideoSeconds = 2f;

    private static readonly RunState<MainMenu?> InstenceState = new(null);

    /// <summary>The live menu: set when a menu is created and none is registered (or the registered one is gone).</summary>
    public static MainMenu? instence
    {
        get => InstenceState.Value;
        set => InstenceState.Value = value;
    }

    /// <summary>The first episode's button; its animator plays "Play" whenever an episode is chosen.</summary>
    public Button? MissionOne;

    /// <summary>The wheel's spin button.</summary>
    public GameObject? spinbtn;

    /// <summary>The loading panel, shown before a scene change.</summary>
    public GameObject? loading;

    /// <summary>"No video available": shown when a rewarded video cannot play, hidden 2 s later.</summary>
    public Text? NoVideoText;

    // Held for the scene; the menu's code does not change them.
    public Button? MissonTwo;
    public Button? MissionThree;
    public Button? MissonTwoLock;
    public Button? MissionThreeLock;
    public GameObject? MissionPanal;
    public GameObject? layout;
    public GameObject? gold1Panal;
    public GameObject? MoneyPanal;
    public GameObject? gold2Panal;
    public GameObject? GetPanalInBonus;
    public GameObject? panalSpin;
    public GameObject? TutorialWindow;
    public GameObject? spinWheelSelect;
    public GameObject? missionselect;
    public GameObject? squardSlection;
    public GameObject? weaponBtn;
    public GameObject? RateUs;
    public GameObject? backBtnSpin;
    public float x;
    public bool ifScene;
    public string sceneName = "BusSelection";

    /// <summary>The loading screen's scene loader of this scene.</summary>
    public SceneLoader? sceneLoader;

    /// <summary>The lucky wheel on <see cref="panalSpin"/>.</summary>
    public RewardWheel? wheel;

    private Action<bool>? _videoReward;

    public override void Awake()
    {
        if (!instence.IsAlive()) instence = this;
        _videoReward = watched =>
        {
            if (watched) onRewardedVideoCompleted();
        };
    }

    public override void OnEnable() => ServiceManager.Ads?.ShowBanner(0);

    public override void Start()
    {
        // A mission left paused must not leave the menu frozen or silent.
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        // Back from RETRY or NEXT MISSION: the player asked for a mission, so on to its card at once.
        if (GameManager.Instance.RequestedLevel >= 0) Episod(0);
    }

    // ---- navigation ----

    public void Episod(int i)
    {
        MissionOne?.GetComponent<Animator>()?.SetTrigger("Play");
        PlayerPrefManager.SetEpisod(i);
        loading?.SetActive(true);
        ServiceManager.Ads?.HideBanner(0);
        Load(LevelSelectSceneName);
    }

    public void OnWeaponClick() => LeaveForShop(GunSelectionSceneName);

    public void OnSquadClick() => LeaveForShop(SquadSelectionSceneName);

    public void OnInventryClick() => LeaveForShop(InventrySceneName);

    public void OnShopClick() => LeaveForShop(ShopSceneName);

    private void LeaveForShop(string scene)
    {
        loading?.SetActive(true);
        var ads = ServiceManager.Ads;
        ads?.HideBanner(0);
        ads?.DisplayNonRewardedAd(0);
        Load(scene);
    }

    private void Load(string scene)
    {
        if (sceneLoader is not null) sceneLoader.LoadScene(scene, 0f);
        else SceneManager.LoadScene(scene);
    }

    // ---- rewards and ads ----

    /// <summary>A rewarded video that pays <see cref="onRewardedVideoCompleted"/> once it is watched to the end.</summary>
    public void RewardedBtnClick()
    {
        if (!ShowRewardedVideo(_videoReward)) ShowNoVideo();
    }

    /// <summary>Wakes the wheel's spin button and asks for the video that pays a spin.</summary>
    public void FreeSpin()
    {
        var button = spinbtn?.GetComponent<Button>();
        if (button is not null) button.Interactable = true;
        RequestSpin();
    }

    /// <summary>Opens the wheel and asks for the video; watched to the end, the wheel spins.</summary>
    public void WheelSpin()
    {
        wheel?.Open();
        RequestSpin();
    }

    private void RequestSpin()
    {
        if (wheel is null)
        {
            ShowRewardedVideo(null);
            return;
        }
        if (wheel.IsBusy) return;
        if (ShowRewardedVideo(wheel.OnVideoWatched)) wheel.WaitForVideo();
        else ShowNoVideo();
    }

    /// <summary>True when the ad service put a video on screen for this request.</summary>
    private static bool ShowRewardedVideo(Action<bool>? onWatched)
    {
        var ads = ServiceManager.Ads;
        if (ads is null) return false;
        ads.DisplayRewardedAd(0, onWatched);
        return onWatched is not null && ReferenceEquals(ads._rewardedCallBack, onWatched);
    }

    private void ShowNoVideo()
    {
        if (NoVideoText is null) return;
        NoVideoText.GameObject.SetActive(true);
        CancelInvoke(nameof(DisableText));
        Invoke(nameof(DisableText), NoVideoSeconds);
    }

    public void onRewardedVideoCompleted()
    {
        PlayerPrefManager.AddGold(5);
        PlayerPrefManager.AddMoney(1000);
        PlayerPrefManager.SavePayment();
    }

    public void Claim1Gold() => Pay(gold: 1, money: 0);

    public void Claim2Gold() => Pay(gold: 2, money: 0);

    public void Clam1Fuel() => Pay(gold: 0, money: 750);

    private static void Pay(int gold, int money)
    {
        if (gold != 0) PlayerPrefManager.AddGold(gold);
        if (money != 0) PlayerPrefManager.AddMoney(money);
        PlayerPrefManager.SavePayment();
    }

    public void DisableText() => NoVideoText?.GameObject.SetActive(false);

    // ---- other buttons ----

    /// <summary>Sound off: the setting is stored, the game goes silent and the music stops.</summary>
    public void DisableSound() => SoundState.Switch(false);

    /// <summary>Sound on: the setting is stored, the game is heard at the master volume and the music starts again.</summary>
    public void EnableSound() => SoundState.Switch(true);

    public void Exit() => AppServices.Quit();

    public void MoreFunBtn() => AppServices.OpenUrl(OutboundAddresses.Current.moreGamesAddress);

    public void RateUsBtn() => AppServices.OpenUrl(OutboundAddresses.Current.rateUsAddress);

    public void PrivacyPolicyBtn() => AppServices.OpenUrl(OutboundAddresses.Current.privacyPolicyAddress);
}

using System.Collections;
using System.Globalization;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Mission;

/// <summary>
/// The one controller of a gameplay scene. It picks the mission to play, keeps the count of
/// objectives still to achieve, runs the countdown, decides complete or failed, shows the result
/// panels, pays the rewards and takes the player back to the menu. Everything that can end a mission
/// lowers <see cref="Objectives"/> or sets the game status to "Loose", then calls
/// <see cref="OnLevelCheck"/>.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Where every way out of a mission goes: the main menu.</summary>
    public const int MainMenuBuildIndex = 1;

    public const string CountdownFormat = "{0:00}:{1:00}";

    /// <summary>The countdown's colour in its last 15 s: a red light enough to read on the HUD's dark plate.</summary>
    public Color CountdownRed = Color.FromHex("#FF6B5E");

    private static readonly RunState<LevelManager?> InstanceState = new(null);
    private static readonly RunState<bool> LevelEndState = new(false);
    private static readonly RunState<bool> CautionState = new(false);
    private static readonly RunState<bool> EnableCrossHairState = new(false);

    /// <summary>The live controller; others reach the controller through it.</summary>
    public static LevelManager? _instance
    {
        get => InstanceState.Value;
        set => InstanceState.Value = value;
    }

    /// <summary>False while a mission runs; true once the first result panel is up.</summary>
    public static bool LevelEnd
    {
        get => LevelEndState.Value;
        set => LevelEndState.Value = value;
    }

    /// <summary>True while the player's aim rests on the protected "target".</summary>
    public static bool caution
    {
        get => CautionState.Value;
        set => CautionState.Value = value;
    }

    /// <summary>The weapon draws its crosshair only while this is true.</summary>
    public static bool enableCrossHair
    {
        get => EnableCrossHairState.Value;
        set => EnableCrossHairState.Value = value;
    }

    // ---- scene data ----

    public Level_Data[] Levels = Array.Empty<Level_Data>();
    public int StartLevel = 1;
    public int Objectives;
    public float LevelTime;
    public int Current;
    public int CurrentGun;
    public int CurrentEpForNextlevel;

    /// <summary>The scene's switch for timed missions; the mission record's own flag decides.</summary>
    public bool isTimerEnabled;

    /// <summary>
    /// Gives each new gun of the player the ballistics of the gun it shows (scene data: the gun
    /// table lives with the content); called before the clip figures are set.
    /// </summary>
    public Action<Scopefall.Platform.WeaponKit.Gun, int>? ApplyGunSpec;

    public SFX_Objects SFX_Elements = new();
    public CheckSound? Background_SFX;
    public CheckSound? LevelCompleteSFX;
    public CheckSound? LevelFailedSFX;
    public CheckSound? HeadShootSFX;
    public CheckSound? ImpactSFX;
    public CheckSound? CoundDownSFX;
    public Game_Dialogues Game_Elements = new();
    public GameObject? cautionImage;
    public Material? goldRank;
    public AudioSource[] allAudioSource = Array.Empty<AudioSource>();

    // ---- shooting controls ----

    public int zoom_Max_Value = 6;
    public Slider? zoomSlider;
    public GameObject? zoomButton;
    public GameObject? reloadButton;
    public Image? ScopImage;
    public GameObject? HeadShootImage;
    public GameObject? rewardedImage;
    public bool ZoomButtonCheck;

    /// <summary>Seconds the head-shot banner stays up.</summary>
    public const float HeadShotSeconds = 1.5f;

    private readonly List<AudioSource> _soundScratch = new();
    private bool _decided;
    private bool _decidedComplete;
    private bool _leaving;
    private long _countdownFrom = -1;

    /// <summary>True once the first deciding <see cref="OnLevelCheck"/> has run.</summary>
    public bool IsDecided => _decided;

    /// <summary>The outcome fixed by that call: true for complete, false for failed.</summary>
    public bool DecidedComplete => _decidedComplete;

    /// <summary>The mission index this scene plays, or -1 when the stored one lies outside <see cref="Levels"/>.</summary>
    public int PlayedIndex { get; private set; } = -1;

    // ---- set up ----

    public override void Awake()
    {
        if (!_instance.IsAlive()) _instance = this;
        else Destroy(GameObject);

        var state = GameManager.Instance;
        if (!state.CameFromLevelList) state.CurrentLevel = StartLevel;
        Current = state.CurrentLevel;
        Scopefall.Game.Menus.GunSelection.CurrentGun = CurrentGun + 1;
        PlayerPrefManager.SetGun(CurrentGun);
        Time.TimeScale = 1f;
        // Each play of a mission starts its companion scenes from their first-run places.
        Scopefall.Game.Staging.CompanionCutScene.ClearFlags();
        MissionOpening.Clear();

        // The player rigs are still asleep: their guns read these settings when they wake.
        MissionWeaponKit.Wire();
    }

    public override void OnEnable()
    {
        ServiceManager.Ads?.ShowBanner(1);
        Game_Elements.LevelPausePanal?.SetActive(false);
    }

    public override void Start()
    {
        LevelEnd = false;
        Game_Elements.LevelCompleteSecond?.SetActive(false);
        Game_Elements.LevelCompleteButton?.SetActive(false);
        Game_Elements.LevelCompleteFirst?.SetActive(false);
        GameManager.Instance.GameStatus = null;

        Background_SFX = SoundOf(SFX_Elements.Background_SFX);
        LevelCompleteSFX = SoundOf(SFX_Elements.LevelCompleteSFX);
        LevelFailedSFX = SoundOf(SFX_Elements.LevelFailedSFX);
        HeadShootSFX = SoundOf(SFX_Elements.HeadShootSFX);
        ImpactSFX = SoundOf(SFX_Elements.ImpactSFX);
        CoundDownSFX = SoundOf(SFX_Elements.CoundDownSFX);
        Background_SFX?.Play();

        PlayerPrefManager.SetEarnMoney(0);

        if (zoomSlider is not null)
        {
            zoomSlider.MaxValue = zoom_Max_Value;
            zoomSlider.GameObject.SetActive(false);
        }
        ScopImage?.GameObject.SetActive(false);
        zoomButton?.SetActive(true);
        reloadButton?.SetActive(true);

        ActivateLevel();
        if (_leaving) return;
        for (int i = 0; i < Game_Elements.InputPanal.Length; i++) Game_Elements.InputPanal[i]?.SetActive(true);
    }

    private static CheckSound? SoundOf(AudioSource? source) => source is null ? null : source.GetComponent<CheckSound>();

    /// <summary>The stored mission index on the level-list path; the <see cref="StartLevel"/> one otherwise.</summary>
    private static int StoredLevelIndex() =>
        PlayerPrefManager.GetCurrentLevel(PlayerPrefManager.GetEpisod().ToString(CultureInfo.InvariantCulture));

    private Level_Data? LevelAt(int index) =>
        index >= 0 && index < Levels.Length ? Levels[index] : null;

    public void ActivateLevel()
    {
        bool fromList = GameManager.Instance.CameFromLevelList;
        int i = fromList ? PlayerPrefManager.GetCurrentLevel("0") : StartLevel - 1;
        var level = LevelAt(i);
        if (level is null)
        {
            // A progress file from another version, or a scene with fewer missions than its
            // episode: there is nothing to play here, so the player goes back to choose again.
            DebugLog.LogError($"Mission {i} is not in this scene ({Levels.Length} missions here); back to the main menu.");
            _leaving = true;
            LoadMainMenu();
            return;
        }
        PlayedIndex = i;
        level.LevelObject?.SetActive(true);
        level.Player?.SetActive(true);
        Objectives = level.Objective;
        if (fromList) enableCrossHair = true;
        else LevelTime = level.LevelTime;

        if (level.isTimeBased)
        {
            // One call of GameTimer is one second; the result routine cancels it with the rest.
            // It starts on a later frame, once an opening cut scene has given the player the view.
            ShowTime();
            _countdownFrom = Time.FrameCount;
        }
    }

    private void StartCountdownWhenViewIsGiven()
    {
        if (_countdownFrom < 0 || Time.FrameCount <= _countdownFrom || MissionOpening.Holding) return;
        _countdownFrom = -1;
        if (!_decided) InvokeRepeating(nameof(GameTimer), 1f, 1f);
    }

    // ---- countdown ----

    public void GameTimer()
    {
        var state = GameManager.Instance;
        bool lost = state.GameStatus == GameManager.LostStatus;
        if (LevelTime >= 0f && !lost && Objectives >= 1) LevelTime -= 1f;

        var timer = Game_Elements.Timer_txt;
        ShowTime();

        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (timer is not null) timer.Color = CountdownRed;
            CoundDownSFX?.Play();
        }
        else if (LevelTime == 0f && !lost && Objectives >= 1)
        {
            state.GameStatus = GameManager.LostStatus;
            SFX_Elements.CoundDownSFX?.Stop();
            OnLevelCheck();
        }
    }

    /// <summary>The countdown as "mm:ss", from the whole seconds left.</summary>
    private void ShowTime()
    {
        int t = (int)LevelTime;
        var timer = Game_Elements.Timer_txt;
        if (timer is not null) timer.Content = string.Format(CultureInfo.InvariantCulture, CountdownFormat, t / 60, t % 60);
    }

    // ---- deciding ----

    /// <summary>
    /// Decides the mission once. The first call that finds the count at or below zero completes it,
    /// the first that finds the status "Loose" fails it; later calls change nothing, so a zombie
    /// reaching a failure volume after the last kill cannot turn a won mission into a lost one, and
    /// no result sound or reward comes twice.
    /// </summary>
    public void OnLevelCheck()
    {
        if (_decided) return;
        bool complete = Objectives <= 0;
        if (!complete && GameManager.Instance.GameStatus != GameManager.LostStatus) return;
        _decided = true;
        _decidedComplete = complete;
        SFX_Elements.Background_SFX?.Stop();
        StopAllSounds();
        if (complete) LevelCompleteSFX?.Play();
        else LevelFailedSFX?.Play();
        StartCoroutine(OnLevelStatus());
    }

    public void StopAllSounds()
    {
        _soundScratch.Clear();
        FindObjectsOfType(_soundScratch);
        allAudioSource = _soundScratch.ToArray();
        for (int i = 0; i < allAudioSource.Length; i++) allAudioSource[i].Stop();
    }

    public IEnumerator OnLevelStatus()
    {
        yield return new WaitForSeconds(1f);

        CancelInvoke();
        SFX_Elements.CoundDownSFX?.Stop();
        // Close an open scope so the result panels are not seen through the glass; a closed one
        // stays closed (toggling it would open the overlay behind the panels).
        if (ZoomButtonCheck) ZoomButton();
        // The cancel above took the banner's own hiding with it: a head shot just before the end
        // would stay on screen over the results.
        DisableHeadShot();
        ApplyRankMaterial();

        if (!_decidedComplete)
        {
            LevelEnd = true;
            Game_Elements.LevelFailedSecond?.SetActive(true);
            Game_Elements.LevelFailedButton?.SetActive(true);
            HideMission();
            Game_Elements.LevelFailedSecond?.SetActive(false);
            Game_Elements.LevelFailedButton?.SetActive(false);
            Game_Elements.LevelFailedFirst?.SetActive(true);
            ImpactSFX?.Play();
            Invoke(nameof(EnableSecondLevalFailedPanal), 2f);
        }
        else
        {
            RaiseCompletedLevel();
            HideMission();
            LevelEnd = true;
            Game_Elements.LevelCompleteSecond?.SetActive(false);
            Game_Elements.LevelCompleteButton?.SetActive(false);
            Game_Elements.LevelCompleteFirst?.SetActive(true);
            ImpactSFX?.Play();
            Invoke(nameof(EnableSecondCompletePanal), 2f);
        }
        Game_Elements.LevelCompleteFX?.SetActive(true);
    }

    private void ApplyRankMaterial()
    {
        var holder = Game_Elements.RankParticleEffetcParrent;
        if (holder is null || goldRank is null) return;
        var emitter = holder.GetComponent<ParticleEmitter>() ?? holder.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter is null) return;
        emitter.StartColor = goldRank.Color;
        emitter.EndColor = goldRank.Color.WithAlpha(0f);
    }

    /// <summary>Only completing the highest unlocked mission unlocks the next one.</summary>
    private static void RaiseCompletedLevel()
    {
        int episode = PlayerPrefManager.GetEpisod();
        int episodes = PlayerPrefManager.GetEpisodLength();
        for (int e = 0; e < episodes; e++)
        {
            if (e != episode) continue;
            string ep = e.ToString(CultureInfo.InvariantCulture);
            int c = PlayerPrefManager.GetCurrentLevel(ep);
            int unlocked = PlayerPrefManager.GetUnlockedLevel();
            if (c < PlayerPrefManager.GetCurrentEpLevelLength(ep) && c == unlocked)
                PlayerPrefManager.SetCompletedLevel(unlocked + 1);
        }
    }

    private void HideMission()
    {
        for (int i = 0; i < Game_Elements.InputPanal.Length; i++) Game_Elements.InputPanal[i]?.SetActive(false);
        if (GameManager.Instance.CameFromLevelList) LevelAt(StoredLevelIndex())?.Player?.SetActive(false);
        else LevelAt(StartLevel - 1)?.LevelObject?.SetActive(false);
    }

    public void caustionimageCheck() => cautionImage?.SetActive(caution);

    public void ShowInstruction()
    {
        int episode = PlayerPrefManager.GetEpisod();
        int episodes = PlayerPrefManager.GetEpisodLength();
        for (int e = 0; e < episodes; e++)
        {
            if (e != episode) continue;
            AudioListener.Pause = true;
            Time.TimeScale = 0f;
        }
    }

    public void HideInstruction()
    {
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    public override void Update()
    {
        StartCountdownWhenViewIsGiven();
        if (TouchInput.GetKeyDown(Key.P)) LevelCompleteMianMenu();
        else if (TouchInput.GetKeyDown(Key.O)) NextLevelNew();
    }

    // ---- second result panels and rewards ----

    public void EnableSecondCompletePanal()
    {
        Game_Elements.LevelCompleteFirst?.SetActive(false);
        Game_Elements.LevelCompleteSecond?.SetActive(true);
        Game_Elements.LevelCompleteButton?.SetActive(true);
        PlayLevelCompleteFx();
    }

    public void EnableSecondLevalFailedPanal()
    {
        Game_Elements.LevelFailedFirst?.SetActive(false);
        Game_Elements.LevelFailedSecond?.SetActive(true);
        Game_Elements.LevelFailedButton?.SetActive(true);
        PlayLevelFailedFx();
    }

    public void PlayLevelCompleteFx()
    {
        int i;
        int r;
        if (GameManager.Instance.CameFromLevelList)
        {
            i = StoredLevelIndex();
            PlayerPrefManager.AddEarnMoney(PlayerPrefManager.GetCurrentLevelMoney());
            r = PlayerPrefManager.GetCurrentLevelGold();
        }
        else
        {
            i = StartLevel - 1;
            var level = LevelAt(i);
            PlayerPrefManager.AddEarnMoney(level?.Money ?? 0);
            r = level?.gold ?? 0;
        }
        PayAndCount(i, r, PlayerPrefManager.GetEarnMoney());
    }

    public void PlayLevelFailedFx()
    {
        int i = GameManager.Instance.CameFromLevelList ? StoredLevelIndex() : StartLevel - 1;
        PayAndCount(i, 0, PlayerPrefManager.GetEarnMoney());
    }

    private void PayAndCount(int levelIndex, int gold, int money)
    {
        LevelAt(levelIndex)?.LevelObject?.SetActive(false);
        var counter = Game_Elements.LevelCompleteFX?.GetComponent<MissionComplete>();
        if (counter is not null)
        {
            counter.EarnGold = gold;
            counter.EarnMoney = money;
        }
        PlayerPrefManager.AddGold(gold);
        PlayerPrefManager.AddMoney(money);
        PlayerPrefManager.SavePayment();
        var registered = MissionComplete.missionComplete;
        if (registered.IsAlive()) registered!.play();
    }

    // ---- pause and navigation ----

    private void PlayButtonSound()
    {
        if (!SoundState.IsOn) return;
        var press = SFX_Elements.ButtonPress;
        if (press is null) return;
        press.Stop();
        press.Play();
    }

    public void PauseGame() => Pause(askForAd: true);

    /// <summary>
    /// The pause that comes when the window loses focus: the same freeze, but no interstitial, since
    /// the player only looked at another window and an ad would greet them on their way back.
    /// </summary>
    public void PauseForFocusLoss() => Pause(askForAd: false);

    private void Pause(bool askForAd)
    {
        PlayButtonSound();
        enableCrossHair = false;
        ServiceManager.Ads?.HideBanner(1);
        if (askForAd) ServiceManager.Ads?.DisplayNonRewardedAd(1);
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        PlayButtonSound();
        enableCrossHair = true;
        ServiceManager.Ads?.ShowBanner(1);
        Time.TimeScale = 1f;
    }

    public void LevelCompleteMianMenu()
    {
        PlayButtonSound();
        GameManager.Instance.SessionStatus = GameManager.FromLevelList;
        DisableCompleteFxSound();
        HideInputPanels();
        Game_Elements.LoadingScreen?.SetActive(true);
        ServiceManager.Ads?.HideBanner(1);
        LoadMainMenu();
    }

    public void MainMenu()
    {
        PlayButtonSound();
        DisableCompleteFxSound();
        HideInputPanels();
        Game_Elements.LoadingScreen?.SetActive(true);
        ServiceManager.Ads?.HideBanner(1);
        ServiceManager.Ads?.DisplayNonRewardedAd(1);
        LoadMainMenu();
    }

    public void RetryLevel()
    {
        PlayButtonSound();
        int c = PlayerPrefManager.GetCurrentLevel(CurrentEpForNextlevel.ToString(CultureInfo.InvariantCulture));
        if (c >= Levels.Length) return;
        int episode = PlayerPrefManager.GetEpisod();
        int episodes = PlayerPrefManager.GetEpisodLength();
        for (int e = 0; e < episodes; e++)
        {
            if (e != episode) continue;
            GameManager.Instance.RequestedLevel = c;
            Game_Elements.LoadingScreen?.SetActive(true);
            ServiceManager.Ads?.HideBanner(1);
            ServiceManager.Ads?.DisplayNonRewardedAd(1);
            LoadMainMenu();
            return;
        }
    }

    public void NextLevelNew()
    {
        PlayButtonSound();
        int c = PlayerPrefManager.GetCurrentLevel(CurrentEpForNextlevel.ToString(CultureInfo.InvariantCulture));
        if (c < Levels.Length)
        {
            int episode = PlayerPrefManager.GetEpisod();
            int episodes = PlayerPrefManager.GetEpisodLength();
            bool matched = false;
            for (int e = 0; e < episodes; e++)
            {
                if (e != episode) continue;
                string ep = e.ToString(CultureInfo.InvariantCulture);
                PlayerPrefManager.SetCurrentLevel(PlayerPrefManager.GetCurrentLevel(ep) + 1, ep);
                int next = PlayerPrefManager.GetCurrentLevel(ep);
                GameManager.Instance.RequestedLevel = next < Levels.Length ? next : -1;
                matched = true;
            }
            if (!matched) return;
        }
        else if (c > Levels.Length)
        {
            return;
        }
        Game_Elements.LoadingScreen?.SetActive(true);
        HideInputPanels();
        ServiceManager.Ads?.HideBanner(1);
        ServiceManager.Ads?.DisplayNonRewardedAd(1);
        LoadMainMenu();
    }

    public void UpdateLevel()
    {
        var preferences = Preferences.Instance;
        if (Current == preferences.Level && Current < Levels.Length) preferences.Level += 1;
    }

    private void HideInputPanels()
    {
        for (int i = 0; i < Game_Elements.InputPanal.Length; i++) Game_Elements.InputPanal[i]?.SetActive(false);
    }

    private void DisableCompleteFxSound()
    {
        var source = Game_Elements.LevelCompleteFX?.GetComponent<AudioSource>();
        if (source is not null) source.Enabled = false;
    }

    private void LoadMainMenu()
    {
        var overlay = Game_Elements.LoadingScreen?.GetComponentInChildren<LoadingOverlay>(true);
        if (overlay is not null && overlay.IsActiveAndEnabled)
        {
            if (overlay.LoadScene(MainMenuBuildIndex) || overlay.IsBusy) return;
        }
        SceneManager.LoadScene(MainMenuBuildIndex);
    }

    // ---- zoom, scope and head shot ----

    /// <summary>
    /// Opens or closes the scope overlay and puts the zoom back to none. The overlay is anchored on
    /// the centre of the view with its reticle centre as pivot, so the reticle marks the aim point at
    /// any window size, also after a resize or going full screen.
    /// </summary>
    public void ZoomButton()
    {
        if (ZoomButtonCheck)
        {
            ZoomButtonCheck = false;
            zoomSlider?.GameObject.SetActive(false);
            ScopImage?.GameObject.SetActive(false);
        }
        else
        {
            ZoomButtonCheck = true;
            zoomSlider?.GameObject.SetActive(true);
            if (ScopImage is not null)
            {
                ScopImage.GameObject.SetActive(true);
                var rect = ScopImage.RectTransform;
                rect.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
        // Set without telling the slider's listeners: this reset is not a zoom step of the player.
        zoomSlider?.SetValueWithoutNotify(0f);
        FPSInputController.instence?.ZoomSlider(0);
    }

    public void ZoomSlider()
    {
        if (zoomSlider is null) return;
        FPSInputController.instence?.ZoomSlider((int)zoomSlider.Value);
    }

    public void DisableZoomingScopeImage()
    {
        zoomSlider?.GameObject.SetActive(false);
        ScopImage?.GameObject.SetActive(false);
        zoomButton?.SetActive(false);
        ZoomButtonCheck = false;
    }

    public void EnableZoomButton() => zoomButton?.SetActive(true);

    public void HeadShot()
    {
        if (HeadShootImage is not null && HeadShootImage.ActiveSelf) HeadShootImage.SetActive(false);
        if (rewardedImage is not null && rewardedImage.ActiveSelf) rewardedImage.SetActive(false);
        HeadShootImage?.SetActive(true);
        rewardedImage?.SetActive(true);
        // The banner's ring: the scene's head-shot sound, heard only with sound on.
        HeadShootSFX?.Play();
        Invoke(nameof(DisableHeadShot), HeadShotSeconds);
    }

    public void DisableHeadShot()
    {
        rewardedImage?.SetActive(false);
        HeadShootImage?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

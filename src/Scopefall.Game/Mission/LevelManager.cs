using System.Globalization;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>
/// The one controller of a gameplay scene. It picks the mission to play, keeps the count of
/// objectives still to achieve, runs the countdown, decides complete or failed, shows the result
/// panels, pays the rewards and takes the player back to the menu. Everything that can end a mission
/// lowers <see cref="Objectives"/> or sets the game status to "Loose", then calls
/// <see cref="OnLevelCheck"/>.
///
/// One class in several files by concern: this one holds the scene's data, the set-up and the
/// choice of mission; LevelManager.Countdown, .Decision (deciding and the result sequence, the
/// unlock rule), .Results (the second panels and the rewards), .Navigation (pause, ads and the ways
/// out) and .Scope (zoom, scope and the head-shot banner).
/// </summary>
public sealed partial class LevelManager : Behaviour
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
    /// <summary>
    /// The stored episode, when it is one of the episode list's. The controller only acts for the
    /// episode the player chose (each episode keeps its own progress); a stored number outside the
    /// list (a damaged save) means it does nothing, as looking it up in the list would.
    /// </summary>
    private static bool TryStoredEpisode(out int episode)
    {
        episode = PlayerPrefManager.GetEpisod();
        return episode >= 0 && episode < PlayerPrefManager.GetEpisodLength();
    }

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

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

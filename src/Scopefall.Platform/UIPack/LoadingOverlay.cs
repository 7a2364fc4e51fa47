using System.Globalization;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.UIPack;

/// <summary>
/// A loading panel that takes the player to another scene: it fades in over the old scene, fills its
/// progress bar, has the scene loaded, and fades out once the new scene is there; then it removes
/// itself. To outlive the old scene it moves, at the start, onto a canvas of its own that is kept
/// across the load. Its clocks are real time, because the player may leave from a paused game.
/// While it is up it stops pointers from reaching the scene; while it fades out it lets them through.
/// </summary>
public sealed class LoadingOverlay : Behaviour
{
    /// <summary>Above scene canvases and below the ad network's.</summary>
    public const int DefaultSortOrder = 29000;

    private static readonly string[] Percentages = BuildPercentages();

    private CanvasGroup? _group;
    private GameObject? _carrier;
    private int _target = -1;
    private float _elapsed;
    private int _shownPercent = -1;

    public float FadeInSeconds { get; set; } = 0.25f;

    /// <summary>The bar takes at least this long to fill before the switch, so the screen never just flickers.</summary>
    public float MinimumLoadSeconds { get; set; } = 0.6f;

    public float FadeOutSeconds { get; set; } = 0.35f;

    /// <summary>
    /// The new scene's first frames wake all it holds (a mission's crowd, its rig, its first paths)
    /// and are slow. The overlay stays fully up over them: at least <see cref="SettleFrames"/> frames,
    /// then until a frame has taken no longer than <see cref="SettledFrameSeconds"/>, but never longer
    /// than <see cref="MaximumSettleSeconds"/>; only then does it fade out, so the player never sees
    /// the scene stutter.
    /// </summary>
    public int SettleFrames { get; set; } = 3;

    public float SettledFrameSeconds { get; set; } = 0.05f;

    public float MaximumSettleSeconds { get; set; } = 0.75f;

    private int _settledFrames;

    /// <summary>An image whose fill amount shows the progress (filled from the left unless it has a fill method), or null.</summary>
    public Image? ProgressBar { get; set; }

    /// <summary>Shows "Loading 40%"; null for none.</summary>
    public Text? ProgressLabel { get; set; }

    public int SortOrder { get; set; } = DefaultSortOrder;

    public LoadingPhase Phase { get; private set; } = LoadingPhase.Idle;

    /// <summary>0 to 1 as the bar shows it.</summary>
    public float Progress { get; private set; }

    public bool IsBusy => Phase != LoadingPhase.Idle;

    /// <summary>Called when the overlay has faded out over the new scene and is about to remove itself.</summary>
    public UIEvent OnFinished { get; }

    public LoadingOverlay()
    {
        OnFinished = new UIEvent(this, nameof(OnFinished));
    }

    /// <summary>Loads the scene with this build index behind the overlay; false (and a log line) if it cannot.</summary>
    public bool LoadScene(int buildIndex)
    {
        var host = GameObject.World.Host;
        if (buildIndex < 0 || buildIndex >= host.Scenes.BuildList.Count)
        {
            HostLog.Error($"Loading overlay '{Name}' cannot load build index {buildIndex}: the build list has {host.Scenes.BuildList.Count} scenes.");
            return false;
        }
        if (IsBusy)
        {
            HostLog.Warning($"Loading overlay '{Name}' is already loading build index {_target}; build index {buildIndex} ignored.");
            return false;
        }
        _target = buildIndex;
        Begin();
        return true;
    }

    /// <summary>Loads a scene of the build list by its name.</summary>
    public bool LoadScene(string sceneName)
    {
        int index = GameObject.World.Host.Scenes.BuildList.IndexOf(sceneName);
        if (index >= 0) return LoadScene(index);
        HostLog.Error($"Loading overlay '{Name}' cannot load scene '{sceneName}': it is not in the build list.");
        return false;
    }

    private void Begin()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        MoveToCarrier();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = true;
        _group.Alpha = FadeInSeconds > 0f ? 0f : 1f;
        // A bar left without a fill method would show nothing of the progress.
        if (ProgressBar is { FillMethod: FillMethod.None } bar && bar.IsAlive()) bar.FillMethod = FillMethod.Horizontal;
        _elapsed = 0f;
        SetProgress(0f);
        Phase = LoadingPhase.FadingIn;
    }

    /// <summary>Moves the panel onto its own canvas, kept across loads, with the look of the one it left.</summary>
    private void MoveToCarrier()
    {
        if (Transform.Parent is null)
        {
            // Already a root: it only needs to be kept.
            _carrier = GameObject;
            if (GetComponent<Canvas>() is { } own) own.SortOrder = SortOrder;
            EngineObject.DontDestroyOnLoad(GameObject);
            return;
        }
        var oldCanvas = GetComponentInParent<Canvas>();
        var carrier = new GameObject(Name + " Carrier") { Hidden = true };
        var canvas = carrier.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        if (oldCanvas is not null) canvas.ScaleMode = oldCanvas.ScaleMode;
        EngineObject.DontDestroyOnLoad(carrier);
        Transform.SetParent(carrier.Transform, false);
        _carrier = carrier;
    }

    public override void Update()
    {
        if (Phase == LoadingPhase.Idle) return;
        _elapsed += Time.UnscaledDeltaTime;
        switch (Phase)
        {
            case LoadingPhase.FadingIn:
                _group!.Alpha = Fraction(_elapsed, FadeInSeconds);
                if (_elapsed < FadeInSeconds) break;
                Next(LoadingPhase.Loading);
                goto case LoadingPhase.Loading;
            case LoadingPhase.Loading:
                // Our loads are done in one go at the end of a frame; the bar shows the wait honestly up to 90 %.
                SetProgress(0.9f * Fraction(_elapsed, MinimumLoadSeconds));
                if (_elapsed < MinimumLoadSeconds) break;
                Next(LoadingPhase.Switching);
                var scenes = GameObject.World.Host.Scenes;
                scenes.Loaded += OnSceneLoaded;
                scenes.Load(_target);
                break;
            case LoadingPhase.Switching:
                break;
            case LoadingPhase.Settling:
                // The first frame's time is the load's own, not the new scene's: it counts nothing.
                if (++_settledFrames == 1) _elapsed = 0f;
                bool light = Time.UnscaledDeltaTime <= SettledFrameSeconds;
                if (_elapsed < MaximumSettleSeconds && (_settledFrames < SettleFrames || !light)) break;
                Next(LoadingPhase.FadingOut);
                break;
            case LoadingPhase.FadingOut:
                _group!.Alpha = 1f - Fraction(_elapsed, FadeOutSeconds);
                if (_elapsed < FadeOutSeconds) break;
                Finish();
                break;
        }
    }

    private void OnSceneLoaded(SceneInfo scene)
    {
        GameObject.World.Host.Scenes.Loaded -= OnSceneLoaded;
        if (!this.IsAlive()) return;
        SetProgress(1f);
        // The new scene takes pointers from the first frame it shows.
        if (_group is not null) _group.BlocksRaycasts = false;
        _settledFrames = 0;
        Next(LoadingPhase.Settling);
    }

    private void Finish()
    {
        Phase = LoadingPhase.Idle;
        OnFinished.Invoke();
        EngineObject.Destroy(_carrier ?? GameObject);
    }

    public override void OnDestroy()
    {
        GameObject.World.Host.Scenes.Loaded -= OnSceneLoaded;
        if (Phase == LoadingPhase.Idle || !_carrier.IsAlive() || ReferenceEquals(_carrier, GameObject)) return;
        // Destroyed in the middle of a load: the empty carrier must not stay behind.
        EngineObject.Destroy(_carrier);
    }

    private void Next(LoadingPhase phase)
    {
        Phase = phase;
        _elapsed = 0f;
    }

    private void SetProgress(float progress)
    {
        Progress = progress;
        if (ProgressBar is { } bar && bar.IsAlive()) bar.FillAmount = progress;
        int percent = (int)MathF.Round(progress * 100f);
        if (ProgressLabel is { } label && label.IsAlive() && percent != _shownPercent)
        {
            _shownPercent = percent;
            label.Content = Percentages[Math.Clamp(percent, 0, 100)];
        }
    }

    private static float Fraction(float elapsed, float length) => length <= 0f ? 1f : MathUtil.Clamp01(elapsed / length);

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = "Loading " + i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Staging;

/// <summary>
/// Plays a cut scene's timeline clip on the cut scene's root (its events call the cut scene's
/// named steps on this object) and lets the player skip: Esc, Enter, Space or the pad's B at once;
/// a left click only asks "click again to skip", and a second click within
/// <see cref="ClickAgainSeconds"/> skips, so a player clicking to fire never throws away the boss's
/// arrival by accident. A skip runs every step not yet run, timeline events and the cut scene's own
/// timed steps alike, in the order they would have come, then the end; so a skipped cut scene
/// leaves the mission as a watched one does. While one plays, the mission's Esc belongs to it and
/// no round is fired; the click that skipped or asked fires nothing either, until it is let go
/// (see <see cref="HoldsFire"/>).
/// </summary>
public sealed class CutSceneTimeline : Behaviour
{
    private static readonly RunState<int> RunningState = new(0);
    // A click the cut scene took (to ask or to skip): the trigger stays deaf until it is let go.
    private static readonly RunState<bool> SwallowedClickState = new(false);

    /// <summary>Real seconds a first click keeps "click again to skip" up.</summary>
    public const float ClickAgainSeconds = 2f;

    public const string ClickAgainText = "click again to skip";

    /// <summary>The clip player on this object that plays <see cref="clip"/>.</summary>
    public ClipPlayer? player;

    public AnimationClip? clip;

    /// <summary>The cut scene's component (it implements <see cref="ICutSceneSkip"/>).</summary>
    public Behaviour? cutScene;

    /// <summary>Letterbox bars and the "Skip" hint, shown while the cut scene plays.</summary>
    public GameObject? overlay;

    /// <summary>Spoken lines typed out over the lower bar, each from its moment on.</summary>
    public TextTyper? subtitles;
    public float[] lineMoments = Array.Empty<float>();
    public string[] lines = Array.Empty<string>();

    /// <summary>
    /// The player's on-screen controls, put out of sight while this cut scene plays and given back
    /// as they were at its end. Left unset for a cut scene that hands the controls back itself.
    /// </summary>
    public Scopefall.Platform.UI.CanvasGroup? controls;

    /// <summary>The hint at the corner, and its words while no click is waiting for a second.</summary>
    public Scopefall.Platform.UI.Text? skipHint;
    public string skipHintText = string.Empty;

    /// <summary>
    /// The mission's HUD canvas (status bar, crosshair, scope, markers): a cut scene shows the scene
    /// alone, so it is switched off while this plays and given back as it was at the end.
    /// </summary>
    public Scopefall.Platform.UI.Canvas? hud;

    private readonly List<CutSceneStep> _steps = new(16);
    private float _controlsAlpha;
    private bool _controlsInteractable;
    private bool _controlsHidden;
    private bool _hudWasEnabled;
    private bool _hudHidden;
    private bool _playing;
    private bool _skipped;
    private int _nextLine;
    private float _elapsed;
    private bool _armed;
    private double _armedAt;

    /// <summary>True while any cut scene plays: the mission's pause leaves Esc to it.</summary>
    public static bool IsRunning => RunningState.Value > 0;

    public bool Skipped => _skipped;

    /// <summary>True from the scene's start until it has run its end, watched or skipped.</summary>
    public bool Playing => _playing;

    /// <summary>True while a first click waits for its second.</summary>
    public bool AwaitingSecondClick => _armed;

    /// <summary>
    /// The gun must not fire: a cut scene plays, or the left button that skipped or asked for a skip
    /// is still held. Let go, the trigger is the player's again.
    /// </summary>
    public static bool HoldsFire
    {
        get
        {
            if (!SwallowedClickState.Value) return IsRunning;
            if (!TouchInput.GetButton(InputNames.Fire1) && !TouchInput.GetMouseButton(0)) SwallowedClickState.Value = false;
            return SwallowedClickState.Value || IsRunning;
        }
    }

    public override void OnEnable()
    {
        _playing = true;
        _elapsed = 0f;
        _nextLine = 0;
        Disarm();
        RunningState.Value++;
        overlay?.SetActive(true);
        if (controls is not null)
        {
            _controlsAlpha = controls.Alpha;
            _controlsInteractable = controls.Interactable;
            controls.Alpha = 0f;
            controls.Interactable = false;
            _controlsHidden = true;
        }
        if (hud is not null)
        {
            _hudWasEnabled = hud.Enabled;
            hud.Enabled = false;
            _hudHidden = true;
        }
        if (player is not null && clip is not null)
        {
            if (player.GetClip(clip.Name) is null) player.AddClip(clip);
            player.Play(clip.Name);
        }
    }

    public override void OnDisable() => StopRunning();

    public override void OnDestroy() => StopRunning();

    public override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.DeltaTime;
        if (subtitles is not null)
        {
            // The player's subtitles option: with it off the lines still pass at their moments,
            // unseen, so turning it on mid-scene picks up at the next line.
            bool shown = Scopefall.Game.Options.OptionsSystem.Current.Options.Subtitles;
            if (subtitles.GameObject.ActiveSelf != shown) subtitles.GameObject.SetActive(shown);
            if (_nextLine < lines.Length && _nextLine < lineMoments.Length && _elapsed >= lineMoments[_nextLine])
            {
                string line = lines[_nextLine++];
                if (shown)
                {
                    subtitles.textToType = line;
                    subtitles.StartTyping();
                }
            }
        }
        // The first frame belongs to the click or key that may have started the mission.
        if (_elapsed <= 0f) return;
        if (TouchInput.GetKeyDown(Key.Escape) || TouchInput.GetKeyDown(Key.Enter) || TouchInput.GetKeyDown(Key.KeypadEnter)
            || TouchInput.GetKeyDown(Key.Space) || GamepadB())
        {
            Skip();
            return;
        }
        double now = Time.UnscaledTimeSinceStart;
        if (TouchInput.GetMouseButtonDown(0))
        {
            SwallowedClickState.Value = true;
            if (_armed && now - _armedAt <= ClickAgainSeconds + 1e-5)
            {
                Skip();
                return;
            }
            _armed = true;
            _armedAt = now;
            if (skipHint is not null) skipHint.Content = ClickAgainText;
            return;
        }
        if (_armed && now - _armedAt > ClickAgainSeconds + 1e-5) Disarm();
    }

    private void Disarm()
    {
        _armed = false;
        if (skipHint is not null && skipHintText.Length > 0) skipHint.Content = skipHintText;
    }

    private static bool GamepadB() =>
        GameHost.Current?.GetSystem<InputSystem>()?.WasGamepadButtonPressed(GamepadButton.B) ?? false;

    /// <summary>Runs what is left of the cut scene at once, in its order, then its end.</summary>
    public void Skip()
    {
        if (!_playing || _skipped) return;
        _skipped = true;
        var scene = cutScene as ICutSceneSkip;
        _steps.Clear();
        if (clip is not null && player is not null)
        {
            // Events up to the playhead have fired; a clip that already ended has none left.
            if (player.IsPlayingClip(clip.Name))
            {
                float clipTime = player.GetTime(clip.Name);
                var events = clip.Events;
                for (int i = 0; i < events.Count; i++)
                {
                    if (events[i].Time <= clipTime) continue;
                    string method = events[i].MethodName;
                    _steps.Add(new CutSceneStep(events[i].Time, 0, () => GameObject.SendMessage(method)));
                }
            }
            player.Stop();
        }
        scene?.CollectPendingSteps(_steps);
        _steps.Sort(static (a, b) => a.Moment != b.Moment ? a.Moment.CompareTo(b.Moment) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < _steps.Count; i++)
        {
            try
            {
                _steps[i].Run();
            }
            catch (Exception ex)
            {
                // One broken step must not leave the player without a view: log it and go on.
                DebugLog.LogError($"CutSceneTimeline.Skip on '{Name}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        _steps.Clear();
        scene?.EndSkipped();
        if (subtitles is not null) subtitles.GameObject.SetActive(false);
        StopRunning();
    }

    private void StopRunning()
    {
        if (!_playing) return;
        _playing = false;
        Disarm();
        RunningState.Value = Math.Max(0, RunningState.Value - 1);
        overlay?.SetActive(false);
        if (_controlsHidden && controls is not null && controls.IsAlive())
        {
            controls.Alpha = _controlsAlpha;
            controls.Interactable = _controlsInteractable;
        }
        _controlsHidden = false;
        if (_hudHidden && hud is not null && hud.IsAlive()) hud.Enabled = _hudWasEnabled;
        _hudHidden = false;
    }
}

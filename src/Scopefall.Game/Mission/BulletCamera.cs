using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Touch;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// The slow-motion look at a round on its way: the shot that makes the last kill of a mission,
/// and head shots beyond <see cref="LongHeadShotMetres"/>, are shown again from just behind the
/// round, at a twentieth of its speed, with a faint trail, before the view cuts back to the
/// scope. The mission stands still the whole time (the time scale is 0, so the countdown, its
/// delayed calls, the rounds and the bodies wait), and the mission goes on exactly from where
/// the hit left it: what is shown is a picture of a flight that has already happened. A click
/// skips it; <see cref="SwitchedOn"/> switches it off (the options screen sets it); one shot is never shown twice.
/// </summary>
public sealed class BulletCamera : Behaviour
{
    public const float Slowdown = 20f;
    public const float LongHeadShotMetres = 150f;
    public const float MinimumSeconds = 0.8f;
    public const float MaximumSeconds = 6f;

    /// <summary>
    /// Metres the eye rides behind the round, above its line and off to its right: from a little
    /// aside the round shows its length, not only its base.
    /// </summary>
    public const float Behind = 0.5f;
    public const float Above = 0.1f;
    public const float Aside = 0.09f;

    /// <summary>Metres ahead of the round the eye looks at, so the round sits near the middle with its way ahead beside it.</summary>
    public const float LookAhead = 0.8f;

    private static readonly RunState<bool> EnabledState = new(true);
    private static readonly RunState<BulletCamera?> CurrentState = new(null);

    /// <summary>The player's choice: the bullet camera shows at all.</summary>
    public static bool SwitchedOn
    {
        get => EnabledState.Value;
        set => EnabledState.Value = value;
    }

    /// <summary>The mission's bullet camera, while its scene runs.</summary>
    public static BulletCamera? Current
    {
        get => CurrentState.Value;
        private set => CurrentState.Value = value;
    }

    /// <summary>The eye that follows the round; switched on only while playing.</summary>
    public GameObject? Eye;

    /// <summary>The round's picture and its trail (a thin bar stretched from the muzzle to the round).</summary>
    public Transform? Round;
    public Transform? Trail;

    /// <summary>What hides while the round flies (the HUD), shown again after.</summary>
    public GameObject[] HideWhilePlaying = [];

    /// <summary>Names the distance of the shot while it plays ("212 m").</summary>
    public Scopefall.Platform.UI.Text? DistanceLabel;

    /// <summary>Called when the view cuts back to the scope (the punch-in).</summary>
    public Action? CutBack;

    public bool Playing { get; private set; }

    /// <summary>Seconds (real) the flight takes on screen.</summary>
    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    /// <summary>Times it has played, and times a click cut it short.</summary>
    public int Plays { get; private set; }

    public int Skips { get; private set; }

    public Vector3 From { get; private set; }

    public Vector3 To { get; private set; }

    private Bullet? _lastShot;
    private Vector3 _lastShotFrom;
    private double _lastShotAt;
    private bool _shownForDecision;
    private bool _pending;
    private int _pendingFrames;
    private Vector3 _pendingFrom;
    private Vector3 _pendingTo;
    private float _pendingSeconds;
    private float _scaleBefore = 1f;
    private FPSInputController? _controls;
    private bool _waitForRelease;

    public override void Awake()
    {
        Current = this;
        if (Eye is not null) Eye.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        if (Playing) Time.TimeScale = _scaleBefore;
    }

    /// <summary>Told of every hit on an opponent, after its damage is dealt: plays when this
    /// hit decided the mission won, or for a long head shot.</summary>
    public void Consider(bool head, Bullet? bullet, Vector3 point)
    {
        if (!SwitchedOn || Playing || bullet is null) return;
        // One shot can strike twice (a head, then the body behind it): it shows once.
        // Rounds are reused, so a shot is known by its round and the moment it left the muzzle.
        double firedAt = Time.TimeSinceStart - (double)bullet.Age;
        if (ReferenceEquals(bullet, _lastShot) && bullet.FiringPoint == _lastShotFrom && Math.Abs(firedAt - _lastShotAt) < 0.001) return;
        float metres = Vector3.Distance(bullet.FiringPoint, point);
        var level = LevelManager._instance;
        bool lastKill = level is { DecidedComplete: true } && !_shownForDecision;
        bool longHead = head && metres > LongHeadShotMetres;
        float speed = bullet.Velocity.Length();
        float seconds = Math.Clamp((speed > 1f ? metres / speed : bullet.Age) * Slowdown, MinimumSeconds, MaximumSeconds);
        if (!lastKill && !longHead)
        {
            // A zombie dies in its own next frame, so a hit that is about to win the mission
            // waits a few frames here for the decision (see LateUpdate).
            _pending = true;
            _pendingFrames = 0;
            _pendingFrom = bullet.FiringPoint;
            _pendingTo = point;
            _pendingSeconds = seconds;
            _lastShot = bullet;
            _lastShotFrom = bullet.FiringPoint;
            _lastShotAt = firedAt;
            return;
        }
        if (lastKill) _shownForDecision = true;
        _pending = false;
        _lastShot = bullet;
        _lastShotFrom = bullet.FiringPoint;
        _lastShotAt = firedAt;
        Play(bullet.FiringPoint, point, seconds);
    }

    /// <summary>Frames a hit waits for the mission to be won by it.</summary>
    public const int DecisionFrames = 3;

    public override void LateUpdate()
    {
        if (!_pending || Playing) return;
        if (!SwitchedOn || ++_pendingFrames > DecisionFrames)
        {
            _pending = false;
            return;
        }
        var level = LevelManager._instance;
        if (level is not { DecidedComplete: true } || _shownForDecision) return;
        _pending = false;
        _shownForDecision = true;
        Play(_pendingFrom, _pendingTo, _pendingSeconds);
    }

    /// <summary>Shows a round flying from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="seconds"/> of real time, with the mission held still.</summary>
    public void Play(Vector3 from, Vector3 to, float seconds)
    {
        if (Playing) return;
        From = from;
        To = to;
        Duration = MathF.Max(0.05f, seconds);
        Elapsed = 0f;
        Playing = true;
        Plays++;
        _scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _controls = FPSInputController.instence;
        if (_controls is not null) _controls.Enabled = false;
        for (int i = 0; i < HideWhilePlaying.Length; i++) HideWhilePlaying[i].SetActive(false);
        Eye?.SetActive(true);
        if (DistanceLabel is not null) DistanceLabel.Content = DescribeDistance(Vector3.Distance(from, to));
        Place(0f);
    }

    public override void Update()
    {
        if (!Playing)
        {
            // The click that skipped must not also fire: the controls wait for the button to lift.
            if (_waitForRelease && !TouchInput.GetButton(InputNames.Fire1))
            {
                _waitForRelease = false;
                if (_controls.IsAlive()) _controls!.Enabled = true;
                _controls = null;
            }
            return;
        }
        // The first frame is shown whole; a click from then on skips.
        if (Elapsed > 0f && (TouchInput.GetMouseButtonDown(0) || TouchInput.GetButtonDown(InputNames.Fire1)))
        {
            Skips++;
            Finish();
            return;
        }
        Elapsed += Time.UnscaledDeltaTime;
        Place(MathF.Min(1f, Elapsed / Duration));
        if (Elapsed >= Duration) Finish();
    }

    /// <summary>The distance of a shot as the bullet camera names it: whole metres ("212 m").</summary>
    public static string DescribeDistance(float metres) =>
        ((int)MathF.Round(MathF.Max(0f, metres))).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";

    /// <summary>Where the round is at share <paramref name="t"/> of its flight.</summary>
    public Vector3 RoundAt(float t) => Vector3.Lerp(From, To, t);

    private void Place(float t)
    {
        var line = To - From;
        float length = line.Length();
        var forward = length > 0.001f ? line / length : Vector3.UnitZ;
        var at = RoundAt(t);
        var look = Rotations.LookRotation(forward);
        // The eye first: the round and its trail may ride under it.
        if (Eye is not null)
        {
            var right = Vector3.Cross(Vector3.UnitY, forward);
            right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
            var eye = at - forward * Behind + Vector3.UnitY * Above + right * Aside;
            Eye.Transform.Position = eye;
            Eye.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(at + forward * LookAhead - eye));
        }
        if (Round is not null)
        {
            Round.Position = at;
            Round.Rotation = look;
        }
        if (Trail is not null)
        {
            // The trail fades out behind: it reaches back at most a few metres.
            float reach = MathF.Min(length * t, 6f);
            Trail.Position = at - forward * (reach * 0.5f);
            Trail.Rotation = look;
            var scale = Trail.LocalScale;
            Trail.LocalScale = new Vector3(scale.X, scale.Y, MathF.Max(reach, 0.001f));
        }
    }

    private void Finish()
    {
        Playing = false;
        Eye?.SetActive(false);
        for (int i = 0; i < HideWhilePlaying.Length; i++) HideWhilePlaying[i].SetActive(true);
        // A pause asked for meanwhile keeps the game still; its resume starts time again.
        var level = LevelManager._instance;
        bool paused = level?.Game_Elements.LevelPausePanal?.ActiveSelf ?? false;
        if (!paused) Time.TimeScale = _scaleBefore;
        _waitForRelease = true;
        try
        {
            CutBack?.Invoke();
        }
        catch (Exception e)
        {
            DebugLog.LogError($"BulletCamera on '{Name}': the cut back threw {e.GetType().Name}: {e.Message}");
        }
    }
}

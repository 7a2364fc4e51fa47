using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>
/// Makes the threat to what the player protects readable: the small health bar in the HUD follows
/// the protected survivor's or bus's hit points; when an opponent comes within
/// <see cref="WarningDistance"/> of it, a warning sounds, a red marker on the edge of the screen
/// points at it and a line says where they are; and once the mission is lost the failed panels say
/// why. It only reads the mission; nothing it does changes the outcome.
/// </summary>
public sealed class ThreatWatch : Behaviour
{
    public const float WarningDistance = 10f;

    /// <summary>Metres above the protected one's feet where the marker points (over a survivor's bar).</summary>
    public const float MarkerHeight = 3f;

    /// <summary>Seconds between warning sounds while the danger lasts.</summary>
    public const float WarningRepeatSeconds = 4f;

    public const string SurvivorBitten = "The survivor was bitten.";
    public const string BusDestroyed = "The bus was destroyed.";
    public const string TimeRanOut = "Time ran out.";
    public const string LineBroken = "They got through.";
    public const string AtTheStop = "They are at the stop!";
    public const string AtTheSurvivor = "They are at the survivor!";
    public const string AtTheBus = "They are at the bus!";

    public LevelManager? Controller;

    /// <summary>The HUD's small bar: its holder (shown while there is something to protect), fill and caption.</summary>
    public GameObject? HealthHolder;
    public Image? HealthFill;
    public Text? HealthCaption;

    /// <summary>The warning line and the edge marker (its rect is moved; its child arrow turned).</summary>
    public GameObject? Warning;
    public Text? WarningText;
    public RectTransform? Marker;
    public RectTransform? MarkerArrow;
    public AudioSource? WarningSound;

    /// <summary>The first failed panel's reason line, and the second's, which also says the kills still pay.</summary>
    public Text? FailedReason;
    public Text? FailedSummary;

    public const string KillMoneyKept = "You keep the kill money.";

    /// <summary>Which mission says "at the stop" (the bus stop's survivor waits there).</summary>
    public int StopMission = 1;

    private readonly List<GameObject> _opponents = new();
    private GameObject? _guarded;
    private DamageManager? _holder;
    private int _fullHitPoints;
    private bool _isVehicle;
    private bool _warned;
    private float _nextSound;
    private float _nextScan;
    private bool _nearNow;
    private bool _reasonShown;
    private float _shownShare = -1f;

    /// <summary>True while an opponent is within <see cref="WarningDistance"/> of the protected one.</summary>
    public bool Danger => _nearNow;

    public GameObject? Guarded => _guarded;

    public override void Start()
    {
        Controller ??= LevelManager._instance;
        Warning?.SetActive(false);
        Marker?.GameObject.SetActive(false);
        HealthHolder?.SetActive(false);
    }

    public override void Update()
    {
        var controller = Controller;
        if (controller is null) return;
        if (controller.IsDecided)
        {
            Quiet();
            if (!controller.DecidedComplete && !_reasonShown) ShowReason(controller);
            return;
        }
        Follow();
        if (_guarded is null)
        {
            HealthHolder?.SetActive(false);
            Quiet();
            return;
        }
        ShowHealth();
        if (Time.TimeSinceLevelLoad >= _nextScan)
        {
            _nextScan = Time.TimeSinceLevelLoad + 0.2f;
            _nearNow = !Scopefall.Game.Staging.CutSceneTimeline.IsRunning && OpponentNear(_guarded.Transform.Position);
        }
        if (_nearNow) Warn(controller);
        else Quiet();
    }

    /// <summary>Finds the protected one (the zombies' "target") and its hit points, again once it is gone.</summary>
    private void Follow()
    {
        if (_guarded.IsAlive() && _guarded!.ActiveInHierarchy) return;
        if (_guarded is not null && _holder is not null)
        {
            // It fell this frame: the bar shows empty until the panel says why.
            _holder = null;
            if (HealthFill is not null) HealthFill.FillAmount = 0f;
        }
        _guarded = FindWithTag(OpponentTags.Target);
        if (_guarded is null) return;
        _holder = _guarded.GetComponent<DamageManager>() ?? _guarded.GetComponentInChildren<DamageManager>();
        _fullHitPoints = Math.Max(_holder?.hp ?? 1, 1);
        _isVehicle = _guarded.GetComponentInChildren<CarHealth>() is not null;
        _shownShare = -1f;
        HealthHolder?.SetActive(_holder is not null);
        if (HealthCaption is not null) HealthCaption.Content = _isVehicle ? "BUS" : "SURVIVOR";
    }

    private void ShowHealth()
    {
        if (_holder is null || HealthFill is null) return;
        float share = Math.Clamp(_holder.hp / (float)_fullHitPoints, 0f, 1f);
        if (MathF.Abs(share - _shownShare) < 0.001f) return;
        _shownShare = share;
        HealthFill.FillAmount = share;
    }

    private bool OpponentNear(Vector3 guarded)
    {
        _opponents.Clear();
        FindGameObjectsWithTag(OpponentTags.Zombie, _opponents);
        float limit = WarningDistance * WarningDistance;
        for (int i = 0; i < _opponents.Count; i++)
        {
            var opponent = _opponents[i];
            if (opponent.GetComponent<DamageManager>() is not { hp: > 0 }) continue;
            var offset = opponent.Transform.Position - guarded;
            offset.Y = 0f;
            if (offset.LengthSquared() <= limit) return true;
        }
        return false;
    }

    private void Warn(LevelManager controller)
    {
        if (!_warned)
        {
            _warned = true;
            Warning?.SetActive(true);
            if (WarningText is not null) WarningText.Content = _isVehicle ? AtTheBus : controller.PlayedIndex == StopMission ? AtTheStop : AtTheSurvivor;
            _nextSound = 0f;
        }
        if (Time.TimeSinceLevelLoad >= _nextSound)
        {
            _nextSound = Time.TimeSinceLevelLoad + WarningRepeatSeconds;
            if (WarningSound is not null && PlayerPrefManager.GetBgMusic() == 0) WarningSound.Play();
        }
        PlaceMarker();
    }

    /// <summary>
    /// The marker sits on the protected one when it is in view and at the screen's edge, in its
    /// direction, when it is not; its arrow points from the screen's middle toward it.
    /// </summary>
    private void PlaceMarker()
    {
        var marker = Marker;
        var camera = FPSInputController.instence?.gunHandler?.CurrentGun?.Camera;
        if (marker is null || camera is null || _guarded is null) return;
        if (!marker.GameObject.ActiveSelf) marker.GameObject.SetActive(true);
        // Above the head and its bar, so the marker never hides the dead at the survivor's feet.
        var point = camera.WorldToReferencePoint(_guarded.Transform.Position + new Vector3(0f, MarkerHeight, 0f));
        var size = ReferenceSpace.ReferenceSize;
        var centre = size * 0.5f;
        var at = new Vector2(point.X, point.Y);
        // Behind the camera the projection mirrors: flip it so the marker points the right way.
        if (point.Z < 0f) at = centre - (at - centre) * 1000f;
        const float margin = 56f;
        var half = centre - new Vector2(margin, margin);
        var from = at - centre;
        bool inside = point.Z > 0f && MathF.Abs(from.X) <= half.X && MathF.Abs(from.Y) <= half.Y;
        if (!inside && from.LengthSquared() > 1e-4f)
        {
            float scale = MathF.Min(half.X / MathF.Max(MathF.Abs(from.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(from.Y), 1e-4f));
            from *= scale;
        }
        marker.AnchoredPosition = centre + from;
        if (MarkerArrow is not null)
        {
            // Screen Y grows downward: the arrow's angle follows the picture, not the maths.
            float angle = MathF.Atan2(from.Y, from.X) * 180f / MathF.PI;
            MarkerArrow.Transform.LocalRotation = Rotations.Euler(0f, 0f, inside ? 90f : angle);
        }
    }

    private void Quiet()
    {
        if (!_warned && (Marker is null || !Marker.GameObject.ActiveSelf)) return;
        _warned = false;
        Warning?.SetActive(false);
        Marker?.GameObject.SetActive(false);
    }

    private void ShowReason(LevelManager controller)
    {
        _reasonShown = true;
        string reason = Reason(controller);
        if (FailedReason is not null) FailedReason.Content = reason;
        if (FailedSummary is not null) FailedSummary.Content = reason + "  " + KillMoneyKept;
    }

    /// <summary>Why the mission was lost, told from what the player can see: what fell, or the clock.</summary>
    private string Reason(LevelManager controller)
    {
        bool fallen = _holder is { hp: <= 0 } || (_holder is not null && !_holder.IsAlive()) || (_guarded is not null && (!_guarded.IsAlive() || !_guarded.ActiveInHierarchy));
        if (fallen) return _isVehicle ? BusDestroyed : SurvivorBitten;
        int index = controller.PlayedIndex;
        bool timed = index >= 0 && index < controller.Levels.Length && controller.Levels[index].isTimeBased;
        if (timed && controller.LevelTime <= 0f) return TimeRanOut;
        return LineBroken;
    }
}

using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// A scripted player held to what a person can do: it only knows of a zombie once the zombie is
/// on the screen (inside the view or the scope's lens, not behind scenery, at least
/// <see cref="SmallestVisiblePixels"/> tall), reacts <see cref="ReactionSeconds"/> after it first
/// sees one, turns the view at a hand's speed, searches by sweeping the street around what it
/// guards, zooms until the target is big enough, holds its breath, and judges the reticle on the
/// target with an error that grows with the scope's sway (so it shrinks while the breath is held).
/// A press of the trigger lands a little after the decision. Where it has lost sight of a zombie it
/// goes on from where it last saw it. It plays through the input path only, like
/// <see cref="Marksman"/>, and never reads a position the screen does not show: the protected
/// survivor or bus is in plain view from the first frame, and the warning marker points at it.
/// </summary>
internal sealed class HumanMarksman
{
    public const float ReactionSeconds = 0.4f;
    public const float SmallestVisiblePixels = 6f;

    /// <summary>Seconds from deciding to fire to the round leaving.</summary>
    private const float TriggerDelayMin = 0.06f, TriggerDelayMax = 0.16f;

    /// <summary>Fastest turn, in screen heights per second: a wrist flick covers a screen in about half a second.</summary>
    private const float ScreensPerSecond = 1.8f;

    /// <summary>Share of the remaining turn made each 60th of a second: a hand closes in, it does not jump.</summary>
    private const float TurnGain = 0.16f;

    /// <summary>Target size on screen the shooter zooms for, in pixels of body height.</summary>
    private const float WantedPixels = 130f;

    /// <summary>Pixels of the lens circle's radius on the 720-pixel-high picture.</summary>
    private const float LensRadiusPixels = 330f;

    private readonly GameHost _host;
    private readonly InputSystem _input;
    private readonly Random _random;
    private readonly Dictionary<GameObject, Sighting> _seen = new();
    private readonly List<GameObject> _candidates = new();
    private readonly List<GameObject> _gone = new();
    private readonly List<TrainingDummy> _dummies = new();
    private GameObject? _target;
    private float _clock;
    private float _nextWheel;
    private float _pressAt = -1f;
    private float _sweepPhase;
    private float _sweepYaw;
    private float _lastTargetAt;

    /// <summary>Seconds of finding nothing near what it guards before the shooter looks all round.</summary>
    private const float LongSearchSeconds = 8f;
    private float _leadError;
    private Vector2 _perceived;
    private float _perceivedAt = -1f;
    private bool _rightDown, _leftDown, _shiftDown, _reloadDown;
    private int _holdFrames;

    public HumanMarksman(GameHost host, int seed)
    {
        _host = host;
        _input = host.GetOrAddSystem<InputSystem>();
        _random = new Random(seed);
        _sweepPhase = (float)_random.NextDouble() * MathF.Tau;
    }

    public int ShotsFired { get; private set; }

    private sealed class Sighting
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float FirstSeen;
        public float LastSeen;
        public float Height;
    }

    /// <summary>Plays until the mission is decided or the budget of simulated seconds runs out; true when decided.</summary>
    public bool PlayFor(float seconds)
    {
        int frames = (int)(seconds / _host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (LevelManager._instance is { IsDecided: true }) return true;
            Act();
            _host.Step(1);
        }
        return LevelManager._instance is { IsDecided: true };
    }

    public void LetGo()
    {
        Release();
        if (_shiftDown) _input.ReleaseKey(Key.LeftShift);
        if (_reloadDown) _input.ReleaseKey(Key.R);
        _shiftDown = _reloadDown = false;
    }

    public void Act()
    {
        float dt = _host.FrameTime;
        _clock += dt;
        var controls = FPSInputController.instence;
        var motor = controls?.FPSmotor;
        var gun = controls?.gunHandler?.CurrentGun;
        if (controls is null || motor is null || gun is null || gun.Camera is null) return;
        Release();
        if (_reloadDown)
        {
            _input.ReleaseKey(Key.R);
            _reloadDown = false;
        }
        // Watching the cut scene, hands off.
        if (Scopefall.Game.Staging.CutSceneTimeline.IsRunning) return;
        // The bullet camera: a click skips it.
        if (BulletCamera.Current is { Playing: true, Elapsed: > 0f })
        {
            Press(MouseButton.Left, ref _leftDown);
            return;
        }
        if (Time.TimeScale <= 0f) return;

        var camera = gun.Camera;
        var eye = camera.Transform.Position;
        Look(camera, eye, gun);

        if (gun.IsEmpty && !gun.IsReloading)
        {
            _input.PressKey(Key.R);
            _reloadDown = true;
            _pressAt = -1f;
            return;
        }

        var guarded = EngineObject.FindWithTag("target");
        ChooseTarget(guarded);
        float scale = motor.Sensitivity * motor.AimScale;
        float perPixel = scale * _host.GetOrAddSystem<TouchControlsSystem>().MouseSensitivity;

        if (_target is null || !_seen.TryGetValue(_target, out var sighting))
        {
            _pressAt = -1f;
            HoldBreath(controls, false);
            // Nothing known: take a wide look, then sweep the street around what needs guarding.
            if (gun.IsZoomed && gun.ZoomIndex > 0) WheelTowards(gun, 0);
            else if (gun.IsZoomed && !gun.IsReloading && _clock >= _nextWheel)
            {
                Press(MouseButton.Right, ref _rightDown);
                _nextWheel = _clock + 0.3f;
            }
            var centre = guarded?.Transform.Position ?? eye + camera.Transform.Forward * 60f;
            var to = centre - eye;
            float baseYaw = Degrees(MathF.Atan2(to.X, to.Z));
            float basePitch = Degrees(MathF.Atan2(to.Y, Flat(to)));
            float searching = _clock - _lastTargetAt;
            if (searching < LongSearchSeconds)
            {
                // First the street round what needs guarding, where the dead are going.
                _sweepPhase += dt * 0.45f;
                _sweepYaw = baseYaw + 42f * MathF.Sin(_sweepPhase);
            }
            else
            {
                // Nothing there for a while: look all the way round, the dead may be behind.
                _sweepYaw += dt * 40f;
            }
            TurnTowards(motor, _sweepYaw, basePitch + 4f * MathF.Sin(_sweepPhase * 0.5f), gun, perPixel, dt, withSway: false);
            return;
        }

        _lastTargetAt = _clock;
        // Where the target is now, as far as the eyes can tell, and where the round must go.
        float since = _clock - sighting.LastSeen;
        var part = Part(sighting, gun, eye, out float partRadius);
        var predicted = part + sighting.Velocity * since;
        float flight = Vector3.Distance(eye, predicted) / MathF.Max(gun.BulletSpeed, 1f);
        float drop = 0.5f * -Physics.Gravity.Y * gun.BulletDrop * flight * flight;
        var aim = predicted + sighting.Velocity * (flight * (1f + _leadError)) + new Vector3(0f, drop, 0f);
        var dir = aim - eye;
        float wantYaw = Degrees(MathF.Atan2(dir.X, dir.Z));
        float wantPitch = Degrees(MathF.Atan2(dir.Y, Flat(dir)));
        float errorYaw = Wrap(wantYaw - (motor.Yaw + motor.AddedAngles.X));
        float errorPitch = wantPitch - (motor.Pitch + motor.AddedAngles.Y);
        float error = MathF.Sqrt(errorYaw * errorYaw + errorPitch * errorPitch);

        // Unscoped: swing onto it first, then raise the scope.
        if (!gun.IsZoomed)
        {
            TurnTowards(motor, wantYaw, wantPitch, gun, perPixel, dt, withSway: false);
            if (error < 4f && !gun.IsReloading && _clock >= _nextWheel)
            {
                Press(MouseButton.Right, ref _rightDown);
                _nextWheel = _clock + 0.25f;
            }
            return;
        }

        // The hand steers the mean of the drift; the eye waits for the drift to cross the mark.
        TurnTowards(motor, wantYaw, wantPitch, gun, perPixel, dt, withSway: false);
        // Zoom for a body that fills enough of the lens; back out when it runs off the lens.
        float fov = gun.CurrentFieldOfView;
        float pixels = PixelsTall(sighting.Height, Vector3.Distance(eye, predicted), fov);
        if (error > fov * 0.4f) WheelTowards(gun, gun.ZoomIndex - 1);
        else if (pixels < WantedPixels && error < fov * 0.15f) WheelTowards(gun, gun.ZoomIndex + 1);

        bool near = error < fov * 0.2f;
        HoldBreath(controls, near);

        if (_pressAt >= 0f)
        {
            if (_clock >= _pressAt)
            {
                _pressAt = -1f;
                if (gun.CanShoot)
                {
                    Press(MouseButton.Left, ref _leftDown);
                    ShotsFired++;
                    _leadError = Gaussian() * 0.3f;
                }
            }
            return;
        }

        // The eye's judgement of the reticle on the mark: fresh every tenth of a second, blurred by a
        // pixel of the picture and by a share of the sway now.
        if (_clock - _perceivedAt >= 0.1f)
        {
            _perceivedAt = _clock;
            var handler = controls.gunHandler!;
            float swayNow = gun.SwayDegrees * handler.SwayScale * (handler.Sway.HeldBreathShare + (1f - handler.Sway.HeldBreathShare) * Math.Clamp(motor.Breath, 0f, 1f));
            float sigma = fov / 720f * 0.8f + 0.3f * swayNow;
            _perceived = new Vector2(Gaussian() * sigma, Gaussian() * sigma);
        }
        float range = Vector3.Distance(eye, aim);
        float tolerance = Degrees(MathF.Atan(partRadius * 0.6f / MathF.Max(range, 1f)));
        float judgedYaw = errorYaw + _perceived.X, judgedPitch = errorPitch + _perceived.Y;
        bool onMark = judgedYaw * judgedYaw + judgedPitch * judgedPitch < tolerance * tolerance;
        bool visibleNow = since < 0.05f;
        if (onMark && visibleNow && gun.CanShoot && gun.ZoomIndex > 0 && (motor.Breath < 0.3f || controls.Breath.Winded))
            _pressAt = _clock + TriggerDelayMin + (float)_random.NextDouble() * (TriggerDelayMax - TriggerDelayMin);
    }

    // ---- the eyes ----

    /// <summary>Notes every zombie the picture shows now; forgets the ones that fell.</summary>
    private void Look(Camera camera, Vector3 eye, Gun gun)
    {
        _candidates.Clear();
        var dummies = false;
        EngineObject.FindGameObjectsWithTag("Zombie", _candidates);
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].GetComponent<Scopefall.Game.Opponents.DamageManager>() is not { hp: > 0 }) _candidates.RemoveAt(i);
        if (_candidates.Count == 0)
        {
            // The firing range: the dummy the tutorial lights is the one to shoot.
            _dummies.Clear();
            EngineObject.FindObjectsOfType(_dummies);
            foreach (var dummy in _dummies) if (dummy.Tutorial is not null) _candidates.Add(dummy.GameObject);
            dummies = true;
        }
        _gone.Clear();
        foreach (var known in _seen.Keys)
            if (!known.IsAlive() || !known.ActiveInHierarchy || !_candidates.Contains(known)) _gone.Add(known);
        foreach (var gone in _gone) _seen.Remove(gone);
        if (_target is not null && !_seen.ContainsKey(_target) && !_candidates.Contains(_target)) _target = null;

        float fov = camera.FieldOfView;
        float height = camera.PixelHeight;
        float width = camera.PixelWidth;
        foreach (var zombie in _candidates)
        {
            var feet = zombie.Transform.Position;
            var head = Head(zombie, dummies);
            float tall = MathF.Max(head.Y - feet.Y + 0.15f, 1f);
            var screen = camera.WorldToScreenPoint(head);
            if (screen.Z <= 0.5f) continue;
            float pixels = PixelsTall(tall, screen.Z, fov) * height / 720f;
            if (pixels < SmallestVisiblePixels) continue;
            var middle = camera.WorldToScreenPoint((head + feet) * 0.5f);
            if (gun.IsZoomed)
            {
                var offset = new Vector2(middle.X - width * 0.5f, middle.Y - height * 0.5f);
                if (offset.Length() > LensRadiusPixels * height / 720f) continue;
            }
            else if (middle.X < 0f || middle.X > width || middle.Y < 0f || middle.Y > height) continue;
            if (!Unhidden(eye, zombie, head) && !Unhidden(eye, zombie, (head + feet) * 0.5f)) continue;

            if (!_seen.TryGetValue(zombie, out var sighting))
            {
                sighting = new Sighting { FirstSeen = _clock, Position = feet };
                _seen[zombie] = sighting;
            }
            else if (_clock - sighting.LastSeen > 1.5f)
            {
                // Lost for a while: finding it again takes a fresh look.
                sighting.FirstSeen = _clock;
                sighting.Velocity = Vector3.Zero;
            }
            else
            {
                float gap = MathF.Max(_clock - sighting.LastSeen, 1e-3f);
                var measured = (feet - sighting.Position) / gap;
                sighting.Velocity = Vector3.Lerp(sighting.Velocity, measured, MathF.Min(1f, gap / 0.3f));
            }
            sighting.Position = feet;
            sighting.Height = tall;
            sighting.LastSeen = _clock;
        }
    }

    private void ChooseTarget(GameObject? guarded)
    {
        if (_target is not null && _seen.TryGetValue(_target, out var current) && _clock - current.LastSeen < 2f)
        {
            // Switch only for one plainly closer to what it goes for.
            if (guarded is null) return;
            float mine = Vector3.Distance(current.Position, guarded.Transform.Position);
            var rival = MostUrgent(guarded, out float rivalScore);
            if (rival is null || rival == _target || !(rivalScore < mine * 0.5f && rivalScore < 12f)) return;
            _target = rival;
            _leadError = Gaussian() * 0.3f;
            return;
        }
        _target = MostUrgent(guarded, out _);
        _leadError = Gaussian() * 0.3f;
    }

    /// <summary>Among the zombies seen long enough to have been noticed, the one nearest its goal.</summary>
    private GameObject? MostUrgent(GameObject? guarded, out float bestScore)
    {
        GameObject? best = null;
        bestScore = float.MaxValue;
        foreach (var (zombie, sighting) in _seen)
        {
            if (_clock - sighting.FirstSeen < ReactionSeconds || _clock - sighting.LastSeen > 2f) continue;
            float score = guarded is null ? sighting.Position.Length() : Vector3.Distance(sighting.Position, guarded.Transform.Position);
            if (score < bestScore)
            {
                bestScore = score;
                best = zombie;
            }
        }
        return best;
    }

    /// <summary>The head when it is big enough on the screen to aim at, else the chest.</summary>
    private static Vector3 Part(Sighting sighting, Gun gun, Vector3 eye, out float radius)
    {
        float range = Vector3.Distance(eye, sighting.Position);
        float headPixels = PixelsTall(0.25f, range, gun.ZoomFieldsOfView.Count > 0 ? gun.ZoomFieldsOfView[^1] : gun.CurrentFieldOfView);
        if (headPixels >= 10f)
        {
            radius = 0.11f;
            return sighting.Position + new Vector3(0f, sighting.Height - 0.27f, 0f);
        }
        radius = 0.2f;
        return sighting.Position + new Vector3(0f, sighting.Height * 0.68f, 0f);
    }

    private static Vector3 Head(GameObject zombie, bool dummy) =>
        zombie.Transform.FindDeep("Head")?.Position ?? zombie.Transform.Position + new Vector3(0f, dummy ? 1.45f : 1.6f, 0f);

    private static bool Unhidden(Vector3 eye, GameObject zombie, Vector3 point)
    {
        var to = point - eye;
        var player = FPSInputController.instence?.Transform;
        int mask = FPSInputController.instence?.gunHandler?.CurrentGun?.HitMask ?? Physics.AllLayers;
        if (!Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f, mask, ignore: player)) return false;
        return hit.Collider.Transform.IsChildOf(zombie.Transform);
    }

    private static float PixelsTall(float metres, float range, float fieldOfView) =>
        metres / (2f * MathF.Max(range, 0.1f) * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f)) * 720f;

    // ---- the hands ----

    private void TurnTowards(FirstPersonController motor, float wantYaw, float wantPitch, Gun gun, float perPixel, float dt, bool withSway)
    {
        float yaw = motor.Yaw + (withSway ? motor.AddedAngles.X : 0f);
        float pitch = motor.Pitch + (withSway ? motor.AddedAngles.Y : 0f);
        float dy = Wrap(wantYaw - yaw), dp = wantPitch - pitch;
        float gain = 1f - MathF.Pow(1f - TurnGain, dt * 60f);
        var step = new Vector2(dy, dp) * gain;
        float cap = ScreensPerSecond * gun.CurrentFieldOfView * dt;
        if (step.Length() > cap) step = Vector2.Normalize(step) * cap;
        // A hand is never perfectly still: a tremor of a fraction of a pixel.
        float tremor = gun.CurrentFieldOfView / 720f * 0.35f;
        step += new Vector2(Gaussian() * tremor, Gaussian() * tremor);
        _input.Frame.AddMouseDelta(new Vector2(step.X / perPixel, -step.Y / perPixel));
    }

    private void WheelTowards(Gun gun, int index)
    {
        if (_clock < _nextWheel) return;
        index = Math.Clamp(index, 0, Math.Max(0, gun.ZoomFieldsOfView.Count - 1));
        if (index == gun.ZoomIndex) return;
        _input.Wheel(index > gun.ZoomIndex ? 1f : -1f);
        _nextWheel = _clock + 0.14f;
    }

    private void HoldBreath(FPSInputController controls, bool want)
    {
        var breath = controls.Breath;
        if (_shiftDown)
        {
            _holdFrames++;
            // Let go when not needed, or when the breath bursts out.
            if (!want || (_holdFrames > 2 && !breath.Holding))
            {
                _input.ReleaseKey(Key.LeftShift);
                _shiftDown = false;
            }
        }
        else if (want && !breath.Winded)
        {
            _input.PressKey(Key.LeftShift);
            _shiftDown = true;
            _holdFrames = 0;
        }
    }

    private void Press(MouseButton button, ref bool down)
    {
        _input.PressMouseButton(button);
        down = true;
    }

    private void Release()
    {
        if (_rightDown) _input.ReleaseMouseButton(MouseButton.Right);
        if (_leftDown) _input.ReleaseMouseButton(MouseButton.Left);
        _rightDown = _leftDown = false;
    }

    private float Gaussian()
    {
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}

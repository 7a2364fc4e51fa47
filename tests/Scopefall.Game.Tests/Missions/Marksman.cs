using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Touch;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// A scripted player that plays a mission the way a person does, through the input path only: it
/// moves the mouse to turn the view, opens the scope with the right button, zooms with the wheel,
/// holds its breath with Shift (letting go when the breath runs out) and pulls the trigger with the left button when the reticle rests
/// on a zombie's head, allowing for the round's flight time and drop; it clicks past the bullet
/// camera. It never touches the game's
/// objects, it only reads where things are.
/// </summary>
internal sealed class Marksman
{
    private const float HeadRadius = 0.11f;
    private readonly GameHost _host;
    private readonly InputSystem _input;
    private readonly List<GameObject> _zombies = new();
    private readonly List<GameObject> _tagged = new();
    private readonly List<TrainingDummy> _dummies = new();
    private bool _rightDown;
    private bool _leftDown;
    private bool _shiftDown;
    private int _shiftFrames;
    private bool _reloadDown;
    private int _settle;

    public Marksman(GameHost host)
    {
        _host = host;
        _input = host.GetOrAddSystem<InputSystem>();
    }

    /// <summary>Zoom steps to take once the scope is up; more for far targets.</summary>
    public int ZoomSteps { get; set; } = 3;

    /// <summary>Only shoot zombies within this range (metres) of the eye.</summary>
    public float MaximumRange { get; set; } = 260f;

    public int ShotsFired { get; private set; }

    /// <summary>Holds off into the wind as the gauge at the lens edge reads it (Veteran).</summary>
    public bool AllowForWind { get; set; }

    public GameObject? Target { get; private set; }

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

    /// <summary>One frame's worth of hands on the mouse and keys; the frame runs after.</summary>
    public void Act()
    {
        var controls = FPSInputController.instence;
        var motor = controls?.FPSmotor;
        var gun = controls?.gunHandler?.CurrentGun;
        if (controls is null || motor is null || gun is null || gun.Camera is null) return;
        Release();
        // Nobody shoots through a cut scene: hands off until the view is back.
        if (Scopefall.Game.Staging.CutSceneTimeline.IsRunning) return;
        // The bullet camera following a round: a click skips it and play goes on.
        if (BulletCamera.Current is { Playing: true, Elapsed: > 0f })
        {
            Press(MouseButton.Left, ref _leftDown);
            return;
        }
        if (_reloadDown)
        {
            _input.ReleaseKey(Key.R);
            _reloadDown = false;
        }

        // An empty gun: reload with R, as a player would, and open the scope again after.
        if (gun.IsEmpty && !gun.IsReloading)
        {
            _input.PressKey(Key.R);
            _reloadDown = true;
            return;
        }

        // The scope: open it when it is down and the gun is ready, then walk the zoom in.
        if (!gun.IsZoomed)
        {
            if (!gun.IsReloading && Time.TimeScale > 0f) Press(MouseButton.Right, ref _rightDown);
            return;
        }
        if (gun.ZoomIndex < Math.Min(ZoomSteps, gun.ZoomFieldsOfView.Count - 1)) _input.Wheel(1f);
        // Hold the breath while the scope is up; when it bursts out (the breath bar runs dry or a
        // hold is refused), let go and take it again once the bar says the shooter has recovered.
        var breath = controls.Breath;
        if (_shiftDown && _shiftFrames > 0 && !breath.Holding)
        {
            _input.ReleaseKey(Key.LeftShift);
            _shiftDown = false;
        }
        else if (!_shiftDown && !breath.Winded)
        {
            _input.PressKey(Key.LeftShift);
            _shiftDown = true;
            _shiftFrames = 0;
        }
        else if (_shiftDown) _shiftFrames++;

        var eye = gun.Camera.Transform.Position;
        if (!Target.IsAlive() || !Target!.ActiveInHierarchy || !Visible(eye, Target)) Target = Choose(eye);
        if (Target is null) return;
        var head = Head(Target);
        var aim = AimPoint(eye, head, Target, gun);
        if (AllowForWind) aim -= WindDrift(eye, aim, gun);

        // Where the view will point once the motion already given is applied.
        float scale = motor.Sensitivity * motor.AimScale;
        float yaw = motor.Yaw + motor.AimInput.X * scale + motor.AddedAngles.X;
        float pitch = motor.Pitch + motor.AimInput.Y * scale + motor.AddedAngles.Y;
        var to = aim - eye;
        float wantYaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float wantPitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        float errorYaw = Wrap(wantYaw - yaw);
        float errorPitch = wantPitch - pitch;
        float perPixel = scale * _host.GetOrAddSystem<TouchControlsSystem>().MouseSensitivity;
        _input.Frame.AddMouseDelta(new Vector2(errorYaw / perPixel, -errorPitch / perPixel));

        // Fire when the reticle has rested on the head for a few frames.
        float tolerance = MathF.Atan(HeadRadius * 0.45f / MathF.Max(to.Length(), 1f)) * 180f / MathF.PI;
        bool onTarget = MathF.Abs(errorYaw) < tolerance && MathF.Abs(errorPitch) < tolerance;
        _settle = onTarget ? _settle + 1 : 0;
        if (_settle >= 3 && gun.CanShoot && gun.ZoomIndex > 0 && controls.FPSmotor!.Breath < 0.2f)
        {
            Press(MouseButton.Left, ref _leftDown);
            ShotsFired++;
            _settle = 0;
        }
    }

    /// <summary>Lets go of every button and key (at the end of a run, or before a menu).</summary>
    public void LetGo()
    {
        Release();
        if (_shiftDown) _input.ReleaseKey(Key.LeftShift);
        _shiftDown = false;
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

    /// <summary>The zombie nearest to what it goes for (the most urgent), among those in sight.</summary>
    private GameObject? Choose(Vector3 eye)
    {
        _zombies.Clear();
        var guarded = EngineObject.FindWithTag("target");
        foreach (var agent in _host.GetOrAddSystem<NavigationSystem>().Agents)
            if (agent.IsAlive() && agent.GameObject.CompareTag("Zombie") && agent.IsActiveAndEnabled) _zombies.Add(agent.GameObject);
        // The brute stands its ground after its arrival, with no agent left: look for it by its tag.
        _tagged.Clear();
        EngineObject.FindGameObjectsWithTag("Zombie", _tagged);
        foreach (var zombie in _tagged)
            if (zombie.GetComponent<NavigationAgent>() is null && zombie.GetComponent<Scopefall.Game.Opponents.DamageManager>() is not null && !_zombies.Contains(zombie)) _zombies.Add(zombie);
        // On the firing range the dummy the tutorial asks for stands in for the dead.
        if (_zombies.Count == 0)
        {
            _dummies.Clear();
            EngineObject.FindObjectsOfType(_dummies);
            foreach (var dummy in _dummies) if (dummy.Tutorial is not null) _zombies.Add(dummy.GameObject);
        }
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var zombie in _zombies)
        {
            var head = Head(zombie);
            float range = Vector3.Distance(eye, head);
            if (range > MaximumRange || !Visible(eye, zombie)) continue;
            float score = guarded is null ? range : Vector3.Distance(zombie.Transform.Position, guarded.Transform.Position);
            if (score < bestScore)
            {
                bestScore = score;
                best = zombie;
            }
        }
        return best;
    }

    private static Vector3 Head(GameObject zombie) =>
        zombie.Transform.FindDeep("Head")?.Position ?? zombie.Transform.Position + new Vector3(0f, 1.6f, 0f);

    /// <summary>True when a ray from the eye to the head meets this zombie before anything else.</summary>
    private static bool Visible(Vector3 eye, GameObject zombie)
    {
        var head = Head(zombie);
        var to = head - eye;
        var player = FPSInputController.instence?.Transform;
        int mask = FPSInputController.instence?.gunHandler?.CurrentGun?.HitMask ?? Physics.AllLayers;
        if (!Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f, mask, ignore: player)) return false;
        return hit.Collider.Transform.IsChildOf(zombie.Transform);
    }

    private static Vector3 AimPoint(Vector3 eye, Vector3 head, GameObject zombie, Gun gun)
    {
        var velocity = zombie.GetComponent<NavigationAgent>()?.Velocity ?? Vector3.Zero;
        float flight = Vector3.Distance(eye, head) / MathF.Max(gun.BulletSpeed, 1f);
        // Twice: where it will be, then the flight to there.
        flight = Vector3.Distance(eye, head + velocity * flight) / MathF.Max(gun.BulletSpeed, 1f);
        float gravity = -Physics.Gravity.Y * gun.BulletDrop;
        return head + velocity * flight + new Vector3(0f, 0.5f * gravity * flight * flight, 0f);
    }

    /// <summary>Where the wind read now will carry a round aimed at <paramref name="aim"/>: the
    /// cross wind's push over the time of flight, which the hold cancels.</summary>
    private Vector3 WindDrift(Vector3 eye, Vector3 aim, Gun gun)
    {
        var wind = MissionConditions.Current?.WindNow ?? Vector3.Zero;
        var path = aim - eye;
        float range = path.Length();
        if (range < 1f || wind == Vector3.Zero) return Vector3.Zero;
        var along = path / range;
        var cross = wind - along * Vector3.Dot(wind, along);
        float flight = range / MathF.Max(gun.BulletSpeed, 1f);
        float push = _host.GetOrAddSystem<BulletSystem>().WindPush;
        return cross * (0.5f * push * flight * flight);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}

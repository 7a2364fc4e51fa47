using System.Numerics;
using Scopefall.Platform.Application;
using Scopefall.Platform.Rendering;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The player's body and head. The game feeds it each frame: a move direction relative to where
/// the body faces (x right, z forward), an aim input (x turns, y looks up) and the breath target.
/// The body turns about the vertical; the camera, a child, pitches within the clamp. Gravity and
/// jumps go through a character controller on the same object; without one the rig glides level.
/// Recoil and scope sway reach the camera through <see cref="AddedAngles"/>, which the gun
/// handler writes; they bend the view without changing where the player has aimed.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    private CharacterController? _character;
    private Vector3 _move;
    private Vector2 _aim;
    private float _breathTarget = 1f;

    public FirstPersonMotor Motor { get; } = new();

    /// <summary>The head; the first camera below the rig when not set.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Degrees turned per unit of aim input.</summary>
    public float Sensitivity { get; set; } = 2f;

    /// <summary>Extra factor on the sensitivity; the gun handler lowers it in the scope.</summary>
    public float AimScale { get; set; } = 1f;

    public float MinimumPitch { get; set; } = -80f;

    public float MaximumPitch { get; set; } = 80f;

    /// <summary>Degrees about the vertical; 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch { get; set; }

    /// <summary>Degrees added on top of the aim (x sideways, y up) for this frame's view.</summary>
    public Vector2 AddedAngles { get; set; }

    /// <summary>The hold-breath target: 1 breathing normally, 0 breath held, anything between.
    /// The game sets it each frame; the breath follows it smoothly.</summary>
    public float BreathTarget
    {
        get => _breathTarget;
        set => _breathTarget = MathUtil.Clamp01(value);
    }

    /// <summary>The breath now, following <see cref="BreathTarget"/> at <see cref="BreathChangePerSecond"/>.</summary>
    public float Breath { get; private set; } = 1f;

    public float BreathChangePerSecond { get; set; } = 2f;

    /// <summary>This frame's aim input; it is used once and then cleared.</summary>
    public Vector2 AimInput
    {
        get => _aim;
        set => _aim = value;
    }

    /// <summary>Walks this frame in <paramref name="direction"/> relative to the body's facing
    /// (x right, z forward, y ignored); a length above 1 counts as 1.</summary>
    public void Move(Vector3 direction) => _move = direction;

    /// <summary>Locks and hides the mouse pointer for looking around, or frees it.</summary>
    public void LockCursor(bool locked) => AppServices.CursorLocked = locked;

    public override void Awake()
    {
        _character = GetComponent<CharacterController>();
        if (CameraTransform is null)
        {
            var camera = GetComponentInChildren<Camera>(true);
            if (camera is not null && !ReferenceEquals(camera.GameObject, GameObject)) CameraTransform = camera.Transform;
        }
        var facing = Rotations.ToEuler(Transform.Rotation);
        Yaw = facing.Y;
    }

    public override void Update()
    {
        float delta = Time.DeltaTime;
        Turn();
        Walk(delta);
        Breath = MathUtil.MoveTowards(Breath, _breathTarget, BreathChangePerSecond * delta);
    }

    public override void LateUpdate()
    {
        Transform.Rotation = Rotations.Euler(0f, Yaw, 0f);
        if (CameraTransform is not null)
            CameraTransform.LocalRotation = Rotations.Euler(-(Pitch + AddedAngles.Y), AddedAngles.X, 0f);
    }

    private void Turn()
    {
        // While the game stands still (a pause, a cut scene's stop) the view stays where it was.
        if (Time.TimeScale <= 0f)
        {
            _aim = Vector2.Zero;
            return;
        }
        float scale = Sensitivity * AimScale;
        Yaw = Wrap(Yaw + _aim.X * scale);
        Pitch = MathUtil.Clamp(Pitch + _aim.Y * scale, MinimumPitch, MaximumPitch);
        _aim = Vector2.Zero;
    }

    private void Walk(float delta)
    {
        var input = new Vector3(_move.X, 0f, _move.Z);
        _move = Vector3.Zero;
        if (input.LengthSquared() > 1f) input = Vector3.Normalize(input);
        var planar = Vector3.Transform(input, Rotations.Euler(0f, Yaw, 0f)) * (Motor.WalkSpeed * Motor.BoostMultiplier);

        // Looked up again while missing: a scene may give the rig its body after the controller woke.
        if (!_character.IsAlive()) _character = GetComponent<CharacterController>();
        if (_character is null || !_character.IsActiveAndEnabled)
        {
            if (delta > 0f) Transform.Position += planar * delta;
            return;
        }
        if (delta <= 0f) return;

        if (_character.IsGrounded)
        {
            // A small downward pull keeps the controller touching the ground on the way down a slope.
            if (Motor.VerticalSpeed < 0f) Motor.VerticalSpeed = -1f;
            if (Motor.JumpInput) Motor.VerticalSpeed = Motor.JumpSpeed;
        }
        var gravity = GameObject.World.Host.GetOrAddSystem<PhysicsWorld>().Gravity.Y * Motor.GravityScale;
        Motor.VerticalSpeed += gravity * delta;
        _character.Move((planar + Vector3.UnitY * Motor.VerticalSpeed) * delta);
        if (_character.IsGrounded && Motor.VerticalSpeed < 0f) Motor.VerticalSpeed = -1f;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}

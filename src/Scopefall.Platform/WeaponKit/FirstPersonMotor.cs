namespace Scopefall.Platform.WeaponKit;

/// <summary>The legs of the first-person controller: speeds, jumping and falling. The game sets the
/// inputs each frame; the controller reads them when it moves.</summary>
public sealed class FirstPersonMotor
{
    /// <summary>Metres per second at full stick.</summary>
    public float WalkSpeed { get; set; } = 3f;

    /// <summary>Multiplies the walking speed (a sprint); it stays until the game sets it back.</summary>
    public float BoostMultiplier { get; set; } = 1f;

    /// <summary>Upward speed of a jump, metres per second.</summary>
    public float JumpSpeed { get; set; } = 4.5f;

    /// <summary>Multiplier on world gravity while airborne.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Held to jump: a grounded rig leaves the ground.</summary>
    public bool JumpInput { get; set; }

    /// <summary>Metres per second along world up; negative while falling.</summary>
    public float VerticalSpeed { get; internal set; }
}

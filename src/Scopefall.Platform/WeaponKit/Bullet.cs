using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// One round in flight. Bullets are pooled by the <see cref="BulletSystem"/>: the object handed to
/// a hit callback is reused once the callback returns, so a receiver copies what it keeps.
/// </summary>
public sealed class Bullet
{
    internal Bullet() { }

    public int Damage { get; internal set; }

    public float HitForce { get; internal set; }

    /// <summary>Where the round left the barrel (the scope's eye point).</summary>
    public Vector3 FiringPoint { get; internal set; }

    public Vector3 Position { get; internal set; }

    /// <summary>Metres per second, world axes.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Unit direction of travel; at a hit, the direction it struck in.</summary>
    public Vector3 Forward { get; internal set; }

    /// <summary>Multiplier on world gravity: 1 drops like a stone thrown, 0 flies flat.</summary>
    public float Drop { get; internal set; }

    public float MaxRange { get; internal set; }

    /// <summary>Metres of flight over which the round falls; past them it stops falling.</summary>
    public float DropRange { get; internal set; }

    /// <summary>Velocity as it left the barrel.</summary>
    public Vector3 LaunchVelocity { get; internal set; }

    public float Lifetime { get; internal set; }

    public int LayerMask { get; internal set; }

    public Transform? Shooter { get; internal set; }

    /// <summary>Seconds in flight.</summary>
    public float Age => (float)AgeSeconds;

    // Summed in double: a float sum of thousands of steps drifts by milliseconds.
    internal double AgeSeconds;

    // Set once the round has flown its drop range and been levelled off.
    internal bool Levelled;

    /// <summary>Path length flown so far, in metres.</summary>
    public float Travelled { get; internal set; }

    internal void Set(in BulletLaunch launch)
    {
        var direction = launch.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(launch.Direction) : Vector3.UnitZ;
        Damage = launch.Damage;
        HitForce = launch.HitForce;
        FiringPoint = launch.Origin;
        Position = launch.Origin;
        Forward = direction;
        Velocity = direction * MathF.Max(launch.Speed, 0.01f);
        LaunchVelocity = Velocity;
        Drop = launch.Drop;
        MaxRange = launch.MaxRange;
        DropRange = float.IsNaN(launch.DropRange) ? float.PositiveInfinity : MathF.Max(launch.DropRange, 0f);
        Lifetime = launch.Lifetime;
        LayerMask = launch.LayerMask;
        Shooter = launch.Shooter;
        AgeSeconds = 0;
        Levelled = false;
        Travelled = 0f;
    }

    internal void Clear() => Shooter = null;
}

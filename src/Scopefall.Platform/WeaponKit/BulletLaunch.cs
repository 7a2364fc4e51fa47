using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>Everything a bullet needs to leave the barrel. <see cref="Shooter"/> is the rig that
/// fired it: its own colliders are never struck, because the shot starts inside them.
/// <see cref="DropRange"/> is how far the round falls at all: past it, it flies on level with its
/// line of fire (a forgiving rifle for a new player); infinite for real ballistics.</summary>
public readonly record struct BulletLaunch(
    Vector3 Origin,
    Vector3 Direction,
    float Speed,
    int Damage,
    float HitForce,
    float Drop = 1f,
    float MaxRange = 1500f,
    float Lifetime = 6f,
    int LayerMask = Physics.AllLayers,
    Transform? Shooter = null,
    float DropRange = float.PositiveInfinity);

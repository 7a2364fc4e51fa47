using Scopefall.Game.Mission;
namespace Scopefall.Content.Guns;

/// <summary>
/// One gun of the table: what the shop shows (name, price, the seven stat bars, each from 0 to
/// <see cref="GunTable.StatMaximum"/>) and what the weapon kit fires with. The bars are derived by
/// hand from the ballistics so that a longer bar always means a better gun in the field.
/// </summary>
public sealed class GunSpec
{
    public required int Index { get; init; }

    public required string Name { get; init; }

    public required GunKind Kind { get; init; }

    /// <summary>Price in money; the first gun is free and owned from the start.</summary>
    public required int Price { get; init; }

    // ---- the shop's seven bars ----

    public required int Damage { get; init; }

    public required int Rang { get; init; }

    public required int Stability { get; init; }

    public required int MaxZoom { get; init; }

    public required int MagSize { get; init; }

    public required int FireRate { get; init; }

    public required int Reloading { get; init; }

    // ---- the weapon kit's ballistics ----

    /// <summary>Damage of one round before the hit zone's multiplier (a head takes three times this).</summary>
    public required int BulletDamage { get; init; }

    /// <summary>Shortest time from one shot to the next, seconds.</summary>
    public required float FireInterval { get; init; }

    /// <summary>Working the bolt after a shot, seconds; a semi-automatic has almost none.</summary>
    public required float BoltTime { get; init; }

    public required float ReloadTime { get; init; }

    /// <summary>Scope fields of view, widest first, in degrees; one zoom step walks one entry.</summary>
    public required float[] ZoomFieldsOfView { get; init; }

    /// <summary>Muzzle speed, metres per second.</summary>
    public required float BulletSpeed { get; init; }

    /// <summary>Multiplier on gravity for the round's drop.</summary>
    public required float BulletDrop { get; init; }

    /// <summary>Scope sway at normal breathing, degrees.</summary>
    public required float SwayDegrees { get; init; }

    /// <summary>Upward kick of a shot, degrees.</summary>
    public required float RecoilDegrees { get; init; }

    /// <summary>Push the round gives what it strikes.</summary>
    public required float HitForce { get; init; }

    /// <summary>Rounds in the gun minus one at the start of a mission (the rounds label shows clip + 1): the mission's clip table.</summary>
    public int Clip => MissionWeaponKit.TryGetClip(Index, out int clip, out _) ? clip : 0;

    /// <summary>Rounds a reload puts in: the mission's clip table.</summary>
    public int ClipSize => MissionWeaponKit.TryGetClip(Index, out _, out int size) ? size : 0;

    public override string ToString() => $"{Index} {Name} ({Kind}, {Price})";
}

using Scopefall.Content.Audio;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Guns;

/// <summary>
/// The nine rifles of the game, by gun index (the index stored as "CurrentGun" and in "GunsLock").
/// The shop shows them, the player rig carries a model of each, and the gun in hand takes its
/// ballistics from here. Prices and stats rise together: each gun hits harder, reaches farther
/// or holds steadier than the one before it, so money earned in missions always buys something.
/// </summary>
public static class GunTable
{
    /// <summary>The full length of a stat bar.</summary>
    public const int StatMaximum = 100;

    public const int Count = 9;

    private static readonly GunSpec[] Table =
    {
        new()
        {
            Index = 0, Name = "Ranger .308", Kind = GunKind.HuntingBolt, Price = 0,
            Damage = 30, Rang = 30, Stability = 35, MaxZoom = 30, MagSize = 30, FireRate = 28, Reloading = 56,
            BulletDamage = 50, FireInterval = 1.0f, BoltTime = 0.75f, ReloadTime = 2.4f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f },
            BulletSpeed = 520f, BulletDrop = 0.55f, SwayDegrees = 0.42f, RecoilDegrees = 3f, HitForce = 25f,
        },
        new()
        {
            Index = 1, Name = "Harrow M2", Kind = GunKind.TacticalBolt, Price = 1500,
            Damage = 38, Rang = 40, Stability = 45, MaxZoom = 40, MagSize = 45, FireRate = 34, Reloading = 64,
            BulletDamage = 58, FireInterval = 0.95f, BoltTime = 0.7f, ReloadTime = 2.4f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f },
            BulletSpeed = 600f, BulletDrop = 0.5f, SwayDegrees = 0.4f, RecoilDegrees = 2.8f, HitForce = 30f,
        },
        new()
        {
            Index = 2, Name = "Kestrel SR", Kind = GunKind.SemiAutomatic, Price = 3000,
            Damage = 34, Rang = 42, Stability = 40, MaxZoom = 40, MagSize = 45, FireRate = 79, Reloading = 76,
            BulletDamage = 52, FireInterval = 0.35f, BoltTime = 0.05f, ReloadTime = 2.1f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f },
            BulletSpeed = 620f, BulletDrop = 0.5f, SwayDegrees = 0.41f, RecoilDegrees = 2.2f, HitForce = 25f,
        },
        new()
        {
            Index = 3, Name = "Vantage 7", Kind = GunKind.TacticalBolt, Price = 4500,
            Damage = 52, Rang = 58, Stability = 60, MaxZoom = 55, MagSize = 60, FireRate = 40, Reloading = 68,
            BulletDamage = 78, FireInterval = 0.95f, BoltTime = 0.75f, ReloadTime = 2.3f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f },
            BulletSpeed = 720f, BulletDrop = 0.45f, SwayDegrees = 0.32f, RecoilDegrees = 2.8f, HitForce = 35f,
        },
        new()
        {
            Index = 4, Name = "Brigand SA-20", Kind = GunKind.SemiAutomatic, Price = 6500,
            Damage = 48, Rang = 55, Stability = 55, MaxZoom = 55, MagSize = 60, FireRate = 82, Reloading = 84,
            BulletDamage = 76, FireInterval = 0.3f, BoltTime = 0.05f, ReloadTime = 1.9f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f },
            BulletSpeed = 700f, BulletDrop = 0.45f, SwayDegrees = 0.34f, RecoilDegrees = 2.4f, HitForce = 30f,
        },
        new()
        {
            Index = 5, Name = "Lynx Silent", Kind = GunKind.Suppressed, Price = 8500,
            Damage = 58, Rang = 60, Stability = 75, MaxZoom = 62, MagSize = 60, FireRate = 46, Reloading = 76,
            BulletDamage = 80, FireInterval = 0.9f, BoltTime = 0.7f, ReloadTime = 2.1f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f, 4.5f },
            BulletSpeed = 700f, BulletDrop = 0.45f, SwayDegrees = 0.25f, RecoilDegrees = 1.8f, HitForce = 30f,
        },
        new()
        {
            Index = 6, Name = "Tundra .338", Kind = GunKind.Magnum, Price = 11000,
            Damage = 75, Rang = 78, Stability = 70, MaxZoom = 75, MagSize = 75, FireRate = 40, Reloading = 64,
            BulletDamage = 95, FireInterval = 0.95f, BoltTime = 0.8f, ReloadTime = 2.4f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f, 4f },
            BulletSpeed = 850f, BulletDrop = 0.4f, SwayDegrees = 0.26f, RecoilDegrees = 3.6f, HitForce = 45f,
        },
        new()
        {
            Index = 7, Name = "Warden AM-50", Kind = GunKind.AntiMateriel, Price = 14000,
            Damage = 90, Rang = 90, Stability = 82, MaxZoom = 88, MagSize = 75, FireRate = 52, Reloading = 48,
            BulletDamage = 130, FireInterval = 0.8f, BoltTime = 0.2f, ReloadTime = 2.8f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f, 4f, 3.5f },
            BulletSpeed = 900f, BulletDrop = 0.35f, SwayDegrees = 0.2f, RecoilDegrees = 4.5f, HitForce = 70f,
        },
        new()
        {
            Index = 8, Name = "Goliath 20", Kind = GunKind.AntiMateriel, Price = 18000,
            Damage = 100, Rang = 100, Stability = 90, MaxZoom = 100, MagSize = 75, FireRate = 46, Reloading = 40,
            BulletDamage = 180, FireInterval = 0.9f, BoltTime = 0.9f, ReloadTime = 3.0f,
            ZoomFieldsOfView = new[] { 30f, 20f, 14f, 10f, 8f, 6f, 5f, 4f, 3.5f, 3f },
            BulletSpeed = 950f, BulletDrop = 0.3f, SwayDegrees = 0.16f, RecoilDegrees = 5.5f, HitForce = 100f,
        },
    };

    public static IReadOnlyList<GunSpec> All => Table;

    /// <summary>The gun of <paramref name="index"/>; an index outside the table (a damaged save) falls back to the first gun.</summary>
    public static GunSpec Get(int index) => index >= 0 && index < Table.Length ? Table[index] : Table[0];

    /// <summary>Gives a kit gun the table's ballistics, rounds and sounds for <paramref name="index"/>.</summary>
    public static void ApplyTo(Gun gun, int index) => ApplyTo(gun, index, rounds: true);

    /// <summary>
    /// Gives a kit gun the table's ballistics and sounds for <paramref name="index"/>, and its
    /// rounds unless <paramref name="rounds"/> is false (in a mission the kit's gun hook sets them
    /// from the stored gun index). The scope's zoom goes back to the widest step, since the list
    /// may be shorter now.
    /// </summary>
    public static void ApplyTo(Gun gun, int index, bool rounds)
    {
        var entry = Get(index);
        gun.Damage = entry.BulletDamage;
        gun.FireInterval = entry.FireInterval;
        gun.BoltTime = entry.BoltTime;
        gun.ReloadTime = entry.ReloadTime;
        gun.BulletSpeed = entry.BulletSpeed;
        gun.BulletDrop = entry.BulletDrop;
        gun.SwayDegrees = entry.SwayDegrees;
        gun.RecoilDegrees = entry.RecoilDegrees;
        gun.HitForce = entry.HitForce;
        if (rounds)
        {
            gun.Clip = entry.Clip;
            gun.ClipSize = entry.ClipSize;
        }
        gun.ZoomFieldsOfView.Clear();
        gun.ZoomFieldsOfView.AddRange(entry.ZoomFieldsOfView);
        gun.ZoomAdjust(-gun.ZoomFieldsOfView.Count);
        gun.ShotSound = GunSounds.Shot(entry.Kind);
        gun.BoltSound = GunSounds.Bolt(entry.Kind);
        gun.ShellDropSound = GunSounds.Shell(entry.Kind);
        gun.ReloadSound = GunSounds.Reload(entry.Kind);
    }

    /// <summary>Builds the low-poly model of gun <paramref name="index"/>, barrel along +Z, grip near the origin.</summary>
    public static GameObject BuildModel(int index, Transform? parent = null) => GunModels.Build(Get(index), parent);
}

using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// What the weapon kit asks of the game: whether sound is on, whether to draw the crosshair, and a
/// hook on every new gun that sets its clip figures from the stored gun index and ties its events
/// to the HUD. Set by the mission controller before any player rig wakes.
/// </summary>
public static class MissionWeaponKit
{
    // The one clip table of the nine rifles: the gun table and the shop read it from here.

    /// <summary>Rounds after the chambered one, by gun index.</summary>
    private static readonly IReadOnlyList<int> ClipByGun = new[] { 2, 2, 2, 3, 3, 3, 3, 3, 3 };

    private static readonly IReadOnlyList<int> ClipSizeByGun = new[] { 3, 4, 4, 5, 5, 5, 6, 6, 6 };

    public static int GunCount => ClipByGun.Count;

    public static void Wire()
    {
        WeaponKitSettings.SoundEnabled = SoundIsOn;
        WeaponKitSettings.ShowCrosshair = CrosshairShown;
        WeaponKitSettings.GunCreated = OnGunCreated;
    }

    private static bool SoundIsOn() => SoundState.IsOn;

    private static bool CrosshairShown() => LevelManager.enableCrossHair;

    /// <summary>The clip figures of a gun index; false for an index outside the table (the gun keeps its own).</summary>
    public static bool TryGetClip(int gunIndex, out int clip, out int clipSize)
    {
        if (gunIndex < 0 || gunIndex >= ClipByGun.Count)
        {
            clip = 0;
            clipSize = 0;
            return false;
        }
        clip = ClipByGun[gunIndex];
        clipSize = ClipSizeByGun[gunIndex];
        return true;
    }

    public static void OnGunCreated(Gun gun)
    {
        var controller = LevelManager._instance;
        if (controller is not null && controller.ApplyGunSpec is { } apply)
        {
            int shown = GameManager.Instance.CameFromLevelList ? EquippedGun.Index() : controller.CurrentGun;
            apply(gun, shown);
        }
        if (TryGetClip(PlayerPrefManager.GetGun(), out int clip, out int clipSize))
        {
            gun.Clip = clip;
            gun.ClipSize = clipSize;
        }
        // The difficulty's drop: past its range the round stops falling (Recruit).
        gun.DropRange = MissionConditions.Rules.DropRange;
        gun.Fired += OnFired;
        gun.RoundsChanged += OnRoundsChanged;
        gun.ReloadStarted += OnReloadStarted;
        gun.ShellEjected += OnShellEjected;
    }

    private static void OnFired(Gun gun) => MissionRecorder.Current?.CountShot();

    private static void OnRoundsChanged(int clip, int clipSize) => UpdateBullet.instence?.RemainingBullet(clip, clipSize);

    private static void OnReloadStarted(Gun gun) => LevelManager._instance?.DisableZoomingScopeImage();

    private static void OnShellEjected(Gun gun) => LevelManager._instance?.EnableZoomButton();
}

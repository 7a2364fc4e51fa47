namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The weapon kit's per-run settings: what the game decides and the kit only asks about. The kit
/// cannot call the game, so the game hands in callbacks once at start-up; they live for the run,
/// across scene loads, and a new host starts without them (sound on, crosshair shown, no hook).
/// A callback that throws is logged and read as "no".
/// </summary>
internal sealed class WeaponKitSystem : HostSystem
{
    /// <summary>Asked each time a kit sound is about to play; null means sound is on.</summary>
    public Func<bool>? SoundEnabled { get; set; }

    /// <summary>Asked each frame by every crosshair; null means the crosshair shows.</summary>
    public Func<bool>? ShowCrosshair { get; set; }

    /// <summary>Called from a gun's Awake, before it starts, so the game can set its clip figures
    /// and subscribe to its events.</summary>
    public Action<Gun>? GunCreated { get; set; }

    public bool IsSoundOn() => Ask(SoundEnabled, nameof(SoundEnabled));

    public bool IsCrosshairShown() => Ask(ShowCrosshair, nameof(ShowCrosshair));

    internal void NotifyGunCreated(Gun gun)
    {
        Host.Raise(gun, "WeaponKitSettings.GunCreated", GunCreated, gun);
    }

    private bool Ask(Func<bool>? question, string name)
    {
        if (question is null) return true;
        try
        {
            return question();
        }
        catch (Exception ex)
        {
            Host.ReportException(ex, null, "WeaponKitSettings." + name);
            return false;
        }
    }
}

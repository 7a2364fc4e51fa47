namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// Short way to the running host's <see cref="WeaponKitSystem"/>, for game code that sets the
/// kit's callbacks, e.g. <c>WeaponKitSettings.SoundEnabled = () => soundIsOn;</c>.
/// </summary>
public static class WeaponKitSettings
{
    private static WeaponKitSystem System => GameHost.RequireCurrent().GetOrAddSystem<WeaponKitSystem>();

    public static Func<bool>? SoundEnabled
    {
        get => System.SoundEnabled;
        set => System.SoundEnabled = value;
    }

    public static Func<bool>? ShowCrosshair
    {
        get => System.ShowCrosshair;
        set => System.ShowCrosshair = value;
    }

    public static Action<Gun>? GunCreated
    {
        get => System.GunCreated;
        set => System.GunCreated = value;
    }

    public static bool IsSoundOn => System.IsSoundOn();

    public static bool IsCrosshairShown => System.IsCrosshairShown();
}

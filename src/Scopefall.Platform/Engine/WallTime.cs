namespace Scopefall.Platform;

/// <summary>
/// The running host's calendar clock, for game code that shows or compares real time (a daily
/// reward, the clock on a menu). It reads <see cref="GameHost.WallClock"/>, so a headless test sets
/// the hour with a <see cref="ManualWallClock"/> instead of waiting for it.
/// </summary>
public static class WallTime
{
    private static IWallClock Clock => GameHost.RequireCurrent().WallClock;

    /// <summary>Local time of day and date, as the player's own clock shows it.</summary>
    public static DateTime Now => Clock.LocalNow;

    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>Today's local date at midnight.</summary>
    public static DateTime Today => Clock.LocalNow.Date;
}

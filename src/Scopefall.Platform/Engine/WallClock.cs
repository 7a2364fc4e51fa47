namespace Scopefall.Platform;

/// <summary>Calendar time, injectable so rules about real minutes and days can be tested.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The player's local time: what a clock on the wall shows.</summary>
    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZoneInfo.Local);
}

internal sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}

/// <summary>
/// A clock that moves only when told: the headless host moves it with unscaled time. Its local
/// time is UTC plus <see cref="LocalOffset"/> (zero unless a test sets one), never the machine's zone,
/// so a test reads the same hour wherever it runs.
/// </summary>
internal sealed class ManualWallClock(DateTime start) : IWallClock
{
    public ManualWallClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow { get; private set; } = start;

    public TimeSpan LocalOffset { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;

    public void Set(DateTime utc) => UtcNow = utc;
}

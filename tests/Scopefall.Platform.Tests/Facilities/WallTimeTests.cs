/*
 * Checks that the static wall time follows the clock given to the host, and that a clock supplying
 * only UTC still yields local time. Fixed instants are used, so the first test does not depend on
 * the machine's date or time zone.
 */
namespace Scopefall.Platform.Tests.Facilities;

public sealed class WallTimeTests
{
    [Fact]
    public void Game_code_reads_local_time_from_the_hosts_injected_clock()
    {
        // With the two-hour offset, 22:30 UTC becomes 00:30 on the next day, so local and UTC
        // values differ in date as well as hour.
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 22, 30, 0, DateTimeKind.Utc)) { LocalOffset = TimeSpan.FromHours(2) };
        using var host = GameHost.Headless(new HostOptions { WallClock = clock, FrameTime = 0.5f });
        Assert.Equal(new DateTime(2026, 12, 24, 0, 30, 0), WallTime.Now);
        Assert.Equal(new DateTime(2026, 12, 24), WallTime.Today);
        Assert.Equal(new DateTime(2026, 12, 23, 22, 30, 0), WallTime.UtcNow);

        // The headless host moves its manual clock with real frame time.
        host.Step(4);
        // Four steps of 0.5 s move the clock by 2 s.
        Assert.Equal(new DateTime(2026, 12, 24, 0, 30, 2), WallTime.Now);
    }

    [Fact]
    public void A_clock_that_only_knows_utc_gives_the_machines_local_time()
    {
        // The variable has the interface type because LocalNow is a default interface member,
        // which C# does not expose through the class.
        IWallClock clock = new UtcOnly(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, TimeZoneInfo.Local), clock.LocalNow);
    }

    private sealed class UtcOnly(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
    }
}

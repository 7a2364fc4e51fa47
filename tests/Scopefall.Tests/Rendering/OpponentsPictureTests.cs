using System.Globalization;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// A zombie, a survivor, the bus behind them and a zombie just shot down, in one frame of a sunlit
/// street: each shows in its own colours where the fixture says its middle lands, and the dead body
/// lies on the asphalt, below the standing ones' chests.
/// </summary>
public sealed class OpponentsPictureTests
{
    [RenderFact]
    public void The_street_shows_a_zombie_a_survivor_the_bus_and_a_dead_body()
    {
        using var run = FixtureRun.Start("opponents", "--frames", "90");
        Assert.Equal("0", run.Facts["errors"]);
        var zombie = Point(run, "zombie");
        var survivor = Point(run, "survivor");
        var bus = Point(run, "bus");
        var body = Point(run, "deadBody");

        // Navy suit and green skin; orange jacket; yellow bus; the olive fatigues of the dead soldier.
        static bool Suit(byte r, byte g, byte b) => b > r + 15 && b > g + 10 && r < 140;
        static bool Jacket(byte r, byte g, byte b) => r > 180 && g > 110 && g < 190 && b < 90;
        static bool Yellow(byte r, byte g, byte b) => r > 200 && g > 150 && b < 100;
        static bool Fatigues(byte r, byte g, byte b) => g > r + 8 && g > b + 4 && g < 170;
        Assert.True(Around(run, zombie, Suit) > 20, $"No zombie suit around {zombie}.");
        Assert.True(Around(run, survivor, Jacket) > 40, $"No orange jacket around {survivor}.");
        Assert.True(Around(run, bus, Yellow, 40) > 800, $"No yellow bus around {bus}.");
        Assert.True(Around(run, body, Fatigues) > 20, $"No dead soldier around {body}.");
        Assert.True(body.Y > zombie.Y + 50 && body.Y > survivor.Y + 50, "The dead body should lie on the street, not stand.");
    }

    private static (int X, int Y) Point(FixtureRun run, string name)
    {
        var parts = run.Facts[name].Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static int Around(FixtureRun run, (int X, int Y) at, Func<byte, byte, byte, bool> match, int half = 14) =>
        run.Image.Count(Math.Max(0, at.X - half), Math.Max(0, at.Y - half), half * 2, half * 2, match);
}

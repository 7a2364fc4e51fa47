namespace Scopefall.Tests.Rendering;

/// <summary>
/// The wind on Veteran in a real window: through the scope the gauge at the lens edge (arrow and
/// speed in the accent orange), and from the perch the flag down range; on Marksman neither.
/// </summary>
public sealed class WindPictureTests
{
    private static bool Accent(byte r, byte g, byte b) => r > 200 && g > 120 && g < 200 && b < 110;

    [RenderFact]
    public void Through_the_scope_a_veteran_reads_the_wind_at_the_lens_edge_and_a_marksman_sees_none()
    {
        int Gauge(string difficulty)
        {
            using var run = FixtureRun.Start("mission", "--frames", "40", "--set", "level=8", "--set", "scope=6", "--set", "difficulty=" + difficulty);
            Assert.Equal("0", run.Facts["errors"]);
            // The gauge's corner of the lens: upper right, mirroring the range below.
            return run.Image.Count(800, 125, 140, 60, Accent);
        }

        int veteran = Gauge("veteran");
        int marksman = Gauge("marksman");
        Assert.True(veteran > 120, $"Accent pixels of the wind gauge on Veteran: {veteran}.");
        Assert.True(marksman < 10, $"Accent pixels where the gauge would be on Marksman: {marksman}.");
    }

    [RenderFact]
    public void From_the_perch_the_flag_down_range_flies_only_in_a_wind()
    {
        int Flag(string difficulty)
        {
            using var run = FixtureRun.Start("mission", "--frames", "60", "--set", "level=2", "--set", "skip=1", "--set", "difficulty=" + difficulty);
            return run.Image.Count(760, 280, 260, 160, Accent);
        }

        int veteran = Flag("veteran");
        int marksman = Flag("marksman");
        Assert.True(veteran > marksman + 300, $"Orange flag pixels: Veteran {veteran}, Marksman {marksman}.");
    }
}

/*
 * Renders one figure per prefab in a child process, then compares the mean brightness of two road
 * spots whose pixel positions the child reports as facts.
 */
namespace Scopefall.Tests.Rendering;

/// <summary>Nobody floats: seen from a perch, the road beside a figure's feet is darker than the road a little further out.</summary>
public sealed class ContactShadowPictureTests
{
    [RenderTheory]
    [InlineData("zombie-office")]
    [InlineData("survivor-orange")]
    [InlineData("boss")]
    public void The_road_at_the_feet_is_darkened_by_a_soft_shadow(string prefab)
    {
        using var run = FixtureRun.Start("opponents", "--frames", "20", "--set", "prefab=" + prefab, "--set", "height=8", "--set", "distance=15");
        Assert.Equal("0", run.Facts["errors"]);
        double shadow = Around(run, "shadow");
        double bare = Around(run, "bare");
        // If the bare road measures 100, the feet must stay below 85 and above 15, so a missing
        // shadow fails as well as a solid black one.
        Assert.True(shadow < bare * 0.85, $"Road at the feet {shadow:0.0}, further out {bare:0.0}: no shadow to stand on.");
        Assert.True(shadow > 15, $"The shadow should be soft, not a black hole ({shadow:0.0}).");
    }

    private static double Around(FixtureRun run, string fact)
    {
        var parts = run.Facts[fact].Split(',');
        int x = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        int y = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        // Starting two pixels back centres the five-pixel square: "100,200" averages columns 98 to
        // 102.
        return run.Image.MeanBrightness(x - 2, y - 2, 5, 5);
    }
}

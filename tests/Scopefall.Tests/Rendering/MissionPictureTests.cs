namespace Scopefall.Tests.Rendering;

/// <summary>
/// The gameplay scenes in a real window: the bus stop by day from its roof, the blackout by night,
/// and the bus stop through the scope, each checked by what its pixels must show.
/// </summary>
public sealed class MissionPictureTests
{
    private static bool Warm(byte r, byte g, byte b) => r > 200 && g > 150 && b < 140;

    private static bool Sky(byte r, byte g, byte b) => Math.Abs(r - 159) < 22 && Math.Abs(g - 176) < 22 && Math.Abs(b - 192) < 22;

    private static bool Black(byte r, byte g, byte b) => r + g + b < 24;

    [RenderFact]
    public void The_day_scene_shows_a_hazy_sky_lit_windows_and_the_mission_hud()
    {
        using var run = FixtureRun.Start("mission", "--frames", "30", "--set", "level=2", "--set", "scene=day", "--set", "skip=1", "--set", "cursor=free");
        var image = run.Image;
        int sky = image.Count(0, 0, 1280, 360, Sky);
        int warm = image.Count(0, 0, 1280, 720, Warm);
        double mean = image.MeanBrightness(0, 0, 1280, 720);
        Assert.True(sky > 2000, $"Haze-blue sky pixels: {sky}.");
        Assert.True(warm > 300, $"Lit-window pixels: {warm}.");
        Assert.InRange(mean, 70, 200);
        // The big red fire button at the bottom right, back with the free cursor.
        var (r, g, b) = image[1160, 655];
        Assert.True(r > 150 && r > g + 60 && r > b + 60, $"The fire button is rgb({r}, {g}, {b}).");
        Assert.Equal("0", run.Facts["errors"]);
        Assert.True(int.Parse(run.Facts["drawCalls"]) < 120, $"{run.Facts["drawCalls"]} draw calls: the city should be merged.");
    }

    [RenderFact]
    public void The_night_scene_is_dark_but_for_windows_and_sodium_lamps()
    {
        using var run = FixtureRun.Start("mission", "--frames", "30", "--set", "level=6", "--set", "scene=night", "--set", "skip=1");
        var image = run.Image;
        double mean = image.MeanBrightness(0, 0, 1280, 720);
        int warm = image.Count(0, 0, 1280, 720, Warm);
        // Between the HUD's top corners: the edges of its white text over the dark city are not sky.
        int sky = image.Count(360, 0, 820, 360, Sky);
        Assert.InRange(mean, 8, 75);
        Assert.True(warm > 150, $"Warm light pixels: {warm}.");
        Assert.True(sky < 200, $"No day sky at night: {sky}.");
        Assert.True(int.Parse(run.Facts["lights"]) > 2, $"{run.Facts["lights"]} lights: the near street lights should be on.");
    }

    [RenderFact]
    public void Through_the_scope_the_view_is_narrow_the_rim_black_and_the_rifle_put_away()
    {
        using var run = FixtureRun.Start("mission", "--frames", "30", "--set", "level=2", "--set", "scope=3", "--set", "skip=1");
        var image = run.Image;
        Assert.True(float.Parse(run.Facts["fov"], System.Globalization.CultureInfo.InvariantCulture) <= 14f, $"Field of view {run.Facts["fov"]}.");
        // Black around the lens, left and right of it.
        Assert.True(image.Count(150, 200, 120, 320, Black) > 120 * 320 * 0.9, "The left of the lens should be black.");
        Assert.True(image.Count(1000, 200, 80, 180, Black) > 80 * 180 * 0.8, "The right of the lens should be black.");
        // Inside the lens the magnified street is bright; the rifle model no longer covers the lower right.
        Assert.True(image.MeanBrightness(520, 240, 240, 120) > 90, "The lens should show the lit street.");
        Assert.True(image.MeanBrightness(800, 430, 120, 80) > 40, "The rifle should be put away while scoped.");
    }

    [RenderFact]
    public void Through_the_scope_the_world_is_drawn_inside_the_lens_alone()
    {
        // The black boxes around the lens hidden: what shows around it is whatever was drawn there.
        using var run = FixtureRun.Start("mission", "--frames", "30", "--set", "level=2", "--set", "scope=3", "--set", "skip=1", "--set", "bare=1");
        var image = run.Image;
        Assert.Equal("True", run.Facts["worldClipped"]);
        // Beside the lens, left and right, the window stays black: no street was lit there.
        Assert.True(image.Count(20, 200, 240, 320, Black) > 240 * 320 * 0.98, "The world was drawn left of the lens.");
        Assert.True(image.Count(1000, 150, 170, 230, Black) > 170 * 230 * 0.98, "The world was drawn right of the lens.");
        // Inside it, the magnified street.
        Assert.True(image.MeanBrightness(520, 240, 240, 120) > 90, "The lens should show the lit street.");
    }
}

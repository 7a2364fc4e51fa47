namespace Scopefall.Tests.Rendering;

/// <summary>The brute's arrival in a real window: letterboxed, the controls gone, "Skip" in the corner.</summary>
public sealed class CutScenePictureTests
{
    private static bool Black(byte r, byte g, byte b) => r + g + b < 20;

    private static bool Light(byte r, byte g, byte b) => r > 80 && g > 80 && b > 80;

    [RenderFact]
    public void The_boss_cut_scene_is_letterboxed_with_a_skip_hint_and_no_controls()
    {
        // Mission 8 from its scene's own start; 22 frames fall well inside the three-second close-up.
        using var run = FixtureRun.Start("mission", "--frames", "22", "--set", "level=9", "--set", "scene=night");
        Assert.Equal("0", run.Facts["errors"]);
        var image = run.Image;
        int topBar = image.Count(0, 0, 1280, 20, Black);
        int bottomBar = image.Count(0, 700, 1000, 20, Black);
        Assert.True(topBar > 1280 * 20 * 0.97, $"Top bar: {topBar} black pixels.");
        Assert.True(bottomBar > 1000 * 20 * 0.97, $"Bottom bar: {bottomBar} black pixels.");
        // "SKIP  Esc / click" in the bottom right corner, over the bar.
        Assert.True(image.Count(1100, 670, 170, 35, Light) > 40, "No skip hint in the corner.");
        // The picture between the bars is the street, not black; the fire button is gone with the controls.
        Assert.InRange(image.MeanBrightness(0, 100, 1280, 500), 12, 200);
        var (r, g, b) = image[1160, 600];
        Assert.False(r > 150 && r > g + 60 && r > b + 60, $"The fire button shows through the cut scene: rgb({r}, {g}, {b}).");
    }
}

namespace Scopefall.Tests.Rendering;

/// <summary>
/// A cut scene shows the scene alone: opaque bars, and between them no status bar, no crosshair
/// and no health bar floating over a zombie, at both common window sizes.
/// </summary>
public sealed class CutSceneFramePictureTests
{
    private static bool Black(byte r, byte g, byte b) => r + g + b <= 6;

    private static bool Near(byte value, int target, int tolerance) => Math.Abs(value - target) <= tolerance;

    // The HUD's own colours: the accent of "ZOMBIES LEFT", the green of the money, the red of a health bar.
    private static bool Accent(byte r, byte g, byte b) => Near(r, 242, 25) && Near(g, 169, 25) && Near(b, 59, 30);

    private static bool MoneyGreen(byte r, byte g, byte b) => Near(r, 108, 30) && Near(g, 194, 30) && Near(b, 74, 30);

    private static bool BarRed(byte r, byte g, byte b) => Near(r, 217, 30) && Near(g, 69, 28) && Near(b, 59, 28);

    private static bool White(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    [RenderTheory]
    // The brute's close-up (health bar over its head) and the companion at the bus stop.
    [InlineData("9", "0", "22", "1280x720")]
    [InlineData("9", "0", "22", "1920x1080")]
    [InlineData("2", "1", "40", "1280x720")]
    [InlineData("2", "1", "40", "1920x1080")]
    public void A_cut_scene_frame_has_opaque_bars_and_no_hud(string level, string list, string frames, string window)
    {
        using var run = FixtureRun.Start("mission", "--frames", frames, "--set", "level=" + level, "--set", "scene=night",
            "--set", "list=" + list, "--set", "window=" + window);
        Assert.Equal("0", run.Facts["errors"]);
        var image = run.Image;
        int w = image.Width, h = image.Height;
        float s = w / 1280f;
        int bar = (int)(h * 0.1f);

        // The top bar is black to the last pixel; the bottom one but for the subtitle and the hint.
        int topPixels = w * (bar - 1);
        Assert.Equal(topPixels, image.Count(0, 0, w, bar - 1, Black));
        Assert.True(image.Count(0, h - bar + 1, w, bar - 1, Black) > w * (bar - 1) * 0.93, "The bottom bar should be black under its text.");

        // Between the bars: the scene, with nothing of the HUD.
        int top = bar + 2, height = h - 2 * bar - 4;
        Assert.InRange(image.MeanBrightness(0, top, w, height), 8, 220);
        int accent = image.Count((int)(24 * s), top, (int)(320 * s), (int)(40 * s), Accent);
        int money = image.Count(w - (int)(300 * s), top, (int)(276 * s), (int)(40 * s), MoneyGreen);
        int red = image.Count(0, top, w, height, BarRed);
        int cross = image.Count(w / 2 - (int)(30 * s), h / 2 - (int)(30 * s), (int)(60 * s), (int)(60 * s), White);
        Assert.True(accent < 5, $"{accent} accent pixels where the status bar stands: the HUD shows under the letterbox.");
        Assert.True(money < 5, $"{money} money-green pixels top right: the HUD shows under the letterbox.");
        Assert.True(red < 15, $"{red} health-bar red pixels: a floating health bar shows in the cut scene.");
        Assert.True(cross < 6, $"{cross} white pixels at the centre: the crosshair shows in the cut scene.");
    }
}

/*
 * Runs one named fixture scene per test, or two to compare, and judges it by the screenshot, the
 * facts it reports or the files it leaves. The settings passed to FixtureRun.Start choose the
 * variant, and each run is disposed when its test ends. Picture checks count pixels by loose
 * colour ranges inside fixed rectangles, so those numbers depend on the fixture's layout and
 * window size.
 */
using System.Text.Json;

namespace Scopefall.Tests.Rendering;

/// <summary>Lights, widgets, input, render targets and shutdown, each seen through a real window.</summary>
public sealed class RenderFixtureTests
{
    [RenderFact]
    public void A_point_light_brightens_the_wall_it_faces()
    {
        // The two runs differ only in the light setting, so a change in brightness can be put down
        // to the lamp.
        using var dark = FixtureRun.Start("point-light", "--set", "light=off");
        using var lit = FixtureRun.Start("point-light", "--set", "light=on");
        double without = dark.Image.MeanBrightness(540, 260, 200, 200);
        double with = lit.Image.MeanBrightness(540, 260, 200, 200);
        Assert.True(with > without + 60, $"The lit wall's centre is {with:0.0} bright against {without:0.0} unlit.");
        // The light reaches 6 m: the wall's far corners stay as dark as without it.
        Assert.InRange(lit.Image.MeanBrightness(0, 0, 80, 80) - dark.Image.MeanBrightness(0, 0, 80, 80), -3, 3);
    }

    [RenderFact]
    public void Canvas_text_draws_letters_where_it_is_laid_out()
    {
        using var run = FixtureRun.Start("canvas-text");
        static bool White(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
        int inBand = run.Image.Count(140, 260, 1000, 200, White);
        // The same count over the whole picture: equality with the band's count proves that no
        // white pixel fell outside it.
        int total = run.Image.Count(0, 0, run.Image.Width, run.Image.Height, White);
        Assert.True(inBand > 5000, $"Only {inBand} text pixels were drawn in the title's band.");
        Assert.Equal(total, inBand);
    }

    [RenderFact]
    public void A_scripted_click_on_the_button_reaches_its_listener_once()
    {
        // The fixture first presses and releases away from the button, then on it.
        using var run = FixtureRun.Start("button-click");
        // Exactly 1 rules out a missed click as well as the press away from the button being
        // counted, which would give 2.
        Assert.Equal("1", run.Facts["clicks"]);
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderFact]
    public void A_raw_image_shows_the_second_cameras_picture_the_right_way_up()
    {
        using var run = FixtureRun.Start("raw-image");
        var image = run.Image;
        static bool Red(byte r, byte g, byte b) => r > 150 && g < 60 && b < 60;
        static bool Blue(byte r, byte g, byte b) => b > 150 && r < 60 && g < 60;
        static bool Green(byte r, byte g, byte b) => g > 150 && r < 90 && b < 90;
        Assert.True(image.Count(0, 0, 640, 360, Red) > 2000, "The red cube should show in the top half of the raw image.");
        Assert.True(image.Count(0, 360, 640, 360, Blue) > 2000, "The blue cube should show in the bottom half of the raw image.");
        // Red in the top half alone would not rule out a stray or repeated image, so the lower
        // half must hold none.
        Assert.Equal(0, image.Count(0, 360, 640, 360, Red));
        Assert.True(image.Count(0, 0, 640, 720, Green) > 100_000, "The second camera's green background should fill the raw image.");
        // Counts pixels with any channel above 40. Starting at x 660 leaves 20 pixels of slack
        // beside the raw image's edge at 640.
        Assert.Equal(0, image.Count(660, 0, 620, 720, (r, g, b) => r > 40 || g > 40 || b > 40));
    }

    [RenderFact]
    public void Closing_the_window_leaves_a_preference_file_that_parses()
    {
        // The marker is set in the very last frame, so only the flush on closing can write it.
        using var run = FixtureRun.Start("game", "--frames", "8", "--config", "{folder}/prefs", "--set", "marker=7");
        // The run was told to keep its preferences under {folder}/prefs, and the file is looked
        // for in the matching place below run.Folder.
        string file = Path.Combine(run.Folder, "prefs", "prefs.json");
        Assert.True(File.Exists(file), $"No preference file at {file}.\n{run.Output}");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(7, json.RootElement.GetProperty("RenderTestMarker").GetInt32());
    }
}

/*
 * Starts the front-end scenes in a child process with chosen saved preferences, then counts pixels
 * of a few colours inside fixed rectangles of the 1280x720 picture. Each test first confirms by
 * the "scene" fact that the intended screen came up, since the rectangles mean nothing on another
 * one, and ends by requiring that no errors were logged. Moving a widget in the layout means
 * moving its rectangle here.
 */
namespace Scopefall.Tests.Rendering;

/// <summary>The start screen, the main menu and the level select as a player first sees them, in a real window.</summary>
public sealed class FrontEndPictureTests
{
    // The hazard orange of buttons and chips, #F2A93B, with room for the renderer's rounding.
    private static bool Accent(byte r, byte g, byte b) => r > 220 && g > 150 && g < 190 && b < 90;

    private static bool White(byte r, byte g, byte b) => r > 220 && g > 220 && b > 220;

    // Lit windows of the night city behind the panels.
    private static bool Window(byte r, byte g, byte b) => r > 120 && g > 90 && b < 110 && r > b + 50;

    /// <summary>
    /// Preferences are "key:value" pairs joined by semicolons; the scene goes through as given,
    /// either a number or a full scene name.
    /// </summary>
    private static FixtureRun Scene(string scene, string prefs, int frames = 40) =>
        FixtureRun.Start("scene", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--set", "scene=" + scene, "--set", "prefs=" + prefs);

    [RenderFact]
    public void A_newcomer_sees_the_title_over_the_city_and_the_consent_question()
    {
        using var run = Scene("0", "FirstTime:0");
        var image = run.Image;
        Assert.Equal("1 - Start", run.Facts["scene"]);
        Assert.True(image.Count(340, 50, 600, 190, White) > 8000, "The title should be written across the top.");
        // The rectangle holds 250 x 64 = 16,000 pixels, so the button's label and corners may take
        // up to 6,000 of them.
        Assert.True(image.Count(282, 510, 250, 64, Accent) > 10_000, "The accept button should be orange, left in the consent card.");
        Assert.True(image.Count(0, 0, 1280, 720, Window) > 1500, "The city's lit windows should show around the panels.");
        Assert.Equal("0", run.Facts["logErrors"]);
    }

    [RenderFact]
    public void The_main_menu_shows_the_first_episode_to_play_and_the_free_rewards()
    {
        using var run = Scene("1", "FirstTime:1;SetUserConsent:1;gold:12;money:3400");
        var image = run.Image;
        Assert.Equal("2 - MainMenu", run.Facts["scene"]);
        Assert.True(image.Count(388, 192, 170, 64, Accent) > 6000, "The first episode's PLAY chip should be orange.");
        Assert.True(image.Count(860, 288, 372, 62, Accent) > 12_000, "The WATCH VIDEO button should be orange.");
        Assert.True(image.Count(24, 20, 220, 60, White) > 2500, "The game's name should sit at the top left.");
        // The episodes still to come are shown dimmed, with nothing orange to press.
        Assert.Equal(0, image.Count(24, 320, 560, 200, Accent));
        Assert.Equal("0", run.Facts["logErrors"]);
    }

    [RenderFact]
    public void The_level_select_lays_out_ten_cards_with_only_the_unlocked_ones_playable()
    {
        using var run = Scene("3 - LevelSelect", "FirstTime:1;SetUserConsent:1;CompletedLevel:3");
        var image = run.Image;
        Assert.Equal("3 - LevelSelect", run.Facts["scene"]);
        for (int i = 0; i < 10; i++)
        {
            // Cards stand five to a row, 246 pixels apart across and 228 down. Level 7 is column 2
            // of row 1, so its sample starts at x = 36 + 492 + 20 = 548 and y = 128 + 228 + 160 =
            // 516.
            int x = 36 + i % 5 * 246 + 20;
            int y = 128 + i / 5 * 228 + 160;
            int orange = image.Count(x, y, 24, 24, Accent);
            // CompletedLevel:3 opens levels 0 to 3. An open one needs over 400 of the 576 sampled
            // pixels orange, a locked one none at all.
            if (i <= 3) Assert.True(orange > 400, $"Level {i} should show its orange PLAY bar ({orange} orange pixels).");
            else Assert.True(orange == 0, $"Level {i} is locked and should show no PLAY bar ({orange} orange pixels).");
        }
        Assert.Equal("0", run.Facts["logErrors"]);
    }
}

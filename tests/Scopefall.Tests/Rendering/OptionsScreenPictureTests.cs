namespace Scopefall.Tests.Rendering;

/// <summary>The options screen over the main menu in a real window, read back from its pixels.</summary>
public sealed class OptionsScreenPictureTests
{
    private static int Count(PngImage image, (int X, int Y, int Width, int Height) box, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = box.Y; y < box.Y + box.Height; y++)
            for (int x = box.X; x < box.X + box.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b)) count++;
            }
        return count;
    }

    private static bool Accent(byte r, byte g, byte b) => r > 190 && g > 120 && g < 200 && b < 110;

    private static bool PanelColour(byte r, byte g, byte b) => Math.Abs(r - 0x22) < 8 && Math.Abs(g - 0x29) < 8 && Math.Abs(b - 0x2F) < 8;

    private static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;

    // At 1280x720 the card spans (180, 30) to (1100, 630); rows start 156 below its top.
    private static (int, int, int, int) Tab(int index) => (224 + index * 172, 116, 160, 48);

    [RenderFact]
    public void The_controls_tab_shows_its_sliders_with_their_values_and_the_chosen_tab_in_accent()
    {
        using var run = FixtureRun.Start("options-screen", "--frames", "12", "--set", "tab=0", "--set", "sensitivity=2.4");
        Assert.Equal("0", run.Facts["errors"]);
        Assert.Contains("Mouse sensitivity 2.4", run.Facts["texts"]);
        var image = run.Image;
        Assert.True(Count(image, (300, 300, 680, 200), PanelColour) > 40000, "No options card in the middle of the screen.");
        Assert.True(Count(image, Tab(0), Accent) > 4000, "The chosen tab is not in accent orange.");
        Assert.True(Count(image, Tab(1), Accent) < 200, "A tab not chosen is in accent orange.");
        // The mouse sensitivity slider: accent fill from its left end, a light handle at 23 % of 376.
        Assert.True(Count(image, (684, 196, 60, 20), Accent) > 200, "The slider shows no fill.");
        Assert.True(Count(image, (750, 188, 34, 38), Light) > 300, "The slider's handle is not where 2.4 puts it.");
        Assert.True(Count(image, (850, 188, 200, 38), Light) < 20, "The slider's handle is too far right for 2.4.");
        // The value is written beside its name in light text, inside the label column.
        Assert.True(Count(image, (224, 194, 200, 26), Light) > 80, "No text on the first row.");
    }

    [RenderFact]
    public void A_key_being_rebound_pulses_in_accent_and_asks_for_a_key()
    {
        using var run = FixtureRun.Start("options-screen", "--frames", "12", "--set", "tab=3", "--set", "rebind=Reload");
        Assert.Equal("0", run.Facts["errors"]);
        Assert.Equal("3", run.Facts["tab"]);
        Assert.Equal("Reload", run.Facts["rebinding"]);
        Assert.Contains("press a key (Esc cancels)", run.Facts["texts"]);
        Assert.Contains("Mouse Left", run.Facts["texts"]);
        var image = run.Image;
        // Reload is the fifth key row (from y 336, 39 apart), its key from x 480 with the pad button
        // from x 866 beside it; the row above and the pad button keep the idle panel colour.
        int pulsing = Count(image, (490, 340, 356, 28), (r, g, b) => r > 140 && r - b > 70);
        Assert.True(pulsing > 5000, $"Only {pulsing} accent pixels on the row being rebound.");
        Assert.True(Count(image, (490, 300, 356, 28), (r, g, b) => r > 140 && r - b > 70) < 100, "A row not being rebound glows.");
        Assert.True(Count(image, (876, 340, 170, 28), (r, g, b) => r > 140 && r - b > 70) < 100, "The pad button glows while the key is rebound.");
        Assert.True(Count(image, Tab(3), Accent) > 4000, "The keys tab is not marked as chosen.");
    }

    [RenderFact]
    public void The_frame_time_counter_sits_top_left_in_muted_text_on_the_base_colour_when_turned_on()
    {
        using var on = FixtureRun.Start("options-screen", "--frames", "30", "--set", "counter=on");
        using var off = FixtureRun.Start("options-screen", "--frames", "30");
        Assert.Equal("0", on.Facts["errors"]);
        var corner = (6, 4, 120, 22);
        static bool Base(byte r, byte g, byte b) => r < 30 && g < 34 && b < 38 && b >= r;
        static bool MutedInk(byte r, byte g, byte b) => r > 80 && r < 175 && b > r && b - r < 30;
        Assert.True(Count(on.Image, corner, MutedInk) > 60, "No muted figures in the top left corner.");
        Assert.True(Count(on.Image, corner, Base) > 1000, "The counter has no backing of the base colour.");
        Assert.True(Count(off.Image, corner, MutedInk) < Count(on.Image, corner, MutedInk) / 4, "The counter shows while it is off.");
    }
}

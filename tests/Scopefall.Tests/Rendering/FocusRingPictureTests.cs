using System.Globalization;

namespace Scopefall.Tests.Rendering;

/// <summary>The keyboard focus as a player sees it: a light ring just outside the button it is on.</summary>
public sealed class FocusRingPictureTests
{
    private static bool Light(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    private static int Number(FixtureRun run, string fact) => (int)MathF.Round(float.Parse(run.Facts[fact], CultureInfo.InvariantCulture));

    [RenderFact]
    public void Presses_of_down_on_the_consent_screen_draw_a_light_ring_round_the_focused_widget_and_none_before()
    {
        using var keys = FixtureRun.Start("scene", "--frames", "40", "--set", "scene=0", "--set", "prefs=FirstTime:0", "--set", "keys=Down:10;Down:20");
        using var still = FixtureRun.Start("scene", "--frames", "40", "--set", "scene=0", "--set", "prefs=FirstTime:0");

        Assert.Equal("none", still.Facts["focused"]);
        Assert.NotEqual("none", keys.Facts["focused"]);
        int x = Number(keys, "ringX"), y = Number(keys, "ringY"), width = Number(keys, "ringWidth"), height = Number(keys, "ringHeight");
        // The ring's top and bottom edges, away from the rounded corners: light in the keys' picture only.
        int inset = Math.Min(width / 4, 24);
        int top = keys.Image.Count(x + inset, y, width - 2 * inset, 3, Light);
        int bottom = keys.Image.Count(x + inset, y + height - 3, width - 2 * inset, 3, Light);
        Assert.True(top > (width - 2 * inset) * 0.8, $"Only {top} light pixels along the ring's top edge at ({x}, {y}, {width} x {height}).");
        Assert.True(bottom > (width - 2 * inset) * 0.8, $"Only {bottom} light pixels along the ring's bottom edge.");
        Assert.True(still.Image.Count(x + inset, y, width - 2 * inset, 3, Light) < top / 4, "The ring's place is light without the keys too.");
        Assert.Equal("0", keys.Facts["logErrors"]);
    }
}

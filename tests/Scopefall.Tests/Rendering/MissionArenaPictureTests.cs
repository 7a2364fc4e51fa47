namespace Scopefall.Tests.Rendering;

/// <summary>The mission arena with its HUD, and the view through the open scope, in a real window.</summary>
public sealed class MissionArenaPictureTests
{
    private static bool FireRed(byte r, byte g, byte b) => r > 170 && g < 120 && b < 110;

    private static bool Ink(byte r, byte g, byte b) => r < 40 && g < 40 && b < 40;

    private static bool Yard(byte r, byte g, byte b) => Math.Abs(r - g) < 25 && r > 90 && r < 200 && b > 90;

    [RenderFact]
    public void While_the_mouse_aims_the_touch_controls_are_out_of_sight_and_the_read_outs_stay()
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30");
        var image = run.Image;
        Assert.Equal("True", run.Facts["cursorLocked"]);
        Assert.True(image.Count(1080, 520, 160, 160, FireRed) < 200, "The fire button should be out of sight while the mouse aims.");
        Assert.True(image.Count(0, 420, 1280, 300, Yard) > 140000, "The arena's ground should show where the controls were.");
        Assert.True(image.MeanBrightness(24, 24, 320, 86) < 80, "The mission card stays top left.");
    }

    [RenderFact]
    public void The_hud_shows_its_controls_over_the_arena()
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=free");
        var image = run.Image;
        // The fire button bottom right, the yard under the view, and no black scope around it.
        Assert.True(image.Count(1080, 520, 160, 160, FireRed) > 8000, "The fire button should be a red disc at the bottom right.");
        Assert.True(image.Count(0, 420, 1280, 300, Yard) > 100000, "The arena's ground should fill the lower view.");
        Assert.True(image.Count(0, 200, 250, 300, Ink) < 500, "With the scope closed the edges of the view are not black.");
        Assert.True(image.MeanBrightness(24, 24, 320, 86) < 80, "The mission card sits top left on the dark base colour.");
        Assert.Equal("False", run.Facts["scopeOpen"]);
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderTheory]
    [InlineData("1280x720")]
    [InlineData("1024x768")]
    public void The_open_scope_centres_its_reticle_on_the_view(string window)
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=scope", "--set", "window=" + window);
        var image = run.Image;
        Assert.Equal("True", run.Facts["scopeOpen"]);
        int cx = image.Width / 2, cy = image.Height / 2;
        // Beyond the lens it is black on both sides, at any window shape.
        Assert.True(image.Count(0, cy - 50, 40, 100, Ink) > 3900, "Left of the lens is black.");
        Assert.True(image.Count(image.Width - 40, cy - 200, 40, 60, Ink) > 2300, "Right of the lens is black.");
        // The thin vertical line crossing a row above the centre, and the horizontal one left of it.
        double lineX = MidOfInk(image, cx - 60, cx + 60, x => image[x, cy - 100]);
        double lineY = MidOfInk(image, cy - 60, cy + 60, y => image[cx - 100, y]);
        Assert.InRange(lineX, cx - 1.5, cx + 1.5);
        Assert.InRange(lineY, cy - 1.5, cy + 1.5);
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_marker_puts_four_ticks_round_the_reticle_white_for_the_body_orange_and_wider_for_a_head(bool head)
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=hit", "--set", "head=" + (head ? "1" : "0"));
        var image = run.Image;
        Assert.Equal("True", run.Facts["scopeOpen"]);
        int cx = image.Width / 2, cy = image.Height / 2;
        Func<byte, byte, byte, bool> tick = head ? Orange : White;
        // One tick on each diagonal, none on the reticle lines themselves.
        int reach = head ? 21 : 16;
        foreach (var (sx, sy) in new[] { (1, -1), (1, 1), (-1, 1), (-1, -1) })
        {
            int x = cx + sx * reach, y = cy + sy * reach;
            Assert.True(image.Count(x - 6, y - 6, 12, 12, tick) > 12, $"A tick should sit at ({x}, {y}).");
        }
        Assert.True(image.Count(cx - 4, cy - 4, 8, 8, tick) < 3, "The centre of the reticle stays clear.");
        // The head's ticks stand farther out: the body's spot is bare of orange.
        if (head) Assert.True(image.Count(cx + 8, cy - 14, 6, 6, Orange) < 4, "Head ticks start farther from the centre.");
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderFact]
    public void The_bullet_camera_rides_behind_the_last_round_with_the_hud_gone()
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=bullet");
        var image = run.Image;
        Assert.Equal("True", run.Facts["bulletCamera"]);
        int cx = image.Width / 2, cy = image.Height / 2;
        // The brass bullet just ahead of the eye, below and left of the middle (the eye rides behind, above and to its right).
        Assert.True(image.Count(cx - 220, cy + 100, 180, 110, Brass) > 400, "The brass round should sit below and left of the centre.");
        // Solid bars top and bottom; nothing of the street shows through them.
        Assert.Equal(image.Width * 60, image.Count(0, 0, image.Width, 60, Bar));
        Assert.Equal(400 * 60, image.Count(0, image.Height - 60, 400, 60, Bar));
        // The street goes soft towards the edges: the left crate's edge blurs, the middle crate's stays crisp.
        int edge = SharpestStep(image, 150, 230, 470), middle = SharpestStep(image, 520, 600, 470);
        Assert.True(edge < middle * 0.6, $"Sharpest step at the edge {edge}, in the middle {middle}: the edges should be soft.");
        // No HUD: the fire button and the mission card are gone.
        Assert.True(image.Count(1080, 520, 160, 160, FireRed) < 50, "The fire button hides while the round flies.");
        Assert.Equal("0", run.Facts["errors"]);
    }

    private static bool Bar(byte r, byte g, byte b) => r + g + b < 45;

    /// <summary>The largest brightness change between neighbouring pixels along part of a row.</summary>
    private static int SharpestStep(PngImage image, int from, int to, int y)
    {
        int sharpest = 0;
        for (int x = from; x < to; x++)
        {
            var (r0, g0, b0) = image[x, y];
            var (r1, g1, b1) = image[x + 1, y];
            sharpest = Math.Max(sharpest, Math.Abs(r1 + g1 + b1 - r0 - g0 - b0) / 3);
        }
        return sharpest;
    }

    private static bool Brass(byte r, byte g, byte b) => r > 170 && g > 120 && b < 110 && r > b + 80;

    private static bool White(byte r, byte g, byte b) => r > 220 && g > 220 && b > 220;

    private static bool Orange(byte r, byte g, byte b) => r > 200 && g > 130 && g < 200 && b < 110;

    private static double MidOfInk(PngImage image, int from, int to, Func<int, (byte R, byte G, byte B)> pixel)
    {
        int first = -1, last = -1;
        for (int i = from; i <= to; i++)
        {
            var (r, g, b) = pixel(i);
            if (!Ink(r, g, b)) continue;
            if (first < 0) first = i;
            last = i;
        }
        Assert.True(first >= 0, "The reticle line should cross the probe.");
        Assert.True(last - first < 8, $"One thin line expected, found dark pixels from {first} to {last}.");
        return (first + last) / 2.0;
    }
}

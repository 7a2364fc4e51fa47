/*
 * Measures the kit on pictures from the "mission-arena" and "house-ad" fixtures. Where layout
 * matters, the run reports a rectangle as a fact, Rect parses it, and the pixel helpers scan that
 * part of the image, so those checks follow the layout; the stars and the lens use positions
 * written here. Some tests judge one picture against a threshold, others compare two runs that
 * differ in a single setting.
 */
using System.Globalization;
using Scopefall.Platform;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// What the UI kit promises, measured on real pixels: HUD texts that read on their plates, the
/// zoom handle that follows the wheel, a failed result without a celebration, finished ad art.
/// </summary>
public sealed class KitPictureTests
{
    /// <summary>
    /// The fact holds x, y, width and height in pixels, separated by commas; fewer than four
    /// numbers throw instead of giving a partial rectangle.
    /// </summary>
    private static (int X, int Y, int W, int H) Rect(FixtureRun run, string fact)
    {
        var parts = run.Facts[fact].Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
            int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    private static float Luminance((byte R, byte G, byte B) p) => new Color(p.R / 255f, p.G / 255f, p.B / 255f).RelativeLuminance;

    /// <summary>The contrast of a plate's text with the plate: its brightest pixels against its ground.</summary>
    private static float TextContrast(PngImage image, (int X, int Y, int W, int H) plate)
    {
        // Four rows and six columns are left out at each side, so the plate's border and what lies
        // behind it stay out of the measure.
        var lum = new List<float>();
        for (int y = plate.Y + 4; y < plate.Y + plate.H - 4; y++)
            for (int x = plate.X + 6; x < plate.X + plate.W - 6; x++)
                lum.Add(Luminance(image[x, y]));
        lum.Sort();
        // The median is the ground only while text covers less than half of the plate. The text is
        // taken at 99.5 %, not at the maximum: of 1,000 pixels it is index 995, so the four
        // brightest cannot decide the result.
        float ground = lum[lum.Count / 2];
        float text = lum[(int)(lum.Count * 0.995)];
        // This is the WCAG contrast ratio: on a black ground (0), text of luminance 0.175 gives
        // 0.225 / 0.05 = 4.5.
        return (text + 0.05f) / (ground + 0.05f);
    }

    [RenderTheory]
    [InlineData("hud", "roundsPlate")]
    [InlineData("scope", "rangePlate")]
    public void Hud_texts_read_at_four_and_a_half_to_one_on_their_plates(string view, string plate)
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=" + view);
        float ratio = TextContrast(run.Image, Rect(run, plate));
        Assert.True(ratio >= 4.5f, $"The text on the {plate} reads at {ratio:0.00}:1.");
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderFact]
    public void The_zoom_handle_climbs_the_track_with_the_wheel()
    {
        // Returns the mean row of the accent-coloured pixels. The search reaches 20 rows past both
        // ends of the track, so a handle resting at an end is not cut in half and its mean
        // shifted.
        double HandleY(FixtureRun run)
        {
            var (x, y, w, h) = Rect(run, "zoomTrack");
            double sum = 0;
            int count = 0;
            for (int j = y - 20; j < y + h + 20; j++)
                for (int i = x - 4; i < x + w + 4; i++)
                {
                    var (r, g, b) = run.Image[i, j];
                    if (r > 200 && g > 140 && g < 200 && b < 100) { sum += j; count++; }
                }
            // Checked before dividing: with no pixels the mean would be NaN, and the comparison
            // below would fail without saying why.
            Assert.True(count > 100, "The handle should show on the track.");
            return sum / count;
        }

        using var still = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=scope");
        using var zoomed = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "view=scope", "--set", "wheel=3");
        Assert.Equal("0", still.Facts["zoomValue"]);
        Assert.NotEqual("0", zoomed.Facts["zoomValue"]);
        // Rows count downwards, so a higher handle has the smaller mean; it must move by more than
        // 20 pixels.
        Assert.True(HandleY(zoomed) < HandleY(still) - 20, "Zooming in with the wheel moves the handle up its track.");
    }

    [RenderFact]
    public void The_frame_time_counter_keeps_clear_of_the_mission_card()
    {
        // The runs differ only in the counter setting, so pixels that change between them are put
        // down to the counter.
        using var on = FixtureRun.Start("mission-arena", "--frames", "30", "--set", "counter=on");
        using var off = FixtureRun.Start("mission-arena", "--frames", "30");
        var (x, y, w, h) = Rect(on, "missionCard");
        // The counter's dark box and muted figures sit in the corner above and left of the card, and none on it.
        int corner = Changed(on.Image, off.Image, 0, 0, x + 120, y);
        // The corner region above ends at row y, where the card begins, so no pixel is counted in
        // both.
        int card = Changed(on.Image, off.Image, x, y, w, h);
        Assert.True(corner > 300, $"The counter should show in the corner ({corner} pixels changed).");
        Assert.True(card < 20, $"The counter covers {card} pixels of the mission card.");
    }

    private static int Changed(PngImage a, PngImage b, int x, int y, int w, int h)
    {
        int changed = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var (r1, g1, b1) = a[i, j];
                var (r2, g2, b2) = b[i, j];
                // The three channel differences are added: 20 in each makes 60 and is ignored, 21
                // in each makes 63 and counts. Both images must contain the whole rectangle.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) changed++;
            }
        return changed;
    }

    private static bool LitStar(byte r, byte g, byte b) => r > 200 && g > 150 && b < 130;

    [RenderTheory]
    [InlineData("complete", true)]
    [InlineData("failed", false)]
    public void Only_a_won_mission_lights_its_stars(string view, bool lit)
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "200", "--set", "view=" + view, "--set", "stage=second");
        var image = run.Image;
        // The stars stand in the upper middle of the result card.
        int stars = image.Count(image.Width / 2 - 200, image.Height / 2 - 130, 400, 150, LitStar);
        if (lit) Assert.True(stars > 1500, $"A won mission's stars are lit ({stars} lit pixels).");
        else Assert.True(stars < 40, $"A lost mission's stars stay unlit, with no sparks ({stars} lit pixels).");
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderFact]
    public void The_rewarded_video_shows_a_skyline_through_its_lens()
    {
        using var run = FixtureRun.Start("house-ad", "--frames", "30", "--set", "ad=rewarded");
        var image = run.Image;
        // The lens: a lit sky over the skyline, dark towers and rim, and more than a flat disc of colour.
        const int x = 270, y = 190, size = 300;
        // Only the upper half of the lens is searched for sky, while the dark count below takes in
        // all of it.
        int sky = image.Count(x, y, size, size / 2, (r, g, b) => r > 120 && r > b + 20);
        int dark = image.Count(x, y, size, size, (r, g, b) => r < 45 && g < 45 && b < 50);
        var colours = new HashSet<int>();
        for (int j = y; j < y + size; j += 3)
            for (int i = x; i < x + size; i += 3)
            {
                var (r, g, b) = image[i, j];
                // Keeps the top five bits of each channel, so shades within the same step of 8
                // count as one colour and slight noise adds few: (200, 100, 50) becomes 25, 12, 6.
                // Sampling every third pixel both ways gives 10,000 samples.
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        Assert.True(sky > 3000, $"A warm sky should glow over the skyline ({sky} pixels).");
        Assert.True(dark > 5000, $"Towers and the rim should stand dark ({dark} pixels).");
        Assert.True(colours.Count > 60, $"The lens should be a picture, not a flat disc ({colours.Count} colours).");
    }
}

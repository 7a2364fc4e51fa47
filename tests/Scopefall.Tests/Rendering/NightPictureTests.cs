using System.Globalization;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// The night scene is dark but readable: its 3D view clearly brighter than the old night (27-48 of
/// 255) and still darker than the day, and through the scope (which gathers light, see
/// NightScopeExposure) the zombie nearest a hundred metres off stands out from the street around it.
/// </summary>
public sealed class NightPictureTests
{
    [RenderTheory]
    [InlineData("2")]
    [InlineData("4")]
    [InlineData("6")]
    public void The_night_view_is_dark_but_readable_and_darker_than_the_day(string level)
    {
        using var night = FixtureRun.Start("mission", "--frames", "40", "--set", "level=" + level, "--set", "scene=night", "--set", "skip=1", "--set", "hud=0");
        using var day = FixtureRun.Start("mission", "--frames", "40", "--set", "level=" + level, "--set", "scene=day", "--set", "skip=1", "--set", "hud=0");
        Assert.Equal("0", night.Facts["errors"]);
        double nightMean = Luma(night.Image, 0, 0, night.Image.Width, night.Image.Height);
        double dayMean = Luma(day.Image, 0, 0, day.Image.Width, day.Image.Height);
        Assert.InRange(nightMean, 50, 90);
        Assert.True(dayMean > nightMean + 20, $"Night {nightMean:0.0} should read as night beside the day's {dayMean:0.0}.");
    }

    [RenderTheory]
    // The convoy's avenue by the bus stop, the chase's Second Street, the blackout's avenue and the
    // last stand's crossing, where the nearest clear shot is 65-100 m off.
    [InlineData("4", "1280x720")]
    [InlineData("5", "1280x720")]
    [InlineData("6", "1280x720")]
    [InlineData("10", "1280x720")]
    [InlineData("10", "1920x1080")]
    public void Through_the_scope_a_zombie_a_hundred_metres_off_stands_out_by_night(string level, string window)
    {
        using var run = FixtureRun.Start("mission", "--frames", "60", "--set", "level=" + level, "--set", "scene=night", "--set", "skip=1",
            "--set", "scope=3", "--set", "aim=100", "--set", "window=" + window);
        Assert.Equal("0", run.Facts["errors"]);
        Assert.True(run.Facts.ContainsKey("targetBox"), "No zombie in sight to judge.\n" + run.Output);
        float distance = float.Parse(run.Facts["targetDistance"], CultureInfo.InvariantCulture);
        Assert.InRange(distance, 60f, 130f);
        var box = Numbers(run.Facts["targetBox"]);
        var chest = Numbers(run.Facts["targetChest"]);
        var image = run.Image;
        float scale = image.Height / 720f;
        int half = Math.Max(3, (int)(4 * scale));
        // The chest against a ring a little way round the whole figure: the street it stands on.
        double target = RelativeLuminance(image, chest[0] - half, chest[1] - half, 2 * half + 1, 2 * half + 1);
        int margin = (int)(12 * scale);
        double outer = RelativeLuminance(image, box[0] - margin, box[1] - margin, box[2] + 2 * margin, box[3] + 2 * margin);
        double inner = RelativeLuminance(image, box[0], box[1], box[2], box[3]);
        double outerArea = (box[2] + 2.0 * margin) * (box[3] + 2.0 * margin), innerArea = (double)box[2] * box[3];
        double around = (outer * outerArea - inner * innerArea) / (outerArea - innerArea);
        double contrast = (Math.Max(target, around) + 0.05) / (Math.Min(target, around) + 0.05);
        Assert.True(contrast >= 1.5, $"The zombie at {distance} m: luminance {target:0.000} against {around:0.000}, contrast {contrast:0.00}.");
    }

    private static int[] Numbers(string text) => text.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Mean luma (0-255) of a rectangle, as the picture's grey would show it.</summary>
    private static double Luma(PngImage image, int x, int y, int width, int height)
    {
        double sum = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var (r, g, b) = image[i, j];
                sum += 0.2126 * r + 0.7152 * g + 0.0722 * b;
            }
        return sum / (width * height);
    }

    /// <summary>Mean relative luminance (0-1, light as the eye adds it up) of a rectangle.</summary>
    private static double RelativeLuminance(PngImage image, int x, int y, int width, int height)
    {
        double sum = 0;
        int count = 0;
        for (int j = Math.Max(0, y); j < Math.Min(image.Height, y + height); j++)
            for (int i = Math.Max(0, x); i < Math.Min(image.Width, x + width); i++)
            {
                var (r, g, b) = image[i, j];
                sum += 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
                count++;
            }
        return count == 0 ? 0 : sum / count;
    }

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}

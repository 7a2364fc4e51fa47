namespace Scopefall.Tests.Rendering;

/// <summary>
/// A white sphere 1 m across straight ahead on black: near, it must be drawn with its full mesh and
/// look round; far, the renderer swaps in a coarser level that still covers the same pixels.
/// </summary>
public sealed class LevelOfDetailPictureTests
{
    // A 60 degree view 720 pixels high: 623.5 pixels per unit of tangent off the view's axis.
    private const double PixelsPerTangent = 720 / (2 * 0.57735);

    [RenderTheory]
    [InlineData(2, 100)]
    [InlineData(40, 42)]
    [InlineData(80, 20)]
    public void The_sphere_is_drawn_coarser_only_as_it_gets_smaller(int distance, int triangles)
    {
        using var run = FixtureRun.Start("sphere", "--set", $"distance={distance}");
        Assert.Equal(triangles.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Facts["triangles"]);
        // Whatever the level, the outline stays inside the true disc and within about a pixel of
        // it; only the finest, ten sides around, may fall short by more when it is large.
        double radius = PixelsPerTangent * 0.5 / Math.Sqrt(distance * distance - 0.25);
        double shortfall = Math.Max(1, radius * (1 - Math.Cos(Math.PI / 10)));
        int lit = run.Image.Count(0, 0, run.Image.Width, run.Image.Height, Lit);
        Assert.InRange(lit, Math.PI * (radius - shortfall) * (radius - shortfall), Math.PI * (radius + 1) * (radius + 1));
    }

    [RenderFact]
    public void A_near_sphere_keeps_its_round_outline()
    {
        using var near = FixtureRun.Start("sphere", "--set", "distance=2");
        double roundness = Roundness(near.Image);
        Assert.True(roundness > 0.93, $"The near sphere's outline is {roundness:0.000} round (narrowest over widest radius).");
        // The coarsest level drawn that near would be visibly a polygon: the measure tells them apart.
        using var coarse = FixtureRun.Start("sphere", "--set", "distance=2", "--set", "level=2");
        double coarseRoundness = Roundness(coarse.Image);
        Assert.True(coarseRoundness < roundness - 0.05, $"The coarsest level measured {coarseRoundness:0.000} against {roundness:0.000}.");
    }

    private static bool Lit(byte r, byte g, byte b) => r + g + b > 60;

    /// <summary>Narrowest over widest distance from the picture's centre to the outline, in 72 directions.</summary>
    private static double Roundness(PngImage image)
    {
        double narrowest = double.MaxValue, widest = 0;
        for (int step = 0; step < 72; step++)
        {
            double angle = step * Math.PI / 36;
            double edge = 0;
            for (double r = 0; r < 340; r += 0.25)
            {
                int x = (int)Math.Round(image.Width / 2 + r * Math.Cos(angle));
                int y = (int)Math.Round(image.Height / 2 + r * Math.Sin(angle));
                var (red, green, blue) = image[x, y];
                if (Lit(red, green, blue)) edge = r;
            }
            narrowest = Math.Min(narrowest, edge);
            widest = Math.Max(widest, edge);
        }
        return narrowest / widest;
    }
}

using Scopefall.Content.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>The exit dialog's pictures are painted pictures, soft and lit, not a few flat boxes.</summary>
public sealed class PromoArtTests
{
    public static TheoryData<string> Pictures => new() { "missions", "guns", "squad" };

    private static Texture2D Picture(string name) => name switch
    {
        "missions" => PromoArt.Missions,
        "guns" => PromoArt.Guns,
        _ => PromoArt.Squad,
    };

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_promotion_picture_has_soft_light_and_many_shades(string name)
    {
        var picture = Picture(name);
        Assert.Equal(PromoArt.Width, picture.Width);
        Assert.Equal(PromoArt.Height, picture.Height);
        var shades = new HashSet<int>();
        foreach (var c in picture.Pixels)
        {
            Assert.Equal(1f, c.A);
            shades.Add(((int)(c.R * 255) << 16) | ((int)(c.G * 255) << 8) | (int)(c.B * 255));
        }
        // Gradients, glows and smoothed edges make thousands of shades; flat boxes make a few dozen.
        Assert.True(shades.Count > 800, $"{name}: only {shades.Count} shades.");
    }

    [Fact]
    public void The_missions_picture_is_a_lit_lens_in_black()
    {
        var picture = PromoArt.Missions;
        float Mean(int x0, int y0, int w, int h)
        {
            float sum = 0f;
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) sum += Luma(picture.GetPixel(x, y));
            return sum / (w * h);
        }
        Assert.True(Mean(0, 0, 120, 200) < 0.06f, "Outside the lens the picture is nearly black.");
        Assert.True(Mean(220, 80, 120, 90) > 0.15f, "Inside the lens the night street shows.");
    }
}

/*
 * Checks colour parsing from text and two calculations on colours: contrast ratio and blending
 * over a ground. Parsing is compared as bytes to give exact results, while the calculations are
 * compared to a few decimals.
 */
namespace Scopefall.Platform.Tests.Maths;

public sealed class ColorParseTests
{
    /// <summary>
    /// Short forms double each digit: in "#F80" the 8 becomes 88 hex, which is 136, and a fourth
    /// digit does the same for alpha. Case and surrounding spaces do not matter, and alpha is 255
    /// when the text omits it.
    /// </summary>
    [Theory]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("#3B7DD8", 59, 125, 216, 255)]
    [InlineData("#3b7dd880", 59, 125, 216, 128)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Grey", 128, 128, 128, 255)]
    [InlineData("ORANGE", 255, 165, 0, 255)]
    [InlineData("clear", 0, 0, 0, 0)]
    public void Hex_of_every_length_and_the_usual_names_are_read(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParse(text, out var color));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
    }

    /// <summary>
    /// Only 3, 4, 6 or 8 digits are accepted. The sign rows have an accepted length after the "#",
    /// so they fail on their characters, as a lenient number parser would not.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GGHHII")]
    [InlineData("#-12")]
    [InlineData("#+FFF")]
    [InlineData("F80")]
    [InlineData("reddish")]
    [InlineData("#FFFFFFFFF")]
    public void Anything_else_is_refused_without_throwing(string? text)
    {
        Assert.False(Color.TryParse(text, out var color));
        // A refused text still sets the out value, to opaque black.
        Assert.Equal(Color.Black, color);
    }

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.00)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.00)]
    [InlineData("#777777", "#FFFFFF", 4.48)] // the usual grey that just misses 4.5
    [InlineData("#F2A93B", "#14181C", 8.93)]
    public void Contrast_ratios_follow_the_relative_luminance_of_both_colours(string a, string b, double expected)
    {
        Assert.Equal(expected, Color.ContrastRatio(Color.FromHex(a), Color.FromHex(b)), 2);
        // Swapping the colours gives the same ratio, so callers need not put the lighter one
        // first.
        Assert.Equal(Color.ContrastRatio(Color.FromHex(a), Color.FromHex(b)), Color.ContrastRatio(Color.FromHex(b), Color.FromHex(a)));
    }

    [Fact]
    public void A_translucent_colour_over_a_ground_mixes_by_its_alpha()
    {
        // White at alpha 0.25 over black gives 0.25 × 1 + 0.75 × 0 = 0.25 per channel, and the
        // opaque ground makes the result opaque.
        var mixed = Color.White.WithAlpha(0.25f).Over(Color.Black);
        Assert.Equal(0.25f, mixed.R, 4);
        Assert.Equal(1f, mixed.A);
    }
}

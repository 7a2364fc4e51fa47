/*
 * Starts the "images" fixture once and lets the tests probe that one picture. xUnit builds a
 * single ImagePicture for the class, hands it to each test instance and disposes it after the last
 * test. The tests only read pixels, so their order does not matter.
 */
namespace Scopefall.Tests.Rendering;

public sealed class ImagePicture : IDisposable
{
    /// <summary>
    /// The run starts on the first read of Run, not when xUnit builds the fixture.
    /// </summary>
    private readonly Lazy<FixtureRun> _run = new(() => FixtureRun.Start("images"));

    public FixtureRun Run => _run.Value;

    public void Dispose()
    {
        // Without this check, reading Value would start a run merely to dispose it.
        if (_run.IsValueCreated) _run.Value.Dispose();
    }
}

/// <summary>
/// Fill amounts as drawn: a radial image at 70 % fills clockwise from twelve o'clock (its
/// rectangle spans 100-340 by 240-480), and a bar at 40 % shows its left 120 of 300 pixels.
/// </summary>
public sealed class ImagePictureTests(ImagePicture picture) : IClassFixture<ImagePicture>
{
    /// <summary>
    /// The centre is (220, 360) and 70 % ends at 252 degrees. (160, 420) lies at 225, so it is
    /// filled; (110, 365) lies near 267, so it is empty. (336, 244) is outside the inscribed
    /// circle, so the fill must reach the square's corners.
    /// </summary>
    [RenderTheory]
    [InlineData("radial, top right (first quarter)", 280, 300, true)]
    [InlineData("radial, bottom right", 280, 420, true)]
    [InlineData("radial, bottom left before 252 degrees", 160, 420, true)]
    [InlineData("radial, corner of the top right", 336, 244, true)]
    [InlineData("radial, left just below the middle (past 252 degrees)", 110, 365, false)]
    [InlineData("radial, top left (last quarter)", 160, 300, false)]
    [InlineData("bar, inside its 40 %", 420, 160, true)]
    [InlineData("bar, past its 40 %", 600, 160, false)]
    public void Fill_amounts_show_the_right_share(string where, int x, int y, bool filled)
    {
        var (r, g, b) = picture.Run.Image[x, y];
        bool lit = r + g + b > 150;
        Assert.True(lit == filled, $"{where}: rgb({r}, {g}, {b}) at ({x}, {y}) should be {(filled ? "filled" : "empty")}.");
    }

    [RenderFact]
    public void A_picture_made_in_code_and_a_rounded_outline_are_drawn()
    {
        var image = picture.Run.Image;
        Assert.True(image.Count(840, 200, 320, 320, (r, g, b) => r > 240 && g > 240 && b > 240) > 500, "The checker's white squares should show.");
        Assert.True(image.Count(840, 200, 320, 320, (r, g, b) => r > 190 && g < 110 && b < 110) > 500, "The checker's red squares should show.");
        // The outline runs along the panel's edge but not through its corners' cut-off.
        Assert.True(image.Count(410, 380, 300, 6, (r, g, b) => r > 200 && g > 130 && b < 100) > 200, "The accent outline should run along the top edge.");
        var (cr, cg, cb) = image[411, 381];
        Assert.True(cr + cg + cb < 60, $"The rounded corner should stay empty, found rgb({cr}, {cg}, {cb}).");
    }
}

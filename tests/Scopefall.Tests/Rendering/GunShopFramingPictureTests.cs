/*
 * Finds the rifle's outline by rendering the shop twice, with and without the rifle, and taking
 * the box around the pixels that differ inside the turntable view. The box is then held against
 * the view's own rectangle, which the child reports as "x,y,width,height".
 */
namespace Scopefall.Tests.Rendering;

/// <summary>Whichever rifle is on the turntable fills most of the view's width and stays inside it.</summary>
public sealed class GunShopFramingPictureTests
{
    [RenderTheory]
    [InlineData("0")]
    [InlineData("3")]
    [InlineData("8")]
    public void The_rifle_on_the_turntable_fills_the_view(string browse)
    {
        using var shown = FixtureRun.Start("gun-shop", "--frames", "40", "--set", "money=2000", "--set", "browse=" + browse);
        using var hidden = FixtureRun.Start("gun-shop", "--frames", "40", "--set", "money=2000", "--set", "browse=" + browse, "--set", "hide=1");
        var parts = shown.Facts["view"].Split(',').Select(int.Parse).ToArray();
        int viewX = parts[0], viewY = parts[1], viewWidth = parts[2], viewHeight = parts[3];
        // The extremes start reversed so that the first differing pixel sets all four.
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (int y = viewY; y < viewY + viewHeight; y++)
            for (int x = viewX; x < viewX + viewWidth; x++)
            {
                var (r1, g1, b1) = shown.Image[x, y];
                var (r2, g2, b2) = hidden.Image[x, y];
                // The three channel differences are added up, and a sum under 24 counts as
                // unchanged, so slight rendering noise does not stretch the box.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) < 24) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(right - left > viewWidth * 0.65, $"Rifle {shown.Facts["gun"]} spans columns {left} to {right} of a view {viewWidth} wide.");
        // Inside the view with room to spare, and in its middle band, over the turntable.
        Assert.True(left > viewX + 4 && right < viewX + viewWidth - 4, $"Rifle {shown.Facts["gun"]} runs out of the view: columns {left} to {right}.");
        // For a view at y 100 that is 400 high, the middle of the box must lie between 200 and
        // 360.
        Assert.InRange((top + bottom) * 0.5, viewY + viewHeight * 0.25, viewY + viewHeight * 0.65);
    }
}

namespace Scopefall.Tests.Rendering;

/// <summary>An owned rifle's thumbnail is lit: the rifle reads against its picture's own background, with bright edges where the light falls.</summary>
public sealed class InventoryThumbnailPictureTests
{
    [RenderTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_owned_rifle_stands_out_lit_in_its_thumbnail(int slot)
    {
        using var run = FixtureRun.Start("menu-screen", "--frames", "20", "--set", "scene=6 - Inventry", "--set", "guns=0,2", "--set", "equipped=2");
        Assert.Equal("0", run.Facts["errors"]);
        var image = run.Image;
        // The picture inside the card: 8 px in from its corner, above the name.
        int x0 = 24 + slot % 3 * 310 + 8, y0 = 118 + slot / 3 * 184 + 8, width = 280, height = 118;
        var (br, bg, bb) = image[x0 + 3, y0 + 3];
        int rifle = 0;
        var brightness = new List<int>();
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - br) + Math.Abs(g - bg) + Math.Abs(b - bb) <= 40) continue;
                rifle++;
                brightness.Add((r + g + b) / 3);
            }
        Assert.True(rifle > 1500, $"Only {rifle} pixels of the rifle stand out from its thumbnail's background.");
        brightness.Sort();
        int lit = brightness[(int)(brightness.Count * 0.9)];
        Assert.True(lit > 110, $"The rifle's brightest tenth is only {lit} of 255: the thumbnail is dark.");
        // The background itself is a lit grey, lighter than the card around it, not the card's near-black.
        Assert.True((br + bg + bb) / 3 > 50, $"The thumbnail's background is rgb({br}, {bg}, {bb}).");
    }
}

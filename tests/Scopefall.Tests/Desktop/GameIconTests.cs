/*
 * Ties the icon files in the repository to the code that draws them. Each committed PNG is
 * compared pixel by pixel with a new drawing, one drawing is sampled for its main shapes, and the
 * Windows icon is read byte by byte to check its directory. A change to the drawing therefore
 * fails here until the files are written again.
 */
using Scopefall.Content.Branding;
using Scopefall.Desktop;
using Scopefall.Platform.Rendering;
using Scopefall.Tests.Rendering;

namespace Scopefall.Tests.Desktop;

/// <summary>The icon the packages and the Windows executable carry is the one the game draws.</summary>
public sealed class GameIconTests
{
    private static string IconFolder => Path.Combine(RepositoryRoot.Path, "src", "Scopefall", "Assets", "Icons");

    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int size in GameIcon.Sizes) data.Add(size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_committed_picture_is_what_the_drawing_gives_now(int size)
    {
        var committed = PngImage.Load(Path.Combine(IconFolder, IconWriter.PngName(size)));

        Assert.Equal((size, size), (committed.Width, committed.Height));
        // Decoded pixels are compared, not file bytes, so a different PNG compression of the same
        // picture still passes.
        Assert.True(committed.Rgba.AsSpan().SequenceEqual(GameIcon.Draw(size)),
            $"Assets/Icons/{IconWriter.PngName(size)} is out of date: run Scopefall {IconWriter.Flag} src/Scopefall/Assets/Icons");
    }

    [Fact]
    public void The_icon_shows_the_orange_ring_and_the_red_aim_dot_on_a_tile_with_clear_corners()
    {
        const int size = 64;
        string path = Path.Combine(Path.GetTempPath(), $"scopefall-icon-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, PngEncoder.Encode(size, size, GameIcon.Draw(size)));
        PngImage png;
        try
        {
            png = PngImage.Load(path);
        }
        finally
        {
            File.Delete(path);
        }

        // Pixels are four bytes in RGBA order, so index 3 is the alpha of the first one.
        Assert.Equal(0, png.Rgba[3]); // top-left corner is rounded off
        var centre = png[size / 2, size / 2];
        Assert.True(centre.R > 180 && centre.G < 110, $"aim dot {centre}");
        // 64 * 0.09 is 5.76, cut to 5: a point on the middle line, close to the edge.
        var ring = png[size / 2, (int)(size * 0.09f)];
        Assert.True(ring.R > 200 && ring.G > 140 && ring.B < 100, $"ring {ring}");
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_png()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(IconFolder, IconWriter.IconName));

        // An ICO file starts with a reserved zero and the type 1, both 16-bit little-endian; the
        // image count follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        Assert.Equal(GameIcon.Sizes.Length, BitConverter.ToUInt16(ico, 4));
        for (int i = 0; i < GameIcon.Sizes.Length; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so the third one starts at 6
            // + 32 = 38.
            int entry = 6 + 16 * i;
            // The width has a single byte, so the format stores 256 as 0.
            int width = ico[entry] == 0 ? 256 : ico[entry];
            int offset = BitConverter.ToInt32(ico, entry + 12);
            Assert.Equal(GameIcon.Sizes[i], width);
            Assert.Equal(0x89, ico[offset]);
            Assert.Equal((byte)'P', ico[offset + 1]);
        }
    }
}

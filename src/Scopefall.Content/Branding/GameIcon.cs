namespace Scopefall.Content.Branding;

/// <summary>
/// The game's icon, drawn in code at any size: a scope seen head-on on a dark rounded tile, the
/// lens ringed in hazard orange, a light cross-hair with a gap in the middle and a red aim dot.
/// Lines never get thinner than a pixel, so the 16 px icon still reads as a scope. Each pixel is
/// the average of 4x4 samples, which smooths the edges. The window takes these pixels at start-up;
/// the packages and the Windows executable take the PNG and ICO files written from them
/// (<c>Scopefall --write-icons FOLDER</c>).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    private const int Samples = 4;

    private static readonly Rgb Tile = new(0x22, 0x29, 0x2F);
    private static readonly Rgb LensEdge = new(0x1F, 0x2A, 0x33);
    private static readonly Rgb LensCentre = new(0x3A, 0x4C, 0x58);
    private static readonly Rgb Ring = new(0xF2, 0xA9, 0x3B);
    private static readonly Rgb Reticle = new(0xEC, 0xEF, 0xF1);
    private static readonly Rgb AimDot = new(0xD9, 0x45, 0x3B);

    /// <summary>RGBA bytes, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Draw(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), $"An icon of {size} px has no pixels.");
        var pixels = new byte[size * size * 4];
        float pixel = 1f / size;
        float line = MathF.Max(0.04f, pixel * 1.05f);
        float ringWidth = MathF.Max(0.075f, pixel * 1.2f);
        float dot = MathF.Max(0.05f, pixel * 0.8f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Centred coordinates from -0.5 to 0.5.
                        float u = (x + (sx + 0.5f) / Samples) * pixel - 0.5f;
                        float v = (y + (sy + 0.5f) / Samples) * pixel - 0.5f;
                        if (!Sample(u, v, line, ringWidth, dot, out var colour)) continue;
                        r += colour.R;
                        g += colour.G;
                        b += colour.B;
                        a += 1f;
                    }
                }
                int at = (y * size + x) * 4;
                if (a == 0) continue;
                pixels[at] = (byte)MathF.Round(r / a);
                pixels[at + 1] = (byte)MathF.Round(g / a);
                pixels[at + 2] = (byte)MathF.Round(b / a);
                pixels[at + 3] = (byte)MathF.Round(255f * a / (Samples * Samples));
            }
        }
        return pixels;
    }

    /// <summary>The colour at one point, painted back to front; false outside the tile.</summary>
    private static bool Sample(float u, float v, float line, float ringWidth, float dot, out Rgb colour)
    {
        colour = Tile;
        if (!InsideRoundedSquare(u, v, 0.5f, 0.16f)) return false;
        float distance = MathF.Sqrt(u * u + v * v);
        const float outer = 0.44f;
        float lens = outer - ringWidth;
        if (distance > outer) return true;
        if (distance > lens)
        {
            colour = Ring;
            return true;
        }
        colour = Rgb.Lerp(LensCentre, LensEdge, distance / lens);
        float gap = dot * 2.2f;
        bool onVertical = MathF.Abs(u) <= line * 0.5f && MathF.Abs(v) >= gap;
        bool onHorizontal = MathF.Abs(v) <= line * 0.5f && MathF.Abs(u) >= gap;
        if (onVertical || onHorizontal) colour = Reticle;
        if (distance <= dot) colour = AimDot;
        return true;
    }

    private static bool InsideRoundedSquare(float u, float v, float half, float corner)
    {
        float dx = MathF.Abs(u) - (half - corner);
        float dy = MathF.Abs(v) - (half - corner);
        if (dx <= 0 || dy <= 0) return MathF.Abs(u) <= half && MathF.Abs(v) <= half;
        return dx * dx + dy * dy <= corner * corner;
    }

    private readonly record struct Rgb(float R, float G, float B)
    {
        public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }
}

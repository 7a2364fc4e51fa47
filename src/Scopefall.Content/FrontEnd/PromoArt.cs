using Scopefall.Content.Kit;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The exit dialog's cross-promotion pictures, painted once in code in the game's own look: a
/// zombie under a sodium lamp seen through the scope over the night city, a rifle lit on the gun
/// shop's turntable, and the bus under the depot's lights. Each is 512x200, with soft light,
/// haze and smooth edges, so they read as pictures of the game and not as diagrams.
/// </summary>
public static class PromoArt
{
    public const int Width = 512;
    public const int Height = 200;

    private static readonly Lazy<Texture2D> MissionsPicture = new(() => Paint("Promo Missions", PaintMissions));
    private static readonly Lazy<Texture2D> GunsPicture = new(() => Paint("Promo Guns", PaintGuns));
    private static readonly Lazy<Texture2D> SquadPicture = new(() => Paint("Promo Squad", PaintSquad));

    public static Texture2D Missions => MissionsPicture.Value;

    public static Texture2D Guns => GunsPicture.Value;

    public static Texture2D Squad => SquadPicture.Value;

    private static readonly Color NightLow = Color.FromHex("#2B3A56");
    private static readonly Color NightHigh = Color.FromHex("#0E1422");
    private static readonly Color LitWindow = Color.FromHex("#F2C66D");
    private static readonly Color DarkWindow = Color.FromHex("#1F2A33");
    private static readonly Color Sodium = Color.FromHex("#FF9A3C");
    private static readonly Color Asphalt = Color.FromHex("#3B3F45");
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    private static Texture2D Paint(string name, Action<Texture2D> painter)
    {
        var texture = new Texture2D(name, Width, Height);
        painter(texture);
        texture.Apply();
        return texture;
    }

    // ---- the scope over the night city ----

    private static void PaintMissions(Texture2D t)
    {
        NightSky(t, 0.72f);
        Glow(t, 420, 38, 46, Color.FromHex("#9FB4D8"), 0.35f);
        Disc(t, 420, 38, 13, Color.FromHex("#DCE3EE"));
        Skyline(t, 3, 150, 40, 95, 0.7f);
        Skyline(t, 7, 172, 70, 140, 0.35f);
        Street(t, 172);
        // The lamp the zombie walks under, and the pool it throws on the road.
        Lamp(t, 300, 172);
        Zombie(t, 268, 178, 1f);
        Zombie(t, 340, 181, 0.8f);

        // The scope: the lens magnifies nothing here, but darkens and tints toward its rim, and
        // everything outside it is black; a thin reticle with mil-dots in the hazard orange.
        const int cx = 280, cy = 120, r = 88;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                var c = t.GetPixel(x, y);
                float inside = MathUtil.Clamp01(r - d + 0.5f);
                float rim = MathUtil.Clamp01((d - r * 0.55f) / (r * 0.45f));
                var lens = Mix(c, Color.FromHex("#0B1A24"), rim * rim * 0.55f);
                var outside = Mix(c, Black, 0.92f);
                t.SetPixel(x, y, Mix(outside, lens, inside));
                // A faint ring where the tube catches the light.
                float ring = 1f - MathF.Abs(d - r - 1.5f);
                if (ring > 0f) t.SetPixel(x, y, Mix(t.GetPixel(x, y), Color.FromHex("#5E6670"), ring * 0.6f));
            }
        Box(t, cx - r, cy, 2 * r, 1, Black, 0.85f);
        Box(t, cx, cy - r, 1, 2 * r, Black, 0.85f);
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            Disc(t, cx + i * 22, cy, 1.8f, Palette.Accent);
            Disc(t, cx, cy + i * 22, 1.8f, Palette.Accent);
        }
    }

    // ---- a rifle on the turntable ----

    private static void PaintGuns(Texture2D t)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, Mix(Color.FromHex("#27303A"), Color.FromHex("#12171C"), (float)y / Height));
        // The back wall's light strip and the key light's warm spill behind the gun.
        Box(t, 0, 58, Width, 2, Color.FromHex("#6F7F86"), 0.7f);
        Glow(t, 180, 90, 200, Color.FromHex("#FFE7C4"), 0.18f);
        // The turntable: an ellipse with its rim and a ring of accent lights.
        Ellipse(t, 256, 152, 210, 34, Color.FromHex("#3B3F45"));
        Ellipse(t, 256, 147, 204, 31, Color.FromHex("#2A2F36"));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            int x = (int)(256 + MathF.Sin(a) * 186f), y = (int)(147 + MathF.Cos(a) * 26f);
            Glow(t, x, y, 9, Palette.Accent, 0.5f);
            Box(t, x - 5, y - 1, 10, 3, Palette.Accent, 1f);
        }
        // The rifle side-on, shaded: light from above, dark underneath.
        var wood = Color.FromHex("#8A5A34");
        var steel = Color.FromHex("#3A4048");
        var black = Color.FromHex("#15181C");
        Shaded(t, 92, 102, 118, 22, wood);
        Shaded(t, 92, 96, 36, 40, wood);
        Shaded(t, 204, 102, 112, 16, steel);
        Shaded(t, 312, 106, 136, 6, black);
        Shaded(t, 440, 103, 18, 12, black);
        Shaded(t, 214, 80, 100, 14, black);
        Disc(t, 214, 87, 8, black);
        Disc(t, 314, 87, 9, black);
        Disc(t, 316, 87, 5, Color.FromHex("#5E8FB0"));
        Shaded(t, 246, 94, 8, 8, steel);
        Shaded(t, 258, 118, 22, 18, black);
        Shaded(t, 226, 116, 8, 12, steel);
        // Where the light runs along the top of the barrel and the scope.
        Box(t, 214, 80, 100, 1, Color.FromHex("#8A96A0"), 0.8f);
        Box(t, 312, 106, 136, 1, Color.FromHex("#6E7177"), 0.8f);
        Shadow(t, 270, 140, 150, 8);
    }

    // ---- the bus in the depot ----

    private static void PaintSquad(Texture2D t)
    {
        NightSky(t, 0.8f);
        Skyline(t, 11, 132, 40, 90, 0.6f);
        // The depot floor, lit from above.
        for (int y = 132; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, Mix(Color.FromHex("#2A2F36"), Asphalt, (y - 132f) / (Height - 132f)));
        Glow(t, 256, 40, 160, Color.FromHex("#FFE7C4"), 0.12f);
        Ellipse(t, 256, 178, 230, 16, Color.FromHex("#22262B"));
        for (int i = 0; i < 12; i++) Box(t, 40 + i * 38, 180, 18, 3, Palette.Accent, 0.9f);
        Shadow(t, 256, 170, 170, 9);
        // The bus, yellow with dark windows, its lights on.
        var body = Color.FromHex("#E8B83A");
        var windows = Color.FromHex("#2A2F36");
        Shaded(t, 100, 88, 312, 74, body);
        Box(t, 100, 86, 312, 4, Color.FromHex("#C9C1B3"), 1f);
        Shaded(t, 110, 98, 256, 26, windows);
        for (int i = 1; i < 8; i++) Box(t, 110 + i * 32, 98, 3, 26, body, 1f);
        Shaded(t, 378, 98, 28, 40, windows);
        Box(t, 100, 138, 312, 5, windows, 1f);
        Wheel(t, 160, 162, 16);
        Wheel(t, 356, 162, 16);
        Glow(t, 408, 150, 24, Color.FromHex("#F2F0E0"), 0.7f);
        Box(t, 404, 146, 8, 8, Color.FromHex("#F2F0E0"), 1f);
        Glow(t, 104, 150, 14, Color.FromHex("#FF2B2B"), 0.6f);
        Box(t, 100, 146, 6, 7, Color.FromHex("#D9453B"), 1f);
    }

    // ---- pieces of the city ----

    private static void NightSky(Texture2D t, float horizon)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Mix(NightHigh, NightLow, MathF.Pow((float)y / (Height * horizon), 1.6f));
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, c);
        }
    }

    /// <summary>A row of blocks standing on <paramref name="baseline"/>; <paramref name="haze"/> mixes them into the night.</summary>
    private static void Skyline(Texture2D t, int seed, int baseline, int lowest, int highest, float haze)
    {
        var random = new Random(seed);
        string[] walls = { "#8C7B6B", "#B49A7A", "#6F7F86", "#C9C1B3" };
        int x = -10;
        while (x < Width)
        {
            int w = random.Next(34, 78);
            int h = random.Next(lowest, highest);
            var wall = Mix(Mix(Color.FromHex(walls[random.Next(walls.Length)]), NightHigh, 0.62f), NightLow, haze);
            int top = baseline - h;
            Box(t, x, top, w - 2, h, wall, 1f);
            // The side away from the moon a shade darker.
            Box(t, x + w - 12, top, 10, h, Mix(wall, Black, 0.25f), 1f);
            if (random.NextDouble() < 0.3) Box(t, x + 8, top - 10, 12, 10, Mix(Color.FromHex("#7A4A32"), NightLow, haze + 0.3f), 1f);
            for (int wy = top + 8; wy < baseline - 10; wy += 13)
                for (int wx = x + 6; wx < x + w - 14; wx += 11)
                {
                    bool lit = random.NextDouble() < 0.26;
                    var window = lit ? Mix(LitWindow, NightLow, haze * 0.6f) : Mix(DarkWindow, NightLow, haze * 0.5f);
                    Box(t, wx, wy, 6, 8, window, 1f);
                    if (lit && haze < 0.5f) Glow(t, wx + 3, wy + 4, 7, LitWindow, 0.12f);
                }
            x += w;
        }
    }

    private static void Street(Texture2D t, int top)
    {
        for (int y = top; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, Mix(Mix(Asphalt, NightLow, 0.35f), Asphalt, (y - top) / (float)(Height - top)));
        for (int x = 10; x < Width; x += 60) Box(t, x, 188, 26, 2, Color.FromHex("#C9C1B3"), 0.5f);
    }

    private static void Lamp(Texture2D t, int x, int ground)
    {
        Box(t, x, ground - 62, 3, 62, Color.FromHex("#1E2329"), 1f);
        Box(t, x - 12, ground - 62, 15, 3, Color.FromHex("#1E2329"), 1f);
        Glow(t, x - 10, ground - 58, 16, Sodium, 0.9f);
        Box(t, x - 14, ground - 60, 8, 3, Color.FromHex("#FFB55A"), 1f);
        // The cone down to the road and the pool on it.
        for (int y = ground - 56; y < Height; y++)
        {
            float k = (y - (ground - 56)) / 62f;
            float half = 4f + k * 34f;
            for (int px = (int)(x - 10 - half); px <= x - 10 + half; px++)
            {
                if (px < 0 || px >= Width) continue;
                float edge = 1f - MathF.Abs(px - (x - 10)) / half;
                Blend(t, px, y, Sodium, 0.1f * edge * edge);
            }
        }
        GlowEllipse(t, x - 10, ground + 12, 60, 12, Sodium, 0.5f);
    }

    /// <summary>A hunched zombie silhouette, arms out, lit warm from the lamp on its near side.</summary>
    private static void Zombie(Texture2D t, int x, int feet, float scale)
    {
        int S(float v) => (int)MathF.Round(v * scale);
        var body = Color.FromHex("#2A2D3A");
        var lit = Mix(Color.FromHex("#8FA37A"), Sodium, 0.35f);
        Box(t, x - S(4), feet - S(22), S(3), S(22), body, 1f);
        Box(t, x + S(2), feet - S(22), S(3), S(21), body, 1f);
        Box(t, x - S(5), feet - S(40), S(11), S(19), Color.FromHex("#4A4E69"), 1f);
        Box(t, x + S(3), feet - S(40), S(3), S(19), Mix(Color.FromHex("#4A4E69"), Sodium, 0.4f), 1f);
        Box(t, x + S(2), feet - S(38), S(14), S(3), lit, 1f);
        Box(t, x - S(6), feet - S(36), S(12), S(3), Color.FromHex("#6F7F5F"), 1f);
        Disc(t, x + S(2), feet - S(45), 4.5f * scale, lit);
        Disc(t, x + S(4), feet - S(46), 0.9f * scale, Color.FromHex("#E8E2B0"));
        GlowEllipse(t, x, feet, S(10), S(2) + 1, Black, 0.5f);
    }

    private static void Wheel(Texture2D t, int x, int y, int r)
    {
        Disc(t, x, y, r, Color.FromHex("#15181C"));
        Disc(t, x, y, r * 0.45f, Color.FromHex("#6E7177"));
    }

    // ---- brushes ----

    /// <summary>A box that is lighter along its top and darker along its bottom, as if lit from above.</summary>
    private static void Shaded(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int yy = 0; yy < h; yy++)
        {
            float k = h <= 1 ? 0.5f : yy / (float)(h - 1);
            var shade = k < 0.5f ? Mix(c, Color.White, (0.5f - k) * 0.35f) : Mix(c, Black, (k - 0.5f) * 0.55f);
            Box(t, x, y + yy, w, 1, shade, 1f);
        }
    }

    private static void Shadow(Texture2D t, int cx, int cy, int rx, int ry) => GlowEllipse(t, cx, cy, rx, ry, Black, 0.55f);

    private static void Box(Texture2D t, int x, int y, int w, int h, Color c, float alpha)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) Blend(t, xx, yy, c, alpha);
    }

    /// <summary>A filled circle whose edge is smoothed over one pixel.</summary>
    private static void Disc(Texture2D t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
            for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                Blend(t, x, y, c, MathUtil.Clamp01(r - d + 0.5f));
            }
    }

    private static void Ellipse(Texture2D t, float cx, float cy, float rx, float ry, Color c)
    {
        for (int y = (int)(cy - ry - 1); y <= cy + ry + 1; y++)
            for (int x = (int)(cx - rx - 1); x <= cx + rx + 1; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                Blend(t, x, y, c, MathUtil.Clamp01((1f - d) * MathF.Min(rx, ry) + 0.5f));
            }
    }

    /// <summary>Light (or shade) falling off smoothly from the centre to nothing at <paramref name="r"/>.</summary>
    private static void Glow(Texture2D t, int cx, int cy, int r, Color c, float strength) => GlowEllipse(t, cx, cy, r, r, c, strength);

    private static void GlowEllipse(Texture2D t, int cx, int cy, int rx, int ry, Color c, float strength)
    {
        for (int y = cy - ry; y <= cy + ry; y++)
            for (int x = cx - rx; x <= cx + rx; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                float dx = (x - cx) / (float)rx, dy = (y - cy) / (float)ry;
                float k = 1f - MathF.Sqrt(dx * dx + dy * dy);
                if (k > 0f) Blend(t, x, y, c, strength * k * k);
            }
    }

    private static void Blend(Texture2D t, int x, int y, Color c, float alpha)
    {
        if (alpha <= 0f) return;
        t.SetPixel(x, y, Mix(t.GetPixel(x, y), c, MathUtil.Clamp01(alpha)));
    }

    private static Color Mix(Color a, Color b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, 1f);
}

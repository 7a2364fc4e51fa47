using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The exit dialog's cross-promotion pictures, painted once in code from the game's own scenes:
/// the night skyline through a scope, a rifle on the gun-shop stage, and the bus on the depot
/// turntable. Each is 512x200, flat-shaded like the game.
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

    private static readonly Color Night = Color.FromHex("#141C2E");
    private static readonly Color NightHigh = Color.FromHex("#2A3A5C");
    private static readonly Color Accent = Color.FromHex("#F2A93B");
    private static readonly Color LitWindow = Color.FromHex("#F2C66D");
    private static readonly Color DarkWindow = Color.FromHex("#1F2A33");

    private static Texture2D Paint(string name, Action<Texture2D> painter)
    {
        var texture = new Texture2D(name, Width, Height);
        painter(texture);
        texture.Apply();
        return texture;
    }

    private static void Sky(Texture2D t)
    {
        for (int y = 0; y < Height; y++)
        {
            float k = (float)y / Height;
            var c = Mix(NightHigh, Night, k);
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, c);
        }
    }

    private static void Skyline(Texture2D t, int seed, int baseline)
    {
        var random = new Random(seed);
        string[] walls = { "#8C7B6B", "#B49A7A", "#6F7F86", "#C9C1B3" };
        int x = 0;
        while (x < Width)
        {
            int w = random.Next(36, 80);
            int h = random.Next(60, 150);
            var wall = Mix(Color.FromHex(walls[random.Next(walls.Length)]), Night, 0.55f);
            Rect(t, x, baseline - h, w - 3, h, wall);
            for (int wy = baseline - h + 8; wy < baseline - 10; wy += 14)
                for (int wx = x + 6; wx < x + w - 10; wx += 12)
                    Rect(t, wx, wy, 6, 8, random.NextDouble() < 0.28 ? LitWindow : DarkWindow);
            x += w;
        }
        Rect(t, 0, baseline, Width, Height - baseline, Color.FromHex("#3B3F45"));
    }

    private static void PaintMissions(Texture2D t)
    {
        Sky(t);
        Circle(t, 430, 40, 18, Color.FromHex("#D9DEE6"));
        Skyline(t, 7, 170);
        // The scope: black all round the lens, a thin reticle over the street.
        int cx = 256, cy = 110, r = 86;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int dx = x - cx, dy = y - cy;
                if (dx * dx + dy * dy > r * r) t.SetPixel(x, y, Mix(t.GetPixel(x, y), new Color(0f, 0f, 0f, 1f), 0.88f));
            }
        Rect(t, cx - r, cy, 2 * r, 1, new Color(0f, 0f, 0f, 1f));
        Rect(t, cx, cy - r, 1, 2 * r, new Color(0f, 0f, 0f, 1f));
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            Rect(t, cx + i * 20 - 1, cy - 1, 3, 3, Accent);
            Rect(t, cx - 1, cy + i * 20 - 1, 3, 3, Accent);
        }
    }

    private static void PaintGuns(Texture2D t)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, Mix(Color.FromHex("#2A2F36"), Color.FromHex("#1A2026"), (float)y / Height));
        Rect(t, 0, 150, Width, 50, Color.FromHex("#3B3F45"));
        Rect(t, 96, 146, 320, 6, Accent);
        // A bolt-action rifle side-on: stock, body, barrel, scope, bolt, magazine.
        var wood = Color.FromHex("#8A5A34");
        var steel = Color.FromHex("#2A2F36");
        var black = Color.FromHex("#15181C");
        Rect(t, 96, 100, 110, 26, wood);
        Rect(t, 96, 94, 40, 40, wood);
        Rect(t, 200, 100, 110, 18, steel);
        Rect(t, 306, 104, 130, 7, black);
        Rect(t, 430, 100, 20, 14, black);
        Rect(t, 210, 78, 96, 14, black);
        Rect(t, 200, 82, 14, 8, black);
        Rect(t, 300, 80, 16, 10, black);
        Rect(t, 236, 92, 8, 8, steel);
        Rect(t, 256, 118, 22, 20, black);
        Rect(t, 222, 116, 8, 12, steel);
    }

    private static void PaintSquad(Texture2D t)
    {
        Sky(t);
        Skyline(t, 11, 150);
        Rect(t, 60, 176, 392, 8, Accent);
        var body = Color.FromHex("#E8B83A");
        var windows = Color.FromHex("#2A2F36");
        Rect(t, 110, 96, 300, 66, body);
        Rect(t, 118, 104, 250, 22, windows);
        Rect(t, 380, 104, 24, 36, windows);
        Rect(t, 110, 138, 300, 5, windows);
        Circle(t, 160, 164, 15, Color.FromHex("#15181C"));
        Circle(t, 360, 164, 15, Color.FromHex("#15181C"));
        Rect(t, 404, 148, 6, 6, LitWindow);
    }

    private static void Rect(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) t.SetPixel(xx, yy, c);
    }

    private static void Circle(Texture2D t, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.SetPixel(x, y, c);
    }

    private static Color Mix(Color a, Color b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, 1f);
}

using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Ads;

/// <summary>
/// The pictures of the house ads, painted in the run's theme: the view through a scope of a city
/// skyline at dusk (a round lens with a dark rim), and the shambling figure that walks across it.
/// Painted when an ad is built, never per frame.
/// </summary>
internal static class HouseAdPictures
{
    private const int LensSize = 256;
    private const int WalkerWidth = 48;
    private const int WalkerHeight = 96;
    private const float Horizon = 0.6f;

    // Roof heights of the skyline, left to right, as shares of the lens above the horizon.
    private static readonly float[] Roofs = [0.16f, 0.3f, 0.22f, 0.42f, 0.26f, 0.12f, 0.34f, 0.5f, 0.28f, 0.2f, 0.38f, 0.18f];

    public static Texture2D Lens(UiTheme theme)
    {
        var skyTop = Color.Lerp(theme.Surface, theme.Muted, 0.45f);
        var glow = Color.Lerp(theme.Muted, theme.Accent, 0.55f);
        var towers = Color.Lerp(theme.Ground, theme.Surface, 0.5f);
        var street = Color.Lerp(theme.Raised, theme.Muted, 0.35f);
        var texture = new Texture2D("House Ad Lens", LensSize, LensSize);
        for (int py = 0; py < LensSize; py++)
        {
            for (int px = 0; px < LensSize; px++)
            {
                float x = (px + 0.5f) / LensSize, y = (py + 0.5f) / LensSize;
                float dx = x - 0.5f, dy = y - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f; // 1 at the rim
                if (r > 1f)
                {
                    texture.SetPixel(px, py, Color.Clear);
                    continue;
                }
                Color c;
                if (y < Horizon)
                {
                    c = Color.Lerp(skyTop, glow, MathF.Pow(y / Horizon, 1.6f));
                    int column = Math.Clamp((int)(x * Roofs.Length), 0, Roofs.Length - 1);
                    float roof = Horizon - Roofs[column] * Horizon;
                    if (y > roof)
                    {
                        c = towers;
                        // A few lit windows in the accent, on a fixed grid.
                        float wx = x * Roofs.Length * 3f, wy = y * 40f;
                        bool window = (int)wx % 3 == 1 && (int)wy % 3 == 1 && ((int)wx * 7 + (int)wy * 3 + column) % 4 == 0;
                        if (window) c = Color.Lerp(towers, theme.Accent, 0.8f);
                    }
                }
                else
                {
                    c = Color.Lerp(street, theme.Ground, (y - Horizon) / (1f - Horizon) * 0.6f);
                    // The road's lane marks running to the horizon.
                    float lane = MathF.Abs(dx) / MathF.Max(0.01f, y - Horizon + 0.02f);
                    if (lane < 0.05f && (int)((y - Horizon) * 60f / (y - Horizon + 0.2f)) % 2 == 0) c = Color.Lerp(c, theme.Text, 0.5f);
                }
                // A soft vignette, then the dark rim of the lens.
                c = Color.Lerp(c, theme.Ground, MathF.Pow(r, 3f) * 0.55f);
                if (r > 0.93f) c = theme.Ground;
                float edge = Math.Clamp((1f - r) * LensSize * 0.5f, 0f, 1f);
                texture.SetPixel(px, py, c.WithAlpha(edge));
            }
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D Walker(UiTheme theme)
    {
        var body = theme.Ground;
        var texture = new Texture2D("House Ad Walker", WalkerWidth, WalkerHeight);
        for (int py = 0; py < WalkerHeight; py++)
        {
            for (int px = 0; px < WalkerWidth; px++)
            {
                float x = (px + 0.5f) / WalkerWidth, y = (py + 0.5f) / WalkerHeight;
                bool head = Near(x, y, 0.56f, 0.13f, 0.14f, 0.075f);
                bool torso = Segment(x, y, 0.5f, 0.24f, 0.44f, 0.58f, 0.13f);
                bool arm = Segment(x, y, 0.5f, 0.3f, 0.92f, 0.34f, 0.06f) || Segment(x, y, 0.46f, 0.32f, 0.86f, 0.42f, 0.06f);
                bool legs = Segment(x, y, 0.44f, 0.56f, 0.3f, 0.97f, 0.075f) || Segment(x, y, 0.46f, 0.56f, 0.62f, 0.97f, 0.075f);
                bool eye = Near(x, y, 0.62f, 0.12f, 0.03f, 0.015f);
                var c = eye ? theme.Bad : head || torso || arm || legs ? body : Color.Clear;
                texture.SetPixel(px, py, c);
            }
        }
        texture.Apply();
        return texture;
    }

    private static bool Near(float x, float y, float cx, float cy, float rx, float ry)
    {
        float ex = (x - cx) / rx, ey = (y - cy) / ry;
        return ex * ex + ey * ey <= 1f;
    }

    private static bool Segment(float x, float y, float x0, float y0, float x1, float y1, float half)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x0 + dx * t - x, ey = y0 + dy * t - y;
        // Measured in the texture's own proportions, so a limb is as thick across as along.
        ex *= WalkerWidth / (float)WalkerHeight;
        return ex * ex + ey * ey <= half * half * 0.25f;
    }
}

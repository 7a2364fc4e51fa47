using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Mission;

/// <summary>
/// The picture of the scope's lens: clear glass with a faint green-grey tint in the middle, a
/// vignette darkening toward the rim, a thin dark rim, and solid black outside the circle.
/// Built once and shared: nothing draws on it after it is made.
/// </summary>
public static class ScopeLensArt
{
    public const int Size = 768;

    /// <summary>Glass radius as a share of half the picture; the rim lies just outside it.</summary>
    public const float GlassRadius = 0.95f;

    // Made once for the run: it never changes, and remaking its 768 x 768 pixels on every mission
    // build cost a few megabytes of garbage and a moment of the load each time.
    private static readonly Lazy<Texture2D> Picture = new(Build);

    /// <summary>The lens picture, shared by every mission's scope.</summary>
    public static Texture2D Texture => Picture.Value;

    private static Texture2D Build()
    {
        var texture = new Texture2D("Scope Lens", Size, Size);
        var tint = Color.FromHex("#1E2B24");
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color pixel;
                if (r >= GlassRadius + 0.02f) pixel = Color.Black;
                else if (r >= GlassRadius)
                {
                    // The rim: a dark metal ring with a soft inner edge.
                    pixel = new Color(0.05f, 0.055f, 0.06f, 1f);
                }
                else
                {
                    float vignette = SmoothStep(0.55f, GlassRadius, r);
                    float alpha = 0.07f + vignette * 0.88f;
                    pixel = new Color(tint.R * (1f - vignette), tint.G * (1f - vignette), tint.B * (1f - vignette), alpha);
                }
                texture.SetPixel(x, y, pixel);
            }
        }
        texture.Apply();
        return texture;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

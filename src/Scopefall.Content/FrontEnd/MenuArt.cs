/*
 * Paints each small menu picture pixel by pixel the first time its property is read, then hands
 * out that same texture on later reads. Apart from the disc, which works out its own soft edge,
 * every builder gives Paint a function that colours one point of the unit square, with x growing
 * rightward and y downward. Those functions combine yes-or-no shape tests (Circle, Box, Band,
 * Line, Step) by adding, subtracting and multiplying, turn the result into a colour with Cover,
 * and layer colours with Over. Paint averages the samples and uploads the texture with Apply.
 */
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The front end's small pictures, drawn once in code with soft edges: a disc for round widgets
/// and the wheel, a gold coin, a banknote, a padlock, a speaker with and without sound, the wheel's
/// pointer, a play arrow and a crescent moon for night missions. Each is white or in its own colours
/// so an image's colour can tint it.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Lazy runs its builder on the first read of Value and keeps the result, so an unused picture
    /// costs nothing. All callers share one texture, and changing it would change it for everyone.
    /// A builder that throws is not retried: Lazy keeps the exception and throws it again.
    /// </summary>
    private static readonly Lazy<Texture2D> DiscTexture = new(BuildDisc);
    private static readonly Lazy<Texture2D> CoinTexture = new(BuildCoin);
    private static readonly Lazy<Texture2D> CashTexture = new(BuildCash);
    private static readonly Lazy<Texture2D> PadlockTexture = new(BuildPadlock);
    /// <summary>
    /// One builder makes both speakers. The flag has to be wrapped in a lambda because Lazy takes a
    /// function without parameters.
    /// </summary>
    private static readonly Lazy<Texture2D> SpeakerOnTexture = new(() => BuildSpeaker(true));
    private static readonly Lazy<Texture2D> SpeakerOffTexture = new(() => BuildSpeaker(false));
    private static readonly Lazy<Texture2D> PointerTexture = new(BuildPointer);
    private static readonly Lazy<Texture2D> PlayTexture = new(BuildPlay);
    private static readonly Lazy<Texture2D> MoonTexture = new(BuildMoon);
    private static readonly Lazy<Texture2D> ChevronLeftTexture = new(() => BuildChevron(left: true));
    private static readonly Lazy<Texture2D> ChevronRightTexture = new(() => BuildChevron(left: false));
    private static readonly Lazy<Texture2D> BackTexture = new(BuildBack);

    public static Texture2D Disc => DiscTexture.Value;

    public static Texture2D Coin => CoinTexture.Value;

    public static Texture2D Cash => CashTexture.Value;

    public static Texture2D Padlock => PadlockTexture.Value;

    public static Texture2D SpeakerOn => SpeakerOnTexture.Value;

    public static Texture2D SpeakerOff => SpeakerOffTexture.Value;

    public static Texture2D Pointer => PointerTexture.Value;

    public static Texture2D Play => PlayTexture.Value;

    public static Texture2D Moon => MoonTexture.Value;

    /// <summary>A bold chevron pointing left, for browsing back.</summary>
    public static Texture2D ChevronLeft => ChevronLeftTexture.Value;

    /// <summary>A bold chevron pointing right, for browsing on.</summary>
    public static Texture2D ChevronRight => ChevronRightTexture.Value;

    /// <summary>An arrow pointing left: the way back to the previous screen.</summary>
    public static Texture2D Back => BackTexture.Value;

    /// <summary>
    /// These colours are initialised after the Lazy fields, since static fields are set in textual
    /// order. That works because the painters read them only when a Value is first asked for; a
    /// texture built directly in a field above would see default colours.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#F2C66D");
    private static readonly Color GoldDark = Color.FromHex("#B8862E");
    private static readonly Color Green = Color.FromHex("#6CC24A");
    private static readonly Color GreenDark = Color.FromHex("#3F7A2A");

    /// <summary>A white disc whose edge fades over one pixel, worked out from the distance alone.</summary>
    private static Texture2D BuildDisc()
    {
        const int size = 256;
        var texture = new Texture2D("Disc", size, size);
        // The radius is 127, one pixel short of the half size, so the faded edge ends inside the
        // texture and is not cut flat at the sides.
        float radius = size * 0.5f - 1f;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                // Adding 0.5 measures from the pixel's centre, which keeps the disc symmetrical
                // about the middle of an even-sized texture.
                float dx = px + 0.5f - size * 0.5f, dy = py + 0.5f - size * 0.5f;
                // Coverage falls from 1 to 0 across one pixel around the radius: a distance of
                // 126.5 gives 1, 127 gives 0.5 and 127.5 gives 0.
                float alpha = MathUtil.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                texture.SetPixel(px, py, alpha <= 0f ? Color.Clear : Color.White.WithAlpha(alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D BuildCoin() => Paint("Coin", 64, static (x, y) =>
    {
        // The layers go from back to front: a dark disc, then a smaller gold one that leaves a
        // dark rim 0.09 wide.
        var rim = Cover(Circle(x, y, 0.5f, 0.5f, 0.47f), GoldDark);
        var face = Over(Cover(Circle(x, y, 0.5f, 0.5f, 0.38f), Gold), rim);
        // A stamped star-like mark: a small darker ring in the middle.
        float ring = Circle(x, y, 0.5f, 0.5f, 0.2f) - Circle(x, y, 0.5f, 0.5f, 0.13f);
        return Over(Cover(ring, GoldDark), face);
    });

    private static Texture2D BuildCash() => Paint("Cash", 64, static (x, y) =>
    {
        var note = Cover(Box(x, y, 0.06f, 0.24f, 0.94f, 0.76f), Green);
        // Subtracting the inner box from the outer one leaves a frame 0.06 thick. The inner box
        // lies wholly within the outer, so the difference is only ever 0 or 1.
        var border = Box(x, y, 0.06f, 0.24f, 0.94f, 0.76f) - Box(x, y, 0.12f, 0.3f, 0.88f, 0.7f);
        var framed = Over(Cover(border, GreenDark), note);
        return Over(Cover(Circle(x, y, 0.5f, 0.5f, 0.13f), GreenDark), framed);
    });

    private static Texture2D BuildPadlock() => Paint("Padlock", 64, static (x, y) =>
    {
        float body = Box(x, y, 0.2f, 0.45f, 0.8f, 0.92f);
        float shackle = Circle(x, y, 0.5f, 0.45f, 0.24f) - Circle(x, y, 0.5f, 0.45f, 0.15f);
        // Keeps only the part of the ring at y 0.46 or less, the upper half. The body starts at
        // 0.45, so the two overlap slightly and no gap shows between them.
        shackle *= Step(0.46f - y);
        // The circle and the slot overlap and can add up to 2, hence the clamp below before the
        // keyhole is cut out of the body as a transparent hole.
        float keyhole = Circle(x, y, 0.5f, 0.64f, 0.07f) + Box(x, y, 0.47f, 0.64f, 0.53f, 0.8f);
        return Cover(MathUtil.Clamp01(body + shackle) * (1f - MathUtil.Clamp01(keyhole)), Color.White);
    });

    /// <summary>
    /// The lambda uses the flag, so unlike most painters here it cannot be static.
    /// </summary>
    private static Texture2D BuildSpeaker(bool on) => Paint(on ? "Speaker On" : "Speaker Off", 64, (x, y) =>
    {
        float box = Box(x, y, 0.12f, 0.38f, 0.32f, 0.62f);
        // The cone widens to the right.
        float cone = Step(x - 0.3f) * Step(0.55f - x) * Step(0.12f + (x - 0.3f) * 1.2f - MathF.Abs(y - 0.5f));
        float shape = MathUtil.Clamp01(box + cone);
        if (on)
        {
            // Distance from the cone's middle, against which the two sound waves are drawn as
            // rings of radius 0.2 and 0.32. The Step factors keep just the part of each ring right
            // of x 0.56 and inside a wedge opening rightward, which turns rings into arcs.
            float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
            float waves = 0f;
            foreach (float r in (ReadOnlySpan<float>)[0.2f, 0.32f])
                waves += Band(d, r, 0.035f) * Step(x - 0.56f) * Step((x - 0.5f) * 1.3f - MathF.Abs(y - 0.5f));
            shape = MathUtil.Clamp01(shape + waves);
        }
        else
        {
            // Two crossing strokes make the mute mark. Max joins them without counting the
            // crossing point twice.
            float cross = MathF.Max(Line(x, y, 0.66f, 0.36f, 0.9f, 0.64f, 0.045f), Line(x, y, 0.66f, 0.64f, 0.9f, 0.36f, 0.045f));
            shape = MathUtil.Clamp01(shape + cross);
        }
        return Cover(shape, Color.White);
    });

    private static Texture2D BuildPointer() => Paint("Pointer", 64, static (x, y) =>
    {
        // A downward wedge: wide at the top, a point at the bottom.
        float half = 0.42f * (1f - (y - 0.08f) / 0.84f);
        float inside = Step(y - 0.08f) * Step(0.92f - y) * Step(half - MathF.Abs(x - 0.5f));
        return Cover(inside, Color.White);
    });

    private static Texture2D BuildPlay() => Paint("Play", 64, static (x, y) =>
    {
        // The pointer's wedge turned on its side: half the height shrinks from 0.36 at x 0.2 to 0
        // at the tip, x 0.84.
        float half = 0.36f * (1f - (x - 0.2f) / 0.64f);
        float inside = Step(x - 0.2f) * Step(0.84f - x) * Step(half - MathF.Abs(y - 0.5f));
        return Cover(inside, Color.White);
    });

    private static Texture2D BuildChevron(bool left) => Paint(left ? "Chevron Left" : "Chevron Right", 64, (x, y) =>
    {
        // Mirrors x for the left version, so one set of coordinates serves both: the tip at 0.68
        // lands at 0.32.
        float u = left ? 1f - x : x;
        float arms = MathF.Max(Line(u, y, 0.36f, 0.16f, 0.68f, 0.5f, 0.085f), Line(u, y, 0.68f, 0.5f, 0.36f, 0.84f, 0.085f));
        return Cover(arms, Color.White);
    });

    private static Texture2D BuildBack() => Paint("Back", 64, static (x, y) =>
    {
        float shaft = Line(x, y, 0.22f, 0.5f, 0.82f, 0.5f, 0.07f);
        float head = MathF.Max(Line(x, y, 0.2f, 0.5f, 0.46f, 0.24f, 0.07f), Line(x, y, 0.2f, 0.5f, 0.46f, 0.76f, 0.07f));
        return Cover(MathF.Max(shaft, head), Color.White);
    });

    /// <summary>
    /// A disc with a second disc, shifted right and up, bitten out of it. Points covered by the
    /// second alone come to -1, which the clamp turns into 0.
    /// </summary>
    private static Texture2D BuildMoon() => Paint("Moon", 64, static (x, y) =>
        Cover(MathUtil.Clamp01(Circle(x, y, 0.5f, 0.5f, 0.38f) - Circle(x, y, 0.64f, 0.4f, 0.32f)), Color.White));

    // ---- painting: coverage functions over the unit square, a pixel's centre sampled ----

    private static Texture2D Paint(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(name, size, size);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                // Four samples a pixel soften every edge.
                Color sum = default;
                for (int s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the high bit the row, so the samples
                    // sit at 0.25 and 0.75 of the pixel in each direction.
                    float x = (px + 0.25f + 0.5f * (s & 1)) / size;
                    float y = (py + 0.25f + 0.5f * (s >> 1)) / size;
                    var c = pixel(x, y);
                    // Colours are summed weighted by their alpha so that transparent samples add
                    // no colour. Two white samples out of four give R 2 and A 2, hence R 1 at
                    // alpha 0.5: half-transparent white and not grey.
                    sum = new Color(sum.R + c.R * c.A, sum.G + c.G * c.A, sum.B + c.B * c.A, sum.A + c.A);
                }
                float a = sum.A / 4f;
                // Dividing by the summed alpha undoes the weighting; a pixel with no coverage
                // takes the Clear branch and avoids dividing by zero.
                texture.SetPixel(px, py, a <= 0f ? Color.Clear : new Color(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, a));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Compares squared distances, which needs no square root; a point exactly on the edge counts
    /// as inside.
    /// </summary>
    private static float Circle(float x, float y, float cx, float cy, float r) =>
        (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r ? 1f : 0f;

    private static float Box(float x, float y, float x0, float y0, float x1, float y1) =>
        x >= x0 && x <= x1 && y >= y0 && y <= y1 ? 1f : 0f;

    private static float Band(float d, float r, float half) => MathF.Abs(d - r) <= half ? 1f : 0f;

    /// <summary>
    /// Tests whether a point lies within half a stroke's width of a segment. Clamping t to 0..1
    /// holds the nearest point between the two ends, which also rounds the caps. The ends must
    /// differ, because the squared length is the divisor.
    /// </summary>
    private static float Line(float x, float y, float x0, float y0, float x1, float y1, float half)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = MathUtil.Clamp01(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy));
        float ex = x0 + dx * t - x, ey = y0 + dy * t - y;
        return ex * ex + ey * ey <= half * half ? 1f : 0f;
    }

    /// <summary>
    /// Multiplying several Steps works as a logical and: the product is 1 only where every value is
    /// zero or more.
    /// </summary>
    private static float Step(float value) => value >= 0f ? 1f : 0f;

    private static Color Cover(float coverage, Color color) => color.WithAlpha(color.A * MathUtil.Clamp01(coverage));

    /// <summary>Paints <paramref name="top"/> over <paramref name="bottom"/>.</summary>
    private static Color Over(Color top, Color bottom)
    {
        float a = top.A + bottom.A * (1f - top.A);
        // Nothing covers the point, and the division below needs an alpha above zero.
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + bottom.R * bottom.A * (1f - top.A)) / a,
            (top.G * top.A + bottom.G * bottom.A * (1f - top.A)) / a,
            (top.B * top.A + bottom.B * bottom.A * (1f - top.A)) / a,
            a);
    }
}

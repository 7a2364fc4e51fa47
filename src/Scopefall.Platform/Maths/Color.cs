using System.Globalization;

namespace Scopefall.Platform;

/// <summary>An RGBA colour with float channels in [0, 1] (sRGB, as the palette is written).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static Color FromHex(string hex, float alpha = 1f)
    {
        var text = hex.AsSpan().TrimStart('#');
        if (text.Length != 6 && text.Length != 8 || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            throw new FormatException($"'{hex}' is not a colour like #RRGGBB.");
        if (text.Length == 6) value = (value << 8) | 0xFF;
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f * alpha);
    }

    /// <summary>
    /// Reads a colour from text that may come from a scene value or a data file: "#" followed by
    /// 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA) or one of the usual names ("red",
    /// "grey", "orange"...; any letter case). False, with <paramref name="color"/> left black, for
    /// anything else: bad text is reported by the caller, never thrown.
    /// </summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Black;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan().Trim();
        if (span[0] == '#') return TryParseHexDigits(span[1..], out color);
        for (int i = 0; i < Named.Length; i++)
        {
            if (!span.Equals(Named[i].Name, StringComparison.OrdinalIgnoreCase)) continue;
            color = Named[i].Color;
            return true;
        }
        return false;
    }

    private static bool TryParseHexDigits(ReadOnlySpan<char> digits, out Color color)
    {
        color = Black;
        if (digits.Length is not (3 or 4 or 6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        uint r, g, b, a = 255;
        switch (digits.Length)
        {
            case 3:
            case 4:
                // One digit per channel stands for that digit twice: "#F80" is "#FF8800".
                int shift = digits.Length == 4 ? 4 : 0;
                r = (value >> (8 + shift)) & 0xF;
                g = (value >> (4 + shift)) & 0xF;
                b = (value >> shift) & 0xF;
                if (digits.Length == 4) a = (value & 0xF) * 17;
                r *= 17;
                g *= 17;
                b *= 17;
                break;
            case 6:
                r = (value >> 16) & 0xFF;
                g = (value >> 8) & 0xFF;
                b = value & 0xFF;
                break;
            default:
                r = (value >> 24) & 0xFF;
                g = (value >> 16) & 0xFF;
                b = (value >> 8) & 0xFF;
                a = value & 0xFF;
                break;
        }
        color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }

    private static readonly (string Name, Color Color)[] Named =
    {
        ("white", White), ("black", Black), ("clear", Clear), ("red", Red), ("green", new Color(0f, 128 / 255f, 0f)),
        ("blue", Blue), ("yellow", new Color(1f, 1f, 0f)), ("cyan", new Color(0f, 1f, 1f)), ("aqua", new Color(0f, 1f, 1f)),
        ("magenta", new Color(1f, 0f, 1f)), ("fuchsia", new Color(1f, 0f, 1f)), ("grey", Gray), ("gray", Gray),
        ("silver", new Color(192 / 255f, 192 / 255f, 192 / 255f)), ("orange", new Color(1f, 165 / 255f, 0f)),
        ("brown", new Color(165 / 255f, 42 / 255f, 42 / 255f)), ("maroon", new Color(128 / 255f, 0f, 0f)),
        ("olive", new Color(128 / 255f, 128 / 255f, 0f)), ("navy", new Color(0f, 0f, 128 / 255f)),
        ("teal", new Color(0f, 128 / 255f, 128 / 255f)), ("purple", new Color(128 / 255f, 0f, 128 / 255f)),
        ("lime", new Color(0f, 1f, 0f)), ("darkblue", new Color(0f, 0f, 160 / 255f)),
        ("lightblue", new Color(173 / 255f, 216 / 255f, 230 / 255f)),
    };

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>How bright the colour looks, 0 (black) to 1 (white), from its sRGB channels (alpha ignored).</summary>
    public float RelativeLuminance => 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);

    /// <summary>
    /// The contrast ratio of two colours, 1 (the same) to 21 (black on white), the measure of text
    /// against its ground: 4.5 or more reads.
    /// </summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float la = a.RelativeLuminance, lb = b.RelativeLuminance;
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>This colour laid over <paramref name="ground"/> at its own alpha; the result is opaque.</summary>
    public Color Over(Color ground)
    {
        float a = Math.Clamp(A, 0f, 1f);
        return new Color(R * a + ground.R * (1f - a), G * a + ground.G * (1f - a), B * a + ground.B * (1f - a));
    }

    private static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Channels as bytes 0-255, for drawing.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() =>
        (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}

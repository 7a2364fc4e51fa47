/*
 * Converts platform colours to raylib's four-channel colours through ToBytes, or to vectors that
 * drop alpha.
 */
using System.Numerics;
using Scopefall.Platform;
using Rl = Raylib_cs;

namespace Scopefall.Rendering;

internal static class ColorConversion
{
    public static Rl.Color ToRaylib(this Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    /// <summary>
    /// Multiplies the colour's own alpha, not replaces it: 0.5 faded by 0.5 gives 0.25.
    /// </summary>
    public static Rl.Color ToRaylib(this Color color, float alpha) => (color with { A = color.A * alpha }).ToRaylib();

    public static Vector3 ToVector3(this Color color) => new(color.R, color.G, color.B);
}

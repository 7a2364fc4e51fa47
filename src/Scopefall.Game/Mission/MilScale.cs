using System.Collections.Immutable;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// True mils through the scope. A mil is a thousandth of a radian: a mil-dot covers 10 cm at 100 m
/// and 30 cm at 300 m, so a drift read in centimetres becomes a hold in dots. Where a mil lands on
/// the screen follows the camera's vertical field of view, so the reticle is laid out again at
/// every zoom step. At the wide steps a mil is only a few pixels, so the dots then stand every 2,
/// 5 or 10 mils and the lens says which.
/// </summary>
public static class MilScale
{
    /// <summary>One mil in radians.</summary>
    public const float Mil = 0.001f;

    /// <summary>Closest two dots may stand, in reference units, before they blur into a line.</summary>
    public const float MinimumDotSpacing = 8f;

    /// <summary>The mils between dots the reticle may use, finest first.</summary>
    public static readonly ImmutableArray<int> DotSteps = ImmutableArray.Create(1, 2, 5, 10);

    /// <summary>
    /// How far from the centre, in the units of <paramref name="viewHeight"/>, a line of sight
    /// <paramref name="mils"/> off the aim lands for a camera of vertical field of view
    /// <paramref name="fieldOfViewDegrees"/>: the same perspective the camera draws with.
    /// </summary>
    public static float Offset(float mils, float fieldOfViewDegrees, float viewHeight)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        return viewHeight * 0.5f * MathF.Tan(mils * Mil) / tanHalf;
    }

    /// <summary>Mils between neighbouring dots at this field of view: the finest step that keeps
    /// them <see cref="MinimumDotSpacing"/> apart.</summary>
    public static int DotStep(float fieldOfViewDegrees, float viewHeight)
    {
        for (int i = 0; i < DotSteps.Length; i++)
            if (Offset(DotSteps[i], fieldOfViewDegrees, viewHeight) >= MinimumDotSpacing) return DotSteps[i];
        return DotSteps[^1];
    }

    /// <summary>Mils a drift of <paramref name="metres"/> at <paramref name="range"/> metres covers.</summary>
    public static float MilsAt(float metres, float range) => range > 0f ? MathF.Atan2(metres, range) / Mil : 0f;
}

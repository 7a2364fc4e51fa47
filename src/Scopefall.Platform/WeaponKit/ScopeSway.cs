using System.Numerics;

namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The slow drift of a scope held by breathing hands: two out-of-step waves make a wandering
/// figure eight. Breath 1 is normal breathing at full drift; holding the breath (0) calms it to
/// <see cref="HeldBreathShare"/> of that, because no hands are perfectly still.
/// </summary>
public sealed class ScopeSway
{
    /// <summary>Share of the drift left with the breath held.</summary>
    public float HeldBreathShare { get; set; } = 0.1f;

    /// <summary>Sideways waves per second.</summary>
    public float HorizontalFrequency { get; set; } = 0.35f;

    /// <summary>Up-and-down waves per second.</summary>
    public float VerticalFrequency { get; set; } = 0.6f;

    /// <summary>Drift in degrees (x sideways, y up) at <paramref name="time"/> seconds, for a
    /// gun that sways <paramref name="amplitude"/> degrees at full breath.</summary>
    public Vector2 Evaluate(float time, float breath, float amplitude)
    {
        float share = MathUtil.Lerp(HeldBreathShare, 1f, breath);
        float x = MathF.Sin(time * HorizontalFrequency * MathF.Tau);
        float y = MathF.Sin(time * VerticalFrequency * MathF.Tau + 0.7f) * 0.8f;
        return new Vector2(x, y) * (amplitude * share);
    }
}

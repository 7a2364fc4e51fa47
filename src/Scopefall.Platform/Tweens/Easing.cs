namespace Scopefall.Platform.Tweens;

/// <summary>The ease curves: progress 0..1 in, eased progress out; both ends are exact.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float progress)
    {
        if (progress <= 0f) return 0f;
        if (progress >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => progress,
            // 1 - 2^-10 is 0.999 at the end; the clamp above makes the last frame land exactly.
            _ => 1f - MathF.Pow(2f, -10f * progress),
        };
    }
}

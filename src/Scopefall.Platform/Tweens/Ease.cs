namespace Scopefall.Platform.Tweens;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    /// <summary>Fast at first, settling gently: 1 - 2^(-10 t). The default.</summary>
    EaseOutExponential,

    /// <summary>Even speed throughout.</summary>
    Linear,
}

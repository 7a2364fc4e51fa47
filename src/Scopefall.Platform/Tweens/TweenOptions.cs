using System.Numerics;

namespace Scopefall.Platform.Tweens;

/// <summary>
/// What a tween request asks for. Axes left null keep their value. Defaults: one second,
/// ease-out exponential, no loop, world space, no delay, no completion call.
/// <code>
/// Tween.MoveTo(gameObject, new TweenOptions { X = 3, Time = 1, Ease = Ease.Linear, Loop = LoopType.PingPong,
///     IsLocal = true, OnComplete = "Done", OnCompleteTarget = other });
/// </code>
/// </summary>
public sealed class TweenOptions
{
    public float? X { get; init; }

    public float? Y { get; init; }

    public float? Z { get; init; }

    /// <summary>Seconds of scaled time for one run.</summary>
    public float Time { get; init; } = 1f;

    /// <summary>Seconds of scaled time before the tween starts; its start values are read then.</summary>
    public float Delay { get; init; }

    public Ease Ease { get; init; } = Ease.EaseOutExponential;

    public LoopType Loop { get; init; } = LoopType.None;

    /// <summary>Move and rotate in the parent's space (local position, local angles). Scale is always local.</summary>
    public bool IsLocal { get; init; }

    /// <summary>Method called by name when a tween without a loop ends.</summary>
    public string? OnComplete { get; init; }

    /// <summary>Object whose components receive <see cref="OnComplete"/>; the tweened object when null.</summary>
    public GameObject? OnCompleteTarget { get; init; }

    /// <summary>Handed to a one-argument completion method; null calls the method without arguments.</summary>
    public object? OnCompleteParameter { get; init; }

    /// <summary>All three axes at once.</summary>
    public static TweenOptions Vector(Vector3 value, float time, Ease ease = Ease.EaseOutExponential, LoopType loop = LoopType.None, bool isLocal = false) =>
        new() { X = value.X, Y = value.Y, Z = value.Z, Time = time, Ease = ease, Loop = loop, IsLocal = isLocal };
}

/*
 * Fixes Ease.Linear and IsLocal for each kind of tween, so callers such as GlidingTweens give just
 * the target, values, time and loop type.
 */
using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>The requests the stage-dressing presets make of the tween library, all linear and local.</summary>
internal static class TweenPreset
{
    /// <summary>
    /// The position is relative to the parent: under an unrotated, unscaled parent at x = 10, an x
    /// of 2 ends at world x = 12.
    /// </summary>
    public static void Move(GameObject target, float x, float y, float z, float time, LoopType loop) =>
        Tween.MoveTo(target, new TweenOptions { X = x, Y = y, Z = z, Time = time, Ease = Ease.Linear, Loop = loop, IsLocal = true });

    public static void Rotate(GameObject target, float x, float y, float z, float time, LoopType loop) =>
        Tween.RotateTo(target, new TweenOptions { X = x, Y = y, Z = z, Time = time, Ease = Ease.Linear, Loop = loop, IsLocal = true });

    public static void Scale(GameObject target, float x, float y, float z, float time, LoopType loop) =>
        Tween.ScaleTo(target, new TweenOptions { X = x, Y = y, Z = z, Time = time, Ease = Ease.Linear, Loop = loop, IsLocal = true });
}

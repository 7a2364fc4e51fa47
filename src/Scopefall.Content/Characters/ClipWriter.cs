/*
 * Turns tuples of a time and three numbers into keyframes and sets them as a named part's rotation
 * or position curve, returning an AnimationClip so that calls chain.
 */
using System.Numerics;
using Scopefall.Platform.Animation;

namespace Scopefall.Content.Characters;

/// <summary>Shorthand for writing clips by hand: rotations as Euler degrees, positions as points.</summary>
internal static class ClipWriter
{
    public static AnimationClip Turn(this AnimationClip clip, string part, params (float Time, float X, float Y, float Z)[] keys)
    {
        var frames = new RotationKeyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = RotationKeyframe.Euler(keys[i].Time, keys[i].X, keys[i].Y, keys[i].Z);
        return clip.SetRotationCurve(part, frames);
    }

    /// <summary>One still rotation for the whole clip.</summary>
    public static AnimationClip Hold(this AnimationClip clip, string part, float x, float y = 0f, float z = 0f) =>
        clip.SetRotationCurve(part, RotationKeyframe.Euler(0f, x, y, z));

    /// <summary>
    /// Points are absolute local positions, not offsets from rest: hips at rest are keyed at y
    /// 0.98, the height HumanoidBuilder gives them, and 0 would sink them to the feet.
    /// </summary>
    public static AnimationClip Move(this AnimationClip clip, string part, params (float Time, float X, float Y, float Z)[] keys)
    {
        var frames = new VectorKeyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new VectorKeyframe(keys[i].Time, new Vector3(keys[i].X, keys[i].Y, keys[i].Z));
        return clip.SetPositionCurve(part, frames);
    }
}

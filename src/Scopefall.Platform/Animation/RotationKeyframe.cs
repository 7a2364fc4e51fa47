using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>A rotation at a time in seconds from the start of a clip.</summary>
public readonly record struct RotationKeyframe(float Time, Quaternion Value)
{
    /// <summary>Clips are written by hand in degrees, the way scenes give angles.</summary>
    public static RotationKeyframe Euler(float time, float x, float y, float z) => new(time, Rotations.Euler(x, y, z));
}

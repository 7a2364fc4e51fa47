using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>A position or scale at a time in seconds from the start of a clip.</summary>
public readonly record struct VectorKeyframe(float Time, Vector3 Value)
{
    public VectorKeyframe(float time, float x, float y, float z) : this(time, new Vector3(x, y, z)) { }
}

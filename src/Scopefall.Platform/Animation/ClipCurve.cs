using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>
/// Keyframes of one local value (position, rotation or scale) of one named part of a rig.
/// Values between keys are interpolated: linearly for positions and scales, spherically for
/// rotations. Before the first key and after the last the curve holds the end value.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    internal ClipCurve(string partName, CurveProperty property, float[] times, Vector4[] values)
    {
        PartName = partName;
        Property = property;
        _times = times;
        _values = values;
    }

    /// <summary>Name of the part under the animated object, or a path "Hips/Spine"; empty means the object itself.</summary>
    public string PartName { get; }

    public CurveProperty Property { get; }

    public int KeyCount => _times.Length;

    public float LastKeyTime => _times[^1];

    /// <summary>The value at <paramref name="time"/> seconds, packed as x, y, z (and w for rotations).</summary>
    public Vector4 Evaluate(float time)
    {
        var times = _times;
        int last = times.Length - 1;
        if (time <= times[0]) return _values[0];
        if (time >= times[last]) return _values[last];
        // Binary search for the segment: clips have few keys, but rigs have many curves.
        int low = 0, high = last;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (times[middle] <= time) low = middle;
            else high = middle;
        }
        float span = times[high] - times[low];
        float t = span <= 0f ? 1f : (time - times[low]) / span;
        if (Property == CurveProperty.LocalRotation)
        {
            var q = Quaternion.Slerp(AsQuaternion(_values[low]), AsQuaternion(_values[high]), t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(_values[low], _values[high], t);
    }

    internal static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

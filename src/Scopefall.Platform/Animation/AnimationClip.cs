using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>
/// A piece of motion for a rig: keyframed curves that pose named parts under the animated
/// object, an optional root-motion curve that moves the object itself, and events that call a
/// method by name at a time. Clips are built once (in content code) and shared by any number of
/// animators; playback state lives in the animators, never here.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private ClipCurve? _rootMotion;

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero or more seconds.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again after each pass; otherwise it holds its last pose.</summary>
    public bool IsLooping { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public bool HasRootMotion => _rootMotion is not null;

    public AnimationClip SetPositionCurve(string partName, params VectorKeyframe[] keys) =>
        AddCurve(partName, CurveProperty.LocalPosition, Pack(keys));

    public AnimationClip SetScaleCurve(string partName, params VectorKeyframe[] keys) =>
        AddCurve(partName, CurveProperty.LocalScale, Pack(keys));

    public AnimationClip SetRotationCurve(string partName, params RotationKeyframe[] keys)
    {
        var sorted = (RotationKeyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var packed = new (float, Vector4)[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            var q = Quaternion.Normalize(sorted[i].Value);
            // Keep neighbouring keys in the same hemisphere so the slerp takes the short way.
            if (i > 0 && Quaternion.Dot(q, ClipCurve.AsQuaternion(packed[i - 1].Item2)) < 0f) q = Quaternion.Negate(q);
            packed[i] = (sorted[i].Time, new Vector4(q.X, q.Y, q.Z, q.W));
        }
        return AddCurve(partName, CurveProperty.LocalRotation, packed);
    }

    /// <summary>
    /// How far the character travels over the clip, in its own axes (+Z is ahead), as offsets from
    /// where the pass started. An animator with root motion on moves its object by this curve.
    /// </summary>
    public AnimationClip SetRootMotion(params VectorKeyframe[] keys)
    {
        Validate(keys.Length, "root motion");
        var packed = Pack(keys);
        Array.Sort(packed, static (a, b) => a.Item1.CompareTo(b.Item1));
        _rootMotion = Build(string.Empty, CurveProperty.LocalPosition, packed);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName) => AddEventCore(time, methodName, null);

    public AnimationClip AddEvent(float time, string methodName, int argument) => AddEventCore(time, methodName, argument);

    public AnimationClip AddEvent(float time, string methodName, float argument) => AddEventCore(time, methodName, argument);

    public AnimationClip AddEvent(float time, string methodName, string argument) => AddEventCore(time, methodName, argument);

    /// <summary>Where playback reads at <paramref name="stateTime"/> seconds since the clip was entered.</summary>
    public float SampleTime(float stateTime)
    {
        if (Length <= 0f) return 0f;
        if (IsLooping) return MathUtil.Repeat(stateTime, Length);
        return MathUtil.Clamp(stateTime, 0f, Length);
    }

    /// <summary>Root travel between two state times; whole passes of a looping clip add up.</summary>
    public Vector3 RootMotionDelta(float fromStateTime, float toStateTime)
    {
        if (_rootMotion is null || Length <= 0f) return Vector3.Zero;
        if (!IsLooping) return RootAt(SampleTime(toStateTime)) - RootAt(SampleTime(fromStateTime));
        float passes = MathF.Floor(toStateTime / Length) - MathF.Floor(fromStateTime / Length);
        var wholePass = RootAt(Length) - RootAt(0f);
        return passes * wholePass + RootAt(SampleTime(toStateTime)) - RootAt(SampleTime(fromStateTime));
    }

    private Vector3 RootAt(float time)
    {
        var v = _rootMotion!.Evaluate(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private AnimationClip AddEventCore(float time, string methodName, object? argument)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException($"An event of clip '{Name}' needs a method name.", nameof(methodName));
        if (!(time >= 0f) || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{methodName}' must lie within clip '{Name}' (0 to {Length} s).");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, methodName, argument));
        return this;
    }

    private AnimationClip AddCurve(string partName, CurveProperty property, (float, Vector4)[] packed)
    {
        ArgumentNullException.ThrowIfNull(partName);
        Validate(packed.Length, $"curve '{partName}' {property}");
        Array.Sort(packed, static (a, b) => a.Item1.CompareTo(b.Item1));
        var curve = Build(partName, property, packed);
        // Setting a curve again replaces it, so a clip never fights itself over one value.
        for (int i = 0; i < _curves.Count; i++)
        {
            if (_curves[i].PartName == partName && _curves[i].Property == property)
            {
                _curves[i] = curve;
                return this;
            }
        }
        _curves.Add(curve);
        return this;
    }

    private void Validate(int count, string what)
    {
        if (count == 0) throw new ArgumentException($"Clip '{Name}': {what} needs at least one keyframe.");
    }

    private static ClipCurve Build(string partName, CurveProperty property, (float, Vector4)[] packed)
    {
        var times = new float[packed.Length];
        var values = new Vector4[packed.Length];
        for (int i = 0; i < packed.Length; i++)
        {
            times[i] = packed[i].Item1;
            values[i] = packed[i].Item2;
        }
        return new ClipCurve(partName, property, times, values);
    }

    private static (float, Vector4)[] Pack(VectorKeyframe[] keys)
    {
        var packed = new (float, Vector4)[keys.Length];
        for (int i = 0; i < keys.Length; i++) packed[i] = (keys[i].Time, new Vector4(keys[i].Value, 0f));
        return packed;
    }
}

using System.Numerics;

namespace Scopefall.Platform.Animation;

/// <summary>
/// The parts of one animated object that its clips drive, and the blend of this frame's pose.
/// Curves are bound to parts once (by name, under the object) so a frame only walks arrays.
/// Each driven value is a slot with its rest value, the value the part had when first bound:
/// a source of weight w pulls a slot from rest toward its own value, and weights that add up to
/// less than one leave the remainder at rest.
/// </summary>
internal sealed class PoseRig
{
    private readonly Transform _root;
    private readonly Dictionary<AnimationClip, int[]> _maps = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Transform?[] _parts = new Transform?[16];
    private CurveProperty[] _kinds = new CurveProperty[16];
    private Vector4[] _rest = new Vector4[16];
    private Vector4[] _delta = new Vector4[16];
    private int _count;
    private float _totalWeight;

    public PoseRig(Transform root)
    {
        _root = root;
    }

    public int SlotCount => _count;

    /// <summary>Curve index to slot index for a clip (-1 for a part that is not there). Made once per clip.</summary>
    public int[] Bind(AnimationClip clip)
    {
        if (_maps.TryGetValue(clip, out var existing)) return existing;
        var curves = clip.Curves;
        var map = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var part = FindPart(curve.PartName);
            if (part is null)
            {
                map[i] = -1;
                if (_reportedMissing.Add(curve.PartName))
                    _root.GameObject.World.Host.Log.Warning($"Animation: clip '{clip.Name}' animates '{curve.PartName}', which is not under '{_root.GameObject.Name}'.");
                continue;
            }
            map[i] = SlotFor(part, curve.Property);
        }
        _maps[clip] = map;
        return map;
    }

    public Vector4[] NewPoseBuffer() => new Vector4[Math.Max(_count, 1)];

    public void Begin()
    {
        Array.Clear(_delta, 0, _count);
        _totalWeight = 0f;
    }

    public void AddClip(AnimationClip clip, int[] map, float sampleTime, float weight)
    {
        if (weight <= 0f) return;
        _totalWeight += weight;
        var curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            int slot = map[i];
            if (slot < 0) continue;
            var value = curves[i].Evaluate(sampleTime);
            Accumulate(slot, value, weight);
        }
    }

    /// <summary>Adds a pose captured earlier (see <see cref="Capture"/>), for fades that were interrupted.</summary>
    public void AddPose(Vector4[] pose, float weight)
    {
        if (weight <= 0f) return;
        _totalWeight += weight;
        int count = Math.Min(_count, pose.Length);
        for (int slot = 0; slot < count; slot++) Accumulate(slot, pose[slot], weight);
    }

    /// <summary>Reads the parts' current values: the pose last applied, whatever blend made it.</summary>
    public void Capture(Vector4[] into)
    {
        int count = Math.Min(_count, into.Length);
        for (int slot = 0; slot < count; slot++)
        {
            var part = _parts[slot];
            into[slot] = !part.IsAlive() ? _rest[slot] : Read(part, _kinds[slot]);
        }
    }

    /// <summary>Writes the blended pose to the parts. Parts that were destroyed are skipped.</summary>
    public void Apply()
    {
        if (_totalWeight <= 0f) return;
        float scale = _totalWeight > 1f ? 1f / _totalWeight : 1f;
        for (int slot = 0; slot < _count; slot++)
        {
            var part = _parts[slot];
            if (!part.IsAlive()) continue;
            var value = _rest[slot] + _delta[slot] * scale;
            switch (_kinds[slot])
            {
                case CurveProperty.LocalPosition:
                    part.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case CurveProperty.LocalScale:
                    part.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                default:
                    if (value.LengthSquared() > 1e-12f) part.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                    break;
            }
        }
    }

    private void Accumulate(int slot, Vector4 value, float weight)
    {
        var rest = _rest[slot];
        // Rotations blend as weighted quaternions; q and -q are the same turn, so keep each on rest's side.
        if (_kinds[slot] == CurveProperty.LocalRotation && Vector4.Dot(value, rest) < 0f) value = -value;
        _delta[slot] += (value - rest) * weight;
    }

    private Transform? FindPart(string name)
    {
        if (name.Length == 0) return _root;
        return name.Contains('/') ? _root.Find(name) : _root.FindDeep(name);
    }

    private int SlotFor(Transform part, CurveProperty kind)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_parts[i], part) && _kinds[i] == kind) return i;
        if (_count == _parts.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _parts, size);
            Array.Resize(ref _kinds, size);
            Array.Resize(ref _rest, size);
            Array.Resize(ref _delta, size);
        }
        _parts[_count] = part;
        _kinds[_count] = kind;
        _rest[_count] = Read(part, kind);
        return _count++;
    }

    private static Vector4 Read(Transform part, CurveProperty kind)
    {
        switch (kind)
        {
            case CurveProperty.LocalPosition: return new Vector4(part.LocalPosition, 0f);
            case CurveProperty.LocalScale: return new Vector4(part.LocalScale, 0f);
            default:
                var q = part.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
        }
    }
}

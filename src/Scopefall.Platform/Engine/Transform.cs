using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Position, rotation and scale in a parent-child hierarchy. The world is left-handed like the
/// scenes were authored: +X right, +Y up, +Z forward; angles are degrees where a caller sees them.
/// The world matrix is cached and rebuilt lazily when this transform or a parent changed.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new(0);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    // Set on this transform and every descendant together: a clean transform has clean parents.
    private bool _dirty = true;

    /// <summary>Goes up each time this transform's world placement may have changed since it was
    /// last read, so a reader that saw one version knows, without comparing matrices, that nothing
    /// moved while the version stays the same.</summary>
    internal int Version;

    /// <summary>Set on the root of a physics rig, so the step groups the rig's colliders as one.</summary>
    internal RigMark? RigMark;

    // Work lists of the iterative walks below, reused so refreshing allocates nothing.
    [ThreadStatic] private static List<Transform>? _walk;

    public Transform? Parent { get; private set; }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in the world, ignoring any shear a rotated parent adds.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _world; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="translation"/>, in world axes or in this transform's own.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) translation = Vector3.Transform(translation, Rotation);
        Position += translation;
    }

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y), about own or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathUtil.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Orbits around a world point: position and rotation both turn by the angle.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = Quaternion.Normalize(delta * Rotation);
    }

    /// <summary>Turns so that forward points at the target, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Finds a child by name; a path "a/b" walks down level by level.</summary>
    public new Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            var children = current.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                if (!children[i].IsDestroyed && part.SequenceEqual(children[i].GameObject.Name))
                {
                    next = children[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            if (child.IsDestroyed) continue;
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // Only a transform with children can be the ancestor of the new parent; checking leaves
        // would walk the whole chain on every link and make building a deep chain quadratic.
        if (parent is not null && (ReferenceEquals(parent, this) || ChildList.Count > 0 && parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            }
        }
        MarkDirty();
        GameObject.World.StructureVersion++;
        GameObject.World.RefreshActive(GameObject);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.ChildList.Remove(this);
        Parent = null;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    // Iterative, so a hierarchy of any depth cannot run out of stack.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        Version++;
        if (ChildList.Count == 0) return;
        var walk = _walk ??= new List<Transform>(64);
        int start = walk.Count;
        walk.Add(this);
        while (walk.Count > start)
        {
            var t = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (child._dirty) continue;
                child._dirty = true;
                child.Version++;
                if (child.ChildList.Count > 0) walk.Add(child);
            }
        }
    }

    // Rebuilds the dirty transforms from the highest one down to this one, without recursion.
    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent is null || !Parent._dirty)
        {
            RefreshSelf();
            return;
        }
        var walk = _walk ??= new List<Transform>(64);
        int start = walk.Count;
        for (var t = this; t is not null && t._dirty; t = t.Parent) walk.Add(t);
        for (int i = walk.Count - 1; i >= start; i--) walk[i].RefreshSelf();
        walk.RemoveRange(start, walk.Count - start);
    }

    // The parent, if any, is clean.
    private void RefreshSelf()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        if (parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * parent._world;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}

public enum Space
{
    World,
    Self,
}

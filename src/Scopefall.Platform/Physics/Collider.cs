using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Base of every collider shape. A collider takes part in rays, overlaps and contacts while it is
/// enabled and its object is active. Its shape follows the transform's position, rotation and
/// scale; <see cref="Center"/> is an offset in the object's own space.
/// </summary>
public abstract class Collider : Behaviour
{
    private Rigidbody? _attachedRigidbody;
    private int _attachedVersion = -1;
    private RigMark? _rig;
    private int _rigVersion = -1;

    // Per-step state kept on the collider itself so the physics step needs no side tables.
    internal PhysicsWorld? PhysicsWorld;
    internal int RegistryIndex = -1;
    internal int Id;
    internal WorldShape Shape;
    internal Bounds StepBounds;
    internal bool HasMoved;
    internal Matrix4x4 LastMatrix;
    // The transform's version when LastMatrix was last compared, and when the shape was placed.
    internal int LastMatrixVersion = -1;
    private int _shapeVersion = -1;
    internal int QueryStamp;
    private Collision? _collisionAsOther;
    private Vector3 _center;
    private Matrix4x4 _shapeMatrix;
    private bool _shapeValid;

    /// <summary>A trigger reports overlaps but never blocks movement or rays (by default).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Found by rays and overlaps like any collider, but never paired in the physics step: no
    /// contact notices, no pushes. For hit boxes that are there only to take rounds, so a crowd's
    /// limbs cost the step nothing. Once the collider moves with a dynamic (falling) rigid body it
    /// pairs again, so what falls still lands.
    /// </summary>
    public bool IsQueryOnly { get; set; }

    /// <summary>Whether the step pairs this collider: not query-only, or carried by a dynamic body.</summary>
    internal bool Pairs
    {
        get
        {
            if (!IsQueryOnly) return true;
            var body = AttachedRigidbody;
            return body is not null && !body.IsKinematic;
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            InvalidateShape();
        }
    }

    /// <summary>The axis-aligned box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            CurrentShape();
            return StepBounds;
        }
    }

    /// <summary>The rigid body this collider moves with: its own object's, or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var world = PhysicsWorld;
            int version = world?.BodyVersion ?? 0;
            if (world is null || _attachedVersion != version)
            {
                _attachedRigidbody = FindAttachedRigidbody();
                _attachedVersion = world is null ? -1 : version;
            }
            return _attachedRigidbody;
        }
    }

    /// <summary>
    /// The mark of the rig this collider belongs to, or null for a collider on its own: the
    /// outermost object above it (itself included) that carries a rigid body, a ragdoll, a
    /// character controller, an animator or an agent. Colliders of one rig never pair. Looked up
    /// again only after a component or a parent changed somewhere in the world.
    /// </summary>
    internal RigMark? Rig
    {
        get
        {
            int version = GameObject.World.StructureVersion;
            if (_rigVersion != version)
            {
                _rig = FindRigRoot()?.RigMark;
                _rigVersion = version;
            }
            return _rig;
        }
    }

    /// <summary>This collider alone against a ray; the same rules as <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        ref readonly var shape = ref CurrentShape();
        if (!ShapeMath.Raycast(shape, origin, direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + direction * distance, normal, distance, this);
        return true;
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(CurrentShape(), point);

    public override void OnEnable() => GameObject.World.Host.GetOrAddSystem<PhysicsWorld>().Register(this);

    public override void OnDisable() => PhysicsWorld?.Unregister(this);

    /// <summary>The shape placed in the world from the transform as it stands now.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Character controllers and rigid bodies always count as moving things; scenery does once it has moved.</summary>
    internal bool IsMover => HasMoved || this is CharacterController || AttachedRigidbody is not null;

    /// <summary>One shared, read-only description of this collider for the other side of a contact.</summary>
    internal Collision CollisionAsOther => _collisionAsOther ??= new Collision(this);

    /// <summary>
    /// The shape as it stands now, placed again only when the transform's matrix or a shape setting
    /// changed since the last time: scenery that never moves is placed once.
    /// </summary>
    internal ref readonly WorldShape CurrentShape()
    {
        var transform = Transform;
        int version = transform.Version;
        // Untouched since the shape was placed: no matrix to read or compare.
        if (_shapeValid && version == _shapeVersion) return ref Shape;
        var matrix = transform.LocalToWorldMatrix;
        _shapeVersion = version;
        if (!_shapeValid || matrix != _shapeMatrix)
        {
            // Scenery moved between steps: take it out of the scenery grid now, not at the next step.
            if (!HasMoved && RegistryIndex >= 0 && matrix != LastMatrix)
            {
                HasMoved = true;
                LastMatrix = matrix;
                LastMatrixVersion = version;
                PhysicsWorld?.MarkSceneryChanged();
            }
            Shape = ComputeShape();
            StepBounds = Shape.Bounds;
            _shapeMatrix = matrix;
            _shapeValid = true;
        }
        return ref Shape;
    }

    /// <summary>True (once) when the transform stands elsewhere than at the last look; shapes are not placed here.</summary>
    internal bool TakeMove()
    {
        var transform = Transform;
        int version = transform.Version;
        if (version == LastMatrixVersion) return false;
        LastMatrixVersion = version;
        var matrix = transform.LocalToWorldMatrix;
        if (matrix == LastMatrix) return false;
        LastMatrix = matrix;
        return true;
    }

    /// <summary>Remembers where the transform stands now as the place it was enabled at.</summary>
    internal void MarkPlaced()
    {
        var transform = Transform;
        LastMatrix = transform.LocalToWorldMatrix;
        LastMatrixVersion = transform.Version;
    }

    internal void RefreshShape() => CurrentShape();

    /// <summary>Shape settings call this so the next query places the shape again.</summary>
    private protected void InvalidateShape()
    {
        _shapeValid = false;
        PhysicsWorld?.MarkSceneryChanged();
    }

    private Rigidbody? FindAttachedRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody body && body.IsRegistered) return body;
        }
        return null;
    }

    private Transform? FindRigRoot()
    {
        Transform? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody or Ragdoll or CharacterController or Animation.Animator or Navigation.NavigationAgent)
                {
                    root = t;
                    break;
                }
            }
        }
        if (root is not null) root.RigMark ??= new RigMark();
        return root;
    }

    /// <summary>The largest absolute scale factor, for shapes that stay round under scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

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

    // Per-step state kept on the collider itself so the physics step needs no side tables.
    internal PhysicsWorld? PhysicsWorld;
    internal int RegistryIndex = -1;
    internal int Id;
    internal WorldShape Shape;
    internal Bounds StepBounds;
    internal bool HasMoved;
    internal Vector3 LastPosition;
    internal Quaternion LastRotation;
    private Collision? _collisionAsOther;

    /// <summary>A trigger reports overlaps but never blocks movement or rays (by default).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The axis-aligned box around the shape as it stands now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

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

    /// <summary>This collider alone against a ray; the same rules as <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var shape = ComputeShape();
        if (!ShapeMath.Raycast(shape, origin, direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + direction * distance, normal, distance, this);
        return true;
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(ComputeShape(), point);

    public override void OnEnable() => GameObject.World.Host.GetOrAddSystem<PhysicsWorld>().Register(this);

    public override void OnDisable() => PhysicsWorld?.Unregister(this);

    /// <summary>The shape placed in the world from the transform as it stands now.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Character controllers and rigid bodies always count as moving things; scenery does once it has moved.</summary>
    internal bool IsMover => HasMoved || this is CharacterController || AttachedRigidbody is not null;

    /// <summary>One shared, read-only description of this collider for the other side of a contact.</summary>
    internal Collision CollisionAsOther => _collisionAsOther ??= new Collision(this);

    internal void RefreshShape()
    {
        Shape = ComputeShape();
        StepBounds = Shape.Bounds;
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

    /// <summary>The largest absolute scale factor, for shapes that stay round under scale.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

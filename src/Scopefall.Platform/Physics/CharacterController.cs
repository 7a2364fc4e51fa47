using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// An upright capsule moved by code rather than by forces. <see cref="Move"/> slides it along what
/// it meets, climbs ledges up to <see cref="StepOffset"/> high, stands on slopes up to
/// <see cref="SlopeLimit"/> without sliding down them, and reports whether the last move ended
/// touching the ground. It is a collider itself, so rays, triggers and contacts see it.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int PushIterations = 4;
    private const int MaximumSubsteps = 64;

    private readonly List<Collider> _nearColliders = new(16);
    private readonly List<WorldShape> _nearShapes = new(16);
    private Vector3 _lowerOffset, _upperOffset;
    private float _radius;
    private float _walkableNormalY;
    private float _ownRadius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _ownRadius;
        set
        {
            _ownRadius = value;
            InvalidateShape();
        }
    }

    /// <summary>Full height, rounded ends included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            InvalidateShape();
        }
    }

    /// <summary>Ledges up to this high are climbed while walking on the ground.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Surfaces this close count as touched.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    public bool IsGrounded { get; private set; }

    /// <summary>What the last move achieved, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (metres, world axes) as far as the scenery allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            DebugLog.LogWarning($"CharacterController on '{Name}': move {motion} ignored, it is not a finite vector.");
            return CollisionFlags.None;
        }
        if (!IsActiveAndEnabled || PhysicsWorld is null || RegistryIndex < 0)
        {
            DebugLog.LogWarning($"CharacterController on '{Name}' cannot move while it is disabled or its object is inactive.");
            return CollisionFlags.None;
        }

        var transform = Transform;
        var start = transform.Position;
        var shape = CurrentShape();
        _lowerOffset = shape.SegmentA - start;
        _upperOffset = shape.SegmentB - start;
        _radius = shape.Radius;
        _walkableNormalY = MathF.Cos(MathUtil.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);

        var reach = shape.Bounds.Expanded(StepOffset + SkinWidth);
        var area = reach.Encapsulate(new Bounds(reach.Center + motion, reach.Extents));
        PhysicsWorld.GatherSolids(area, transform, _nearColliders, _nearShapes);

        var flags = CollisionFlags.None;
        bool grounded = IsGrounded;
        var position = start;
        int substeps = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(_radius * 0.5f, 0.01f)), 1, MaximumSubsteps);
        var stepMotion = motion / substeps;
        var stepAcross = new Vector3(stepMotion.X, 0f, stepMotion.Z);
        float acrossLength = stepAcross.Length();
        var acrossDirection = acrossLength > 1e-6f ? stepAcross / acrossLength : Vector3.Zero;
        for (int s = 0; s < substeps; s++)
        {
            var before = position;
            position = before + stepMotion;
            var stepFlags = PushOut(ref position);
            if ((stepFlags & CollisionFlags.Sides) != 0 && grounded && StepOffset > 0f && acrossLength > 1e-6f)
            {
                float progress = Vector3.Dot(position - before, acrossDirection);
                if (progress < acrossLength - 1e-4f && TryStepUp(before, stepAcross, stepMotion.Y, out var climbed, out var climbFlags)
                    && Vector3.Dot(climbed - before, acrossDirection) > progress + 1e-4f)
                {
                    position = climbed;
                    stepFlags = climbFlags;
                }
            }
            flags |= stepFlags;
            if ((stepFlags & CollisionFlags.Below) != 0) grounded = true;
        }

        // A move that ends resting on something still counts the floor even without pushing into it.
        flags |= Touching(position);
        transform.Position = position;
        float deltaTime = Time.DeltaTime;
        Velocity = deltaTime > 0f ? (position - start) / deltaTime : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        CollisionFlags = flags;
        return flags;
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float radius = Radius * MathF.Max(scale.X, scale.Z);
        float halfCore = MathF.Max(Height * scale.Y * 0.5f - radius, 0f);
        var center = t.TransformPoint(Center);
        var axis = new Vector3(0f, halfCore, 0f);
        return WorldShape.Capsule(center - axis, center + axis, radius);
    }

    private bool TryStepUp(Vector3 before, Vector3 across, float down, out Vector3 position, out CollisionFlags flags)
    {
        position = before + new Vector3(0f, StepOffset, 0f);
        flags = PushOut(ref position);
        if ((flags & CollisionFlags.Above) != 0) return false;
        position += across;
        PushOut(ref position);
        position += new Vector3(0f, MathF.Min(down, 0f) - StepOffset, 0f);
        flags = PushOut(ref position);
        return (flags & CollisionFlags.Below) != 0 && position.Y - before.Y <= StepOffset + 1e-3f;
    }

    /// <summary>Pushes the capsule out of everything it sinks into; floor is pushed straight up so slopes hold.</summary>
    private CollisionFlags PushOut(ref Vector3 position)
    {
        var flags = CollisionFlags.None;
        for (int iteration = 0; iteration < PushIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < _nearShapes.Count; i++)
            {
                var shape = _nearShapes[i];
                float gap = ShapeMath.Separation(shape, position + _lowerOffset, position + _upperOffset, _radius, out var normal);
                if (gap > SkinWidth) continue;
                var side = Classify(normal);
                flags |= side;
                if (gap >= 0f) continue;
                position += side == CollisionFlags.Below && normal.Y > 1e-3f
                    ? new Vector3(0f, -gap / normal.Y, 0f)
                    : normal * -gap;
                pushed = true;
            }
            if (!pushed) break;
        }
        return flags;
    }

    private CollisionFlags Touching(Vector3 position)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < _nearShapes.Count; i++)
        {
            float gap = ShapeMath.Separation(_nearShapes[i], position + _lowerOffset, position + _upperOffset, _radius, out var normal);
            if (gap <= SkinWidth) flags |= Classify(normal);
        }
        return flags;
    }

    private CollisionFlags Classify(Vector3 normal) =>
        normal.Y >= _walkableNormalY ? CollisionFlags.Below
        : normal.Y <= -0.5f ? CollisionFlags.Above
        : CollisionFlags.Sides;
}

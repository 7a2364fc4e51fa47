using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Lets a character's body parts fall as one when they stop being animated. Put it on the root of a
/// rig whose parts ("Hips", "Spine", "Head", ...) carry a rigid body and a collider each. While a
/// part's body is kinematic it follows the animation; once any part turns non-kinematic, the free
/// parts fall under gravity, rest on the scenery and stay joined: each part keeps its distance to
/// the nearest part above it in the hierarchy, and turns with the bone that joins it to its first
/// child. The solver is position based: a ball per part (the collider's centre and its thinnest
/// radius), distance constraints, then pushes out of the scenery, a few iterations per step.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private const float SleepSpeed = 0.05f;
    private const int StepsBeforeSleep = 25;

    private readonly List<Rigidbody> _bodies = new(20);
    private readonly List<Collider> _near = new(16);
    private readonly List<WorldShape> _nearShapes = new(16);
    private Part[] _parts = Array.Empty<Part>();
    private int _partCount;
    private int _partsVersion = -1;
    private PhysicsWorld? _world;
    private int _quietSteps;

    /// <summary>Solver passes per physics step; more keeps the joints stiffer.</summary>
    public int Iterations { get; set; } = 8;

    /// <summary>Share of speed lost per step in the air, so a fall calms down.</summary>
    public float Damping { get; set; } = 0.01f;

    /// <summary>Share of sliding speed lost per step while a part touches something.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>True while at least one part is free of the animation.</summary>
    public bool IsLimp { get; private set; }

    /// <summary>True once a limp body has come to rest; any new push or kinematic change wakes it.</summary>
    public bool IsSleeping { get; private set; }

    public int PartCount => _partCount;

    public Rigidbody GetPart(int index) => _parts[index].Body;

    /// <summary>The part nearest above <paramref name="index"/> that it stays joined to, or -1 at the top.</summary>
    public int GetParentPart(int index) => _parts[index].Parent;

    /// <summary>Gives every part the kinematic flag: true follows the animation, false falls.</summary>
    public void SetKinematic(bool value)
    {
        RefreshParts();
        for (int i = 0; i < _partCount; i++) _parts[i].Body.IsKinematic = value;
    }

    public override void OnEnable()
    {
        _world = GameObject.World.Host.GetOrAddSystem<PhysicsWorld>();
        _world.Register(this);
        _partsVersion = -1;
        RefreshParts();
    }

    public override void OnDisable()
    {
        for (int i = 0; i < _partCount; i++)
            if (ReferenceEquals(_parts[i].Body.Ragdoll, this)) _parts[i].Body.Ragdoll = null;
        _partCount = 0;
        IsLimp = false;
        _world?.Unregister(this);
    }

    internal void PrepareStep()
    {
        RefreshParts();
        bool anyFree = false;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            bool free = !part.Body.IsKinematic && part.Body.IsActiveAndEnabled;
            if (free != part.Free) IsSleeping = false;
            part.Free = free;
            anyFree |= free;
        }
        if (anyFree && !IsLimp) Capture();
        IsLimp = anyFree;
    }

    internal void Step(PhysicsWorld world, float deltaTime)
    {
        if (IsSleeping && !AnyPendingPush(deltaTime)) return;
        IsSleeping = false;
        var gravity = world.Gravity;

        var area = new Bounds();
        float largestRadius = 0f;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Free) part.Position = PlacedCentre(part);
            part.Start = part.Position;
            largestRadius = MathF.Max(largestRadius, part.Radius);
            var around = new Bounds(part.Position, new Vector3(part.Radius));
            area = i == 0 ? around : area.Encapsulate(around);
        }

        float fastest = 0f;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Free) continue;
            var velocity = part.Body.Velocity + part.Body.TakeVelocityChange(deltaTime);
            if (part.Body.UseGravity) velocity += gravity * deltaTime;
            velocity *= 1f - Damping;
            part.Position += velocity * deltaTime;
            part.Touch = Vector3.Zero;
            fastest = MathF.Max(fastest, velocity.Length());
        }
        world.GatherSolids(area.Expanded(largestRadius + fastest * deltaTime + 0.5f), Transform, _near, _nearShapes);

        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = 0; i < _partCount; i++)
            {
                ref var part = ref _parts[i];
                if (part.Parent < 0) continue;
                ref var parent = ref _parts[part.Parent];
                float ownWeight = part.Free ? 1f : 0f, parentWeight = parent.Free ? 1f : 0f;
                float total = ownWeight + parentWeight;
                if (total <= 0f) continue;
                var offset = part.Position - parent.Position;
                float length = offset.Length();
                if (length < 1e-6f) continue;
                var correction = offset * ((length - part.RestLength) / length / total);
                part.Position -= correction * ownWeight;
                parent.Position += correction * parentWeight;
            }
            for (int i = 0; i < _partCount; i++)
            {
                ref var part = ref _parts[i];
                if (!part.Free) continue;
                for (int s = 0; s < _nearShapes.Count; s++)
                {
                    float gap = ShapeMath.Separation(_nearShapes[s], part.Position, part.Position, part.Radius, out var normal);
                    if (gap >= 0f) continue;
                    part.Position += normal * -gap;
                    part.Touch = normal;
                }
            }
        }

        bool quiet = true;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Free) continue;
            var velocity = (part.Position - part.Start) / deltaTime;
            if (part.Touch != Vector3.Zero)
            {
                float into = Vector3.Dot(velocity, part.Touch);
                var along = velocity - part.Touch * into;
                velocity = along * (1f - Friction) + part.Touch * MathF.Max(into, 0f);
            }
            part.Body.Velocity = velocity;
            if (velocity.LengthSquared() > SleepSpeed * SleepSpeed) quiet = false;
        }
        _quietSteps = quiet ? _quietSteps + 1 : 0;

        WritePoses();
        if (_quietSteps >= StepsBeforeSleep)
        {
            IsSleeping = true;
            for (int i = 0; i < _partCount; i++)
                if (_parts[i].Free) _parts[i].Body.Velocity = Vector3.Zero;
        }
    }

    private bool AnyPendingPush(float deltaTime)
    {
        bool pushed = false;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Free) continue;
            var change = part.Body.TakeVelocityChange(deltaTime);
            if (change == Vector3.Zero && part.Body.Velocity == Vector3.Zero) continue;
            part.Body.Velocity += change;
            pushed = true;
        }
        if (pushed) _quietSteps = 0;
        return pushed;
    }

    /// <summary>Each free part turns with the bone to its first child (leaves turn with their parent), then is placed parents first.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            part.Turn = Quaternion.Identity;
            if (part.FirstChild >= 0)
            {
                ref var child = ref _parts[part.FirstChild];
                part.Turn = FromTo(child.Start - part.Start, child.Position - part.Position);
            }
            else if (part.Parent >= 0)
            {
                part.Turn = _parts[part.Parent].Turn;
            }
        }
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            if (!part.Free) continue;
            var transform = part.Body.Transform;
            var rotation = Quaternion.Normalize(part.Turn * transform.Rotation);
            transform.Rotation = rotation;
            transform.Position = part.Position - Vector3.Transform(part.LocalOffset, rotation);
        }
    }

    private void Capture()
    {
        _quietSteps = 0;
        IsSleeping = false;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            var transform = part.Body.Transform;
            part.Position = PlacedCentre(part);
            part.Start = part.Position;
            part.LocalOffset = Vector3.Transform(part.Position - transform.Position, Quaternion.Inverse(transform.Rotation));
            part.Radius = PartRadius(part.Collider);
        }
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            part.RestLength = part.Parent >= 0 ? Vector3.Distance(part.Position, _parts[part.Parent].Position) : 0f;
        }
    }

    private static Vector3 PlacedCentre(in Part part) =>
        part.Collider is { } collider ? collider.CurrentShape().Center : part.Body.Transform.Position;

    private static float PartRadius(Collider? collider)
    {
        if (collider is null) return 0.05f;
        ref readonly var shape = ref collider.CurrentShape();
        if (shape.Kind == ShapeKind.Capsule) return MathF.Max(shape.Radius, 0.02f);
        var h = shape.HalfExtents;
        return MathF.Max(MathF.Min(h.X, MathF.Min(h.Y, h.Z)), 0.02f);
    }

    /// <summary>Finds the parts again when bodies joined or left the world (a part added at run time).</summary>
    private void RefreshParts()
    {
        var world = _world;
        if (world is null || _partsVersion == world.BodyVersion) return;
        _partsVersion = world.BodyVersion;
        bool wasLimp = IsLimp;
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        if (_parts.Length < _bodies.Count) _parts = new Part[Math.Max(_bodies.Count, 8)];
        _partCount = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsRegistered) continue;
            body.Ragdoll = this;
            _parts[_partCount++] = new Part { Body = body, Collider = body.GetComponent<Collider>(), Parent = -1, FirstChild = -1, Free = false };
        }
        // Depth-first order puts every parent before its children.
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            for (var t = part.Body.Transform.Parent; t is not null && part.Parent < 0; t = t.Parent)
            {
                for (int j = 0; j < i; j++)
                {
                    if (!ReferenceEquals(_parts[j].Body.Transform, t)) continue;
                    part.Parent = j;
                    if (_parts[j].FirstChild < 0) _parts[j].FirstChild = i;
                    break;
                }
                if (ReferenceEquals(t, Transform)) break;
            }
        }
        IsLimp = false;
        if (wasLimp) PrepareStep();
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Quaternion.Identity;
        from /= fromLength;
        to /= toLength;
        float dot = MathUtil.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        float axisLength = axis.Length();
        if (axisLength < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / axisLength, MathF.Acos(dot));
    }

    private struct Part
    {
        public Rigidbody Body;
        public Collider? Collider;
        public int Parent;
        public int FirstChild;
        public bool Free;
        public float Radius;
        public float RestLength;
        public Vector3 LocalOffset;
        public Vector3 Position;
        public Vector3 Start;
        public Vector3 Touch;
        public Quaternion Turn;
    }
}

using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The moving part of one fixed step: rigid bodies move under gravity and forces; limp ragdolls
/// move; every collider's shape is placed from its transform; sort-and-sweep along X finds the
/// pairs whose boxes meet (scenery against scenery is never paired, nor parts of one rig); then
/// dynamic bodies are pushed out of what they hit and lose the speed that drove them in.
/// </summary>
internal sealed class PhysicsStep
{
    private const int ContactIterations = 2;

    private readonly PhysicsRegistry _registry;
    private readonly SpatialIndex _index;
    // The sweep, in order of each box's low X less the skin.
    private Collider[] _order = new Collider[256];
    private float[] _minX = new float[256];
    private float[] _maxX = new float[256];
    private Vector3[] _centers = new Vector3[256];
    private Vector3[] _extents = new Vector3[256];
    private bool[] _moves = new bool[256];
    private object?[] _rigs = new object?[256];
    private int _sweepCount;
    private int _sweepVersion = -1;

    public PhysicsStep(PhysicsRegistry registry, SpatialIndex index)
    {
        _registry = registry;
        _index = index;
    }

    /// <summary>The pairs whose boxes met in the last step, for the contact notices.</summary>
    public List<CandidatePair> Candidates { get; } = new(512);

    public void Run(PhysicsWorld world, float deltaTime)
    {
        _registry.SortBodiesIfNeeded();
        var ragdolls = _registry.Ragdolls;
        for (int i = 0; i < ragdolls.Count; i++) ragdolls[i].PrepareStep();
        IntegrateBodies(world.Gravity, deltaTime);
        for (int i = 0; i < ragdolls.Count; i++)
            if (ragdolls[i].IsLimp) ragdolls[i].Step(world, deltaTime);
        PlaceShapes();
        FindCandidates(world.ContactSkin);
        ResolveContacts();
    }

    public void Clear()
    {
        Candidates.Clear();
        Array.Clear(_order);
        Array.Clear(_rigs);
        _sweepCount = 0;
        _sweepVersion = -1;
    }

    private void IntegrateBodies(Vector3 gravity, float deltaTime)
    {
        var bodies = _registry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // A limp ragdoll's parts take their pushes in the ragdoll's own step.
            if (body.IsDrivenByRagdoll) continue;
            if (body.IsKinematic)
            {
                body.ClearForces();
                continue;
            }
            var velocity = body.Velocity + body.TakeVelocityChange(deltaTime);
            if (body.UseGravity) velocity += gravity * deltaTime;
            if (body.Drag > 0f) velocity /= 1f + body.Drag * deltaTime;
            body.Velocity = velocity;
            var transform = body.Transform;
            transform.Position += velocity * deltaTime;

            var spin = body.AngularVelocity;
            if (body.AngularDrag > 0f) spin /= 1f + body.AngularDrag * deltaTime;
            body.AngularVelocity = spin;
            float rate = spin.Length();
            if (rate > 1e-6f)
                transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / rate, rate * deltaTime) * transform.Rotation);
        }
    }

    private void PlaceShapes()
    {
        var colliders = _registry.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.TakeMove())
            {
                if (!collider.HasMoved) _index.MarkSceneryChanged();
                collider.HasMoved = true;
            }
            // Placed again only when its transform changed.
            collider.RefreshShape();
        }
    }

    /// <summary>
    /// Sort and sweep along X. The colliders stay in last step's order and are sorted again by
    /// insertion, so what stood still costs one comparison; only a join or leave sorts afresh.
    /// Parts of one rig are rejected before their boxes are compared. What the pair loop reads
    /// lies in flat arrays side by side, in sweep order.
    /// </summary>
    private void FindCandidates(float skin)
    {
        Candidates.Clear();
        var colliders = _registry.Colliders;
        int count = colliders.Count;
        if (_sweepVersion != _registry.Version || _sweepCount != count) Refill(colliders, skin);
        else Refresh(skin);
        var order = _order;
        var minX = _minX;
        var maxX = _maxX;
        var centers = _centers;
        var extents = _extents;
        var moves = _moves;
        var rigs = _rigs;
        var wide = new Vector3(skin);
        for (int i = 0; i < count; i++)
        {
            float reach = maxX[i];
            bool firstMoves = moves[i];
            var rig = rigs[i];
            var center = centers[i];
            var firstExtents = extents[i] + wide;
            for (int j = i + 1; j < count && minX[j] <= reach; j++)
            {
                if (!firstMoves && !moves[j]) continue;
                if (rig is not null && ReferenceEquals(rig, rigs[j])) continue;
                var d = Vector3.Abs(centers[j] - center);
                var touch = firstExtents + extents[j];
                if (d.X > touch.X || d.Y > touch.Y || d.Z > touch.Z) continue;
                if (OneHoldsTheOther(order[i], order[j])) continue;
                Candidates.Add(new CandidatePair(order[i], order[j]));
            }
        }
    }

    private void Refill(List<Collider> colliders, float skin)
    {
        int count = colliders.Count;
        if (_order.Length < count)
        {
            int size = Math.Max(count, _order.Length * 2);
            _order = new Collider[size];
            _minX = new float[size];
            _maxX = new float[size];
            _centers = new Vector3[size];
            _extents = new Vector3[size];
            _moves = new bool[size];
            _rigs = new object?[size];
        }
        for (int i = 0; i < count; i++)
        {
            _order[i] = colliders[i];
            _minX[i] = colliders[i].StepBounds.Min.X - skin;
        }
        Array.Sort(_minX, _order, 0, count);
        for (int i = 0; i < count; i++) Fill(i, skin);
        if (_sweepCount > count)
        {
            Array.Clear(_order, count, _sweepCount - count);
            Array.Clear(_rigs, count, _sweepCount - count);
        }
        _sweepCount = count;
        _sweepVersion = _registry.Version;
    }

    /// <summary>Takes each collider's box as it stands now and sorts by insertion: few move far between steps.</summary>
    private void Refresh(float skin)
    {
        for (int i = 0; i < _sweepCount; i++)
        {
            Fill(i, skin);
            if (i > 0 && _minX[i - 1] > _minX[i]) SinkBack(i);
        }
    }

    /// <summary>Moves slot <paramref name="index"/> down past every slot whose key is larger.</summary>
    private void SinkBack(int index)
    {
        var collider = _order[index];
        float minX = _minX[index], maxX = _maxX[index];
        var center = _centers[index];
        var extents = _extents[index];
        bool moves = _moves[index];
        var rig = _rigs[index];
        int j = index - 1;
        for (; j >= 0 && _minX[j] > minX; j--)
        {
            _order[j + 1] = _order[j];
            _minX[j + 1] = _minX[j];
            _maxX[j + 1] = _maxX[j];
            _centers[j + 1] = _centers[j];
            _extents[j + 1] = _extents[j];
            _moves[j + 1] = _moves[j];
            _rigs[j + 1] = _rigs[j];
        }
        j++;
        _order[j] = collider;
        _minX[j] = minX;
        _maxX[j] = maxX;
        _centers[j] = center;
        _extents[j] = extents;
        _moves[j] = moves;
        _rigs[j] = rig;
    }

    private void Fill(int index, float skin)
    {
        var collider = _order[index];
        ref readonly var box = ref collider.StepBounds;
        _centers[index] = box.Center;
        _extents[index] = box.Extents;
        _minX[index] = box.Min.X - skin;
        _maxX[index] = box.Max.X + skin;
        _moves[index] = collider.IsMover;
        // One rigid body, or one ragdoll whatever body each part has, never pairs with itself.
        var body = collider.AttachedRigidbody;
        var rig = body is null ? null : (object?)body.Ragdoll ?? body;
        if (!ReferenceEquals(_rigs[index], rig)) _rigs[index] = rig;
    }

    private static bool OneHoldsTheOther(Collider first, Collider second) =>
        first.Transform.IsChildOf(second.Transform) || second.Transform.IsChildOf(first.Transform);

    private void ResolveContacts()
    {
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            for (int i = 0; i < Candidates.Count; i++)
            {
                var pair = Candidates[i];
                if (pair.First.IsTrigger || pair.Second.IsTrigger) continue;
                var firstBody = DynamicBody(pair.First);
                var secondBody = DynamicBody(pair.Second);
                if (firstBody is not null && secondBody is null) PushOut(pair.First, firstBody, pair.Second);
                else if (secondBody is not null && firstBody is null) PushOut(pair.Second, secondBody, pair.First);
            }
        }
    }

    private static Rigidbody? DynamicBody(Collider collider)
    {
        var body = collider.AttachedRigidbody;
        return body is null || body.IsKinematic || body.IsDrivenByRagdoll ? null : body;
    }

    /// <summary>
    /// Moves a dynamic body out of a fixed collider along the deepest contact and removes the speed
    /// that drove it in, less friction along the surface. Boxes touch through their corners and a
    /// central ball; capsules and spheres through their own shape.
    /// </summary>
    private void PushOut(Collider collider, Rigidbody body, Collider other)
    {
        ref readonly var shape = ref collider.Shape;
        float deepest = 0f;
        var normal = Vector3.Zero;
        if (shape.Kind == ShapeKind.Capsule)
        {
            deepest = MathF.Min(0f, ShapeMath.Separation(other.Shape, shape.SegmentA, shape.SegmentB, shape.Radius, out normal));
        }
        else
        {
            var h = shape.HalfExtents;
            float inner = MathF.Min(h.X, MathF.Min(h.Y, h.Z));
            float gap = ShapeMath.Separation(other.Shape, shape.Center, shape.Center, inner, out var n);
            if (gap < deepest)
            {
                deepest = gap;
                normal = n;
            }
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
                var point = shape.FromBoxLocal(local);
                gap = ShapeMath.Separation(other.Shape, point, point, 0f, out n);
                if (gap < deepest)
                {
                    deepest = gap;
                    normal = n;
                }
            }
        }
        if (deepest >= 0f) return;

        body.Transform.Position += normal * -deepest;
        var velocity = body.Velocity;
        float into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= normal * into;
            var along = velocity - normal * Vector3.Dot(velocity, normal);
            float speed = along.Length();
            if (speed > 1e-6f)
            {
                float kept = MathF.Max(0f, speed - body.Friction * -into) / speed;
                velocity = normal * Vector3.Dot(velocity, normal) + along * kept;
            }
            body.Velocity = velocity;
        }
        var own = _registry.OwnColliders(body);
        for (int i = 0; i < own.Count; i++) own[i].RefreshShape();
    }
}

using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The physics of one run: every enabled collider, rigid body and ragdoll, the queries over them,
/// and the fixed step. One step, in order: rigid bodies move under gravity and forces; limp
/// ragdolls move; every collider's shape is placed from its transform; sort-and-sweep along X
/// finds the pairs whose boxes meet (scenery against scenery is never paired); dynamic bodies are
/// pushed out of what they hit and lose the speed that drove them in; then each pair that starts to
/// overlap (a trigger) or to touch (two solid colliders) gets its enter notice, once, on both sides.
///
/// At least one side of a notice must be a moving thing: a collider with a rigid body, a character
/// controller, or a collider whose transform has moved since it was enabled (an animated part, an
/// agent). Colliders of one rigid body, one ragdoll or one object hierarchy never pair.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld : HostSystem
{
    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    private const int ContactIterations = 2;

    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Ragdoll> _ragdolls = new(8);
    private readonly List<CandidatePair> _candidates = new(512);
    private readonly List<EnterNotice> _notices = new(64);
    private HashSet<long> _touching = new(512);
    private HashSet<long> _touchingNext = new(512);
    private float[] _sweepKeys = new float[256];
    private int[] _sweepOrder = new int[256];
    private readonly SceneryGrid _scenery = new();
    private readonly List<Collider> _sceneryColliders = new(256);
    private readonly List<Collider> _movers = new(64);
    private readonly List<Collider> _near = new(64);
    private bool _sceneryDirty = true;
    private long _sceneryCheckedFrame = -1;
    private bool _bodiesNeedSort;
    private int _nextColliderId;

    /// <summary>Changes whenever a rigid body joins or leaves, so colliders re-find their body.</summary>
    internal int BodyVersion;

    /// <summary>Changes whenever anything joins or leaves.</summary>
    internal int RegistryVersion;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid shapes this close count as touching, so a body at rest keeps its contact.</summary>
    public float ContactSkin { get; set; } = 0.01f;

    /// <summary>Enabled colliders on active objects. Read only.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    // ---- registry ----

    internal void Register(Collider collider)
    {
        if (collider.RegistryIndex >= 0) return;
        collider.PhysicsWorld = this;
        collider.RegistryIndex = _colliders.Count;
        collider.Id = ++_nextColliderId;
        collider.HasMoved = false;
        collider.LastMatrix = collider.Transform.LocalToWorldMatrix;
        collider.RefreshShape();
        _colliders.Add(collider);
        RegistryVersion++;
        _sceneryDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0 || index >= _colliders.Count || !ReferenceEquals(_colliders[index], collider)) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[index] = moved;
        moved.RegistryIndex = index;
        _colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
        RegistryVersion++;
        _sceneryDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered) return;
        body.PhysicsWorld = this;
        body.IsRegistered = true;
        int depth = 0;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
        body.Depth = depth;
        _bodies.Add(body);
        _bodiesNeedSort = true;
        BodyVersion++;
        RegistryVersion++;
        _sceneryDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        _bodies.Remove(body);
        BodyVersion++;
        RegistryVersion++;
        _sceneryDirty = true;
    }

    internal void Register(Ragdoll ragdoll)
    {
        if (!_ragdolls.Contains(ragdoll)) _ragdolls.Add(ragdoll);
    }

    internal void Unregister(Ragdoll ragdoll) => _ragdolls.Remove(ragdoll);

    internal void MarkSceneryChanged() => _sceneryDirty = true;

    /// <summary>Sorts colliders into moving ones (tested one by one) and scenery (filed in the grid).</summary>
    private void EnsureScenery()
    {
        // Once a frame, a query first looks whether any scenery was moved by code since the step.
        long frame = Host.Clock.FrameCount;
        if (!_sceneryDirty && frame != _sceneryCheckedFrame)
        {
            _sceneryCheckedFrame = frame;
            for (int i = 0; i < _sceneryColliders.Count; i++)
            {
                var collider = _sceneryColliders[i];
                if (collider.Transform.LocalToWorldMatrix == collider.LastMatrix) continue;
                collider.HasMoved = true;
                _sceneryDirty = true;
            }
        }
        if (!_sceneryDirty) return;
        _sceneryDirty = false;
        _sceneryCheckedFrame = frame;
        _movers.Clear();
        _sceneryColliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.RefreshShape();
            if (collider.IsMover) _movers.Add(collider);
            else _sceneryColliders.Add(collider);
        }
        _scenery.Build(_sceneryColliders);
    }

    /// <summary>Every moving collider and the scenery filed in the cells under <paramref name="area"/>, into <see cref="_near"/>.</summary>
    private List<Collider> CollectNear(in Bounds area)
    {
        EnsureScenery();
        _near.Clear();
        for (int i = 0; i < _movers.Count; i++) _near.Add(_movers[i]);
        if (_scenery.IsEmpty || !_scenery.Overlaps(area)) return _near;
        int stamp = _scenery.NextStamp();
        _scenery.Range(area, out int x0, out int z0, out int x1, out int z1);
        var items = _scenery.Items;
        var starts = _scenery.CellStart;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _scenery.Width + x;
                for (int k = starts[cell]; k < starts[cell + 1]; k++)
                {
                    var collider = items[k];
                    if (collider.QueryStamp == stamp) continue;
                    collider.QueryStamp = stamp;
                    _near.Add(collider);
                }
            }
        }
        return _near;
    }

    /// <summary>
    /// Walks the scenery cells a ray crosses, nearest first, testing each collider once. With
    /// <paramref name="nearestOnly"/> it stops once the next cell lies beyond the best hit so far.
    /// </summary>
    private void RaySceneryWalk(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore,
        bool nearestOnly, ref bool found, ref RaycastHit best, List<RaycastHit>? all)
    {
        var grid = _scenery;
        if (grid.IsEmpty) return;
        float width = grid.Width * grid.CellSize, depth = grid.Depth * grid.CellSize;
        var gridBox = Bounds.FromMinMax(new Vector3(grid.OriginX, float.MinValue / 4f, grid.OriginZ), new Vector3(grid.OriginX + width, float.MaxValue / 4f, grid.OriginZ + depth));
        float limit = found ? best.Distance : maxDistance;
        if (!gridBox.IntersectRay(origin, direction, limit, out float enter)) return;
        var start = origin + direction * enter;
        int x = Math.Clamp((int)MathF.Floor((start.X - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
        int z = Math.Clamp((int)MathF.Floor((start.Z - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : (grid.OriginX + (x + (stepX > 0 ? 1 : 0)) * grid.CellSize - origin.X) / direction.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : (grid.OriginZ + (z + (stepZ > 0 ? 1 : 0)) * grid.CellSize - origin.Z) / direction.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : grid.CellSize / MathF.Abs(direction.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : grid.CellSize / MathF.Abs(direction.Z);
        int stamp = grid.NextStamp();
        var items = grid.Items;
        var starts = grid.CellStart;
        while (true)
        {
            int cell = z * grid.Width + x;
            for (int k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var collider = items[k];
                if (collider.QueryStamp == stamp) continue;
                collider.QueryStamp = stamp;
                TestRay(collider, origin, direction, maxDistance, layerMask, includeTriggers, ignore, ref found, ref best, all);
            }
            float leave = MathF.Min(nextX, nextZ);
            if (float.IsPositiveInfinity(leave) || leave > maxDistance || nearestOnly && found && leave > best.Distance) return;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth) return;
        }
    }

    private static void TestRay(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore,
        ref bool found, ref RaycastHit best, List<RaycastHit>? all)
    {
        if (!Accepts(collider, layerMask, includeTriggers, ignore)) return;
        float limit = all is null && found ? best.Distance : maxDistance;
        ref readonly var shape = ref collider.CurrentShape();
        if (!collider.StepBounds.IntersectRay(origin, direction, limit, out _)) return;
        if (!ShapeMath.Raycast(shape, origin, direction, limit, out float distance, out var normal)) return;
        var hit = new RaycastHit(origin + direction * distance, normal, distance, collider);
        if (all is not null)
        {
            all.Add(hit);
            return;
        }
        if (found && distance >= best.Distance) return;
        found = true;
        best = hit;
    }

    // ---- queries ----

    /// <summary>The nearest collider along a ray. See <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        EnsureScenery();
        bool found = false;
        for (int i = 0; i < _movers.Count; i++) TestRay(_movers[i], origin, direction, maxDistance, layerMask, includeTriggers, ignore, ref found, ref hit, null);
        RaySceneryWalk(origin, direction, maxDistance, layerMask, includeTriggers, ignore, true, ref found, ref hit, null);
        return found;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return 0;
        EnsureScenery();
        bool found = false;
        RaycastHit unused = default;
        for (int i = 0; i < _movers.Count; i++) TestRay(_movers[i], origin, direction, maxDistance, layerMask, includeTriggers, ignore, ref found, ref unused, results);
        RaySceneryWalk(origin, direction, maxDistance, layerMask, includeTriggers, ignore, false, ref found, ref unused, results);
        results.Sort(HitDistanceComparer.Instance);
        return results.Count;
    }

    /// <summary>Colliders that overlap a ball, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null)
    {
        results.Clear();
        if (!IsFinite(center) || !(radius >= 0f))
        {
            DebugLog.LogWarning($"Physics: sphere query at {center} with radius {radius} ignored, it needs a finite centre and a radius of zero or more.");
            return 0;
        }
        var area = new Bounds(center, new Vector3(radius));
        var near = CollectNear(area);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (!Accepts(collider, layerMask, includeTriggers, ignore)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (!collider.StepBounds.Intersects(area)) continue;
            if (ShapeMath.Separation(shape, center, center, radius, out _) <= 0f) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>True when any collider overlaps the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null)
    {
        var area = new Bounds(center, new Vector3(MathF.Max(radius, 0f)));
        var near = CollectNear(area);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (!Accepts(collider, layerMask, includeTriggers, ignore)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (collider.StepBounds.Intersects(area) && ShapeMath.Separation(shape, center, center, radius, out _) <= 0f) return true;
        }
        return false;
    }

    /// <summary>Solid colliders whose boxes meet <paramref name="area"/>, with their shapes placed now; for movers.</summary>
    internal void GatherSolids(in Bounds area, Transform exceptUnder, List<Collider> colliders, List<WorldShape> shapes)
    {
        colliders.Clear();
        shapes.Clear();
        var near = CollectNear(area);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (collider.IsTrigger || collider.Transform.IsChildOf(exceptUnder)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (!collider.StepBounds.Intersects(area)) continue;
            colliders.Add(collider);
            shapes.Add(shape);
        }
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers, Transform? ignore) =>
        (includeTriggers || !collider.IsTrigger)
        && ((layerMask >> (collider.GameObject.Layer & 31)) & 1) != 0
        && (ignore is null || !collider.Transform.IsChildOf(ignore));

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            DebugLog.LogWarning($"Physics: ray from {origin} along {direction} ignored, it needs a finite origin and a non-zero direction.");
            return false;
        }
        if (maxDistance < 0f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- the step ----

    protected internal override void OnFixedStep()
    {
        float deltaTime = Host.Clock.FixedDeltaTime;
        if (deltaTime <= 0f) return;
        if (_bodiesNeedSort)
        {
            // Parents move before children, so a child's own motion is applied last.
            _bodies.Sort(BodyDepthComparer.Instance);
            _bodiesNeedSort = false;
        }
        for (int i = 0; i < _ragdolls.Count; i++) _ragdolls[i].PrepareStep();
        IntegrateBodies(deltaTime);
        for (int i = 0; i < _ragdolls.Count; i++)
            if (_ragdolls[i].IsLimp) _ragdolls[i].Step(this, deltaTime);
        PlaceShapes();
        FindCandidates();
        ResolveContacts();
        DetectTouches();
        DispatchNotices();
    }

    private void IntegrateBodies(float deltaTime)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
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
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var matrix = collider.Transform.LocalToWorldMatrix;
            if (matrix != collider.LastMatrix)
            {
                if (!collider.HasMoved) _sceneryDirty = true;
                collider.HasMoved = true;
                collider.LastMatrix = matrix;
            }
            collider.RefreshShape();
        }
    }

    private void FindCandidates()
    {
        _candidates.Clear();
        int count = _colliders.Count;
        if (_sweepKeys.Length < count)
        {
            int size = Math.Max(count, _sweepKeys.Length * 2);
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
        }
        float skin = ContactSkin;
        for (int i = 0; i < count; i++)
        {
            _sweepKeys[i] = _colliders[i].StepBounds.Min.X - skin;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, count);
        for (int i = 0; i < count; i++)
        {
            var first = _colliders[_sweepOrder[i]];
            bool firstMoves = first.IsMover;
            float reach = first.StepBounds.Max.X + skin;
            var firstBounds = first.StepBounds.Expanded(skin);
            for (int j = i + 1; j < count && _sweepKeys[j] <= reach; j++)
            {
                var second = _colliders[_sweepOrder[j]];
                if (!firstMoves && !second.IsMover) continue;
                if (!firstBounds.Intersects(second.StepBounds)) continue;
                if (BelongTogether(first, second)) continue;
                _candidates.Add(new CandidatePair(first, second));
            }
        }
    }

    private static bool BelongTogether(Collider first, Collider second)
    {
        var firstBody = first.AttachedRigidbody;
        var secondBody = second.AttachedRigidbody;
        if (firstBody is not null && ReferenceEquals(firstBody, secondBody)) return true;
        if (firstBody?.Ragdoll is { } ragdoll && ReferenceEquals(ragdoll, secondBody?.Ragdoll)) return true;
        return first.Transform.IsChildOf(second.Transform) || second.Transform.IsChildOf(first.Transform);
    }

    private void ResolveContacts()
    {
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            for (int i = 0; i < _candidates.Count; i++)
            {
                var pair = _candidates[i];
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
        RefreshBodyShapes(body);
    }

    private void RefreshBodyShapes(Rigidbody body)
    {
        if (body.OwnCollidersVersion != RegistryVersion)
        {
            body.OwnColliders.Clear();
            for (int i = 0; i < _colliders.Count; i++)
                if (ReferenceEquals(_colliders[i].AttachedRigidbody, body)) body.OwnColliders.Add(_colliders[i]);
            body.OwnCollidersVersion = RegistryVersion;
        }
        for (int i = 0; i < body.OwnColliders.Count; i++) body.OwnColliders[i].RefreshShape();
    }

    private void DetectTouches()
    {
        _touchingNext.Clear();
        float skin = ContactSkin;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var pair = _candidates[i];
            bool trigger = pair.First.IsTrigger || pair.Second.IsTrigger;
            if (!ShapeMath.Overlaps(pair.First.Shape, pair.Second.Shape, trigger ? 0f : skin)) continue;
            long key = PairKey(pair.First.Id, pair.Second.Id);
            _touchingNext.Add(key);
            if (!_touching.Contains(key)) _notices.Add(new EnterNotice(pair.First, pair.Second, trigger));
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void DispatchNotices()
    {
        int count = _notices.Count;
        for (int i = 0; i < count; i++)
        {
            var notice = _notices[i];
            // An earlier notice's callback may have switched one side off.
            if (notice.First.RegistryIndex < 0 || notice.Second.RegistryIndex < 0) continue;
            Notify(notice.First, notice.Second, notice.IsTrigger);
            if (notice.First.RegistryIndex < 0 || notice.Second.RegistryIndex < 0) continue;
            Notify(notice.Second, notice.First, notice.IsTrigger);
        }
        _notices.Clear();
    }

    /// <summary>Tells every enabled behaviour on the collider's object (and on its rigid body's object) about the other side.</summary>
    private void Notify(Collider self, Collider other, bool trigger)
    {
        var owner = self.GameObject;
        NotifyObject(owner, other, trigger);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, owner)) NotifyObject(body.GameObject, other, trigger);
    }

    private void NotifyObject(GameObject target, Collider other, bool trigger)
    {
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            if (trigger) Host.NotifyTrigger(behaviour, other);
            else Host.NotifyCollision(behaviour, other.CollisionAsOther);
        }
    }

    protected internal override void OnShutdown()
    {
        _touching.Clear();
        _touchingNext.Clear();
        _candidates.Clear();
        _notices.Clear();
    }

    private readonly record struct CandidatePair(Collider First, Collider Second);

    private readonly record struct EnterNotice(Collider First, Collider Second, bool IsTrigger);

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public static readonly HitDistanceComparer Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }

    private sealed class BodyDepthComparer : IComparer<Rigidbody>
    {
        public static readonly BodyDepthComparer Instance = new();

        public int Compare(Rigidbody? x, Rigidbody? y) => (x?.Depth ?? 0).CompareTo(y?.Depth ?? 0);
    }
}

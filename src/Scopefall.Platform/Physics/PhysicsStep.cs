using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The moving part of one fixed step: rigid bodies move under gravity and forces; limp ragdolls
/// move; every collider whose transform changed is placed again; the <see cref="PairFinder"/>
/// finds the pairs whose boxes meet (scenery against scenery is never paired, nor parts of one
/// rig, nor query-only colliders); then dynamic bodies are pushed out of what they hit and lose the speed that drove them in.
/// </summary>
internal sealed class PhysicsStep
{
    private const int ContactIterations = 2;

    private readonly PhysicsRegistry _registry;
    private readonly SpatialIndex _index;
    private readonly PairFinder _pairs = new();

    public PhysicsStep(PhysicsRegistry registry, SpatialIndex index)
    {
        _registry = registry;
        _index = index;
    }

    /// <summary>The pairs whose boxes met in the last step, for the contact notices.</summary>
    public List<CandidatePair> Candidates { get; } = new(512);

    public void Run(PhysicsWorld world, long frame, float deltaTime)
    {
        _registry.SortBodiesIfNeeded();
        var ragdolls = _registry.Ragdolls;
        for (int i = 0; i < ragdolls.Count; i++) ragdolls[i].PrepareStep();
        IntegrateBodies(world.Gravity, deltaTime);
        for (int i = 0; i < ragdolls.Count; i++)
            if (ragdolls[i].IsLimp) ragdolls[i].Step(world, deltaTime);
        PlaceShapes();
        // What started to move left the scenery: sort them out before pairing movers with it.
        _index.EnsureScenery(frame, lookForMoves: false);
        _pairs.Find(_index.MovingColliders, _index.Scenery, _index, world.ContactSkin, Candidates);
        ResolveContacts();
    }

    /// <summary>Member pairs the pair finder compared in the last step.</summary>
    public int MemberTests => _pairs.MemberTests;

    /// <summary>Pairs of moving groups the pair finder compared in the last step.</summary>
    public int GroupTests => _pairs.GroupTests;

    public void Clear() => Candidates.Clear();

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
            // Placed again only when its transform changed; a query-only one only when a query
            // files it.
            if (collider.Pairs) collider.RefreshShape();
        }
    }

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

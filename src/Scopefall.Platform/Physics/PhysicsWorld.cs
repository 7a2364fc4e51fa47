using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The physics of one run, as one host system: who takes part (<see cref="PhysicsRegistry"/>),
/// where they are (<see cref="SpatialIndex"/>, walked by rays in <see cref="RayWalk"/>), the queries
/// over them (<see cref="PhysicsQueries"/>), the fixed step (<see cref="PhysicsStep"/>) and the
/// enter notices (<see cref="ContactNotices"/>). One step, in order: bodies and limp ragdolls move,
/// shapes are placed, pairs whose boxes meet are found and dynamic bodies pushed out of what they
/// hit, pairs that start to touch are noted, and only then are the notices sent. The moving
/// colliders are filed for queries by the first query after a step.
///
/// At least one side of a notice must be a moving thing: a collider with a rigid body, a character
/// controller, or a collider whose transform has moved since it was enabled (an animated part, an
/// agent). Colliders of one rig never pair: the colliders under the outermost object carrying a
/// rigid body, ragdoll, character controller, animator or agent. Query-only colliders (hit boxes)
/// never pair at all.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
internal sealed class PhysicsWorld : HostSystem
{
    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    private readonly PhysicsRegistry _registry = new();
    private readonly SpatialIndex _index;
    private readonly PhysicsQueries _queries;
    private readonly PhysicsStep _step;
    private readonly ContactNotices _notices = new();

    public PhysicsWorld()
    {
        _index = new SpatialIndex(_registry);
        _queries = new PhysicsQueries(_index);
        _step = new PhysicsStep(_registry, _index);
    }

    /// <summary>Changes whenever a rigid body joins or leaves, so colliders re-find their body.</summary>
    internal int BodyVersion => _registry.BodyVersion;

    /// <summary>Changes whenever anything joins or leaves.</summary>
    internal int RegistryVersion => _registry.Version;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid shapes this close count as touching, so a body at rest keeps its contact.</summary>
    public float ContactSkin { get; set; } = 0.01f;

    /// <summary>Enabled colliders on active objects. Read only.</summary>
    public IReadOnlyList<Collider> Colliders => _registry.Colliders;

    public IReadOnlyList<Rigidbody> Bodies => _registry.Bodies;

    private long Frame => Host.Clock.FrameCount;

    // ---- who takes part ----

    internal void Register(Collider collider)
    {
        if (_registry.Add(this, collider)) _index.MarkSceneryChanged();
    }

    internal void Unregister(Collider collider)
    {
        if (_registry.Remove(collider)) _index.MarkSceneryChanged();
    }

    internal void Register(Rigidbody body)
    {
        if (_registry.Add(this, body)) _index.MarkSceneryChanged();
    }

    internal void Unregister(Rigidbody body)
    {
        if (_registry.Remove(body)) _index.MarkSceneryChanged();
    }

    internal void Register(Ragdoll ragdoll) => _registry.Add(ragdoll);

    internal void Unregister(Ragdoll ragdoll) => _registry.Remove(ragdoll);

    internal void MarkSceneryChanged() => _index.MarkSceneryChanged();

    /// <summary>How many times moving colliders were filed for queries, for tests of the frame's cost.</summary>
    internal int MoverFilings => _index.MoverFilings;

    /// <summary>The pairs whose boxes met in the last step, for tests of the sweep.</summary>
    internal IReadOnlyList<CandidatePair> LastCandidates => _step.Candidates;

    /// <summary>Collider pairs compared box against box in the last step, for tests of the sweep's cost.</summary>
    internal int LastMemberTests => _step.MemberTests;

    /// <summary>Pairs of moving groups compared box against box in the last step, for tests of the broad phase's cost.</summary>
    internal int LastGroupTests => _step.GroupTests;

    // ---- queries ----

    /// <summary>The nearest collider along a ray. See <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool, Transform?)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.Raycast(Frame, origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.RaycastAll(Frame, origin, direction, results, maxDistance, layerMask, includeTriggers, ignore);

    /// <summary>Colliders that overlap a ball, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.OverlapSphere(Frame, center, radius, results, layerMask, includeTriggers, ignore);

    /// <summary>True when any collider overlaps the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false, Transform? ignore = null) =>
        _queries.CheckSphere(Frame, center, radius, layerMask, includeTriggers, ignore);

    /// <summary>Solid colliders whose boxes meet <paramref name="area"/>, with their shapes placed now; for movers.</summary>
    internal void GatherSolids(in Bounds area, Transform exceptUnder, List<Collider> colliders, List<WorldShape> shapes) =>
        _queries.GatherSolids(Frame, area, exceptUnder, colliders, shapes);

    // ---- the step ----

    protected internal override void OnFixedStep()
    {
        float deltaTime = Host.Clock.FixedDeltaTime;
        if (deltaTime <= 0f) return;
        _step.Run(this, Frame, deltaTime);
        _notices.Detect(_step.Candidates, ContactSkin);
        // Movers and scenery were sorted out in the step; the movers are filed by the first query
        // that needs them.
        _index.StepDone();
        _notices.Dispatch(Host);
    }

    protected internal override void OnShutdown()
    {
        _step.Clear();
        _notices.Clear();
    }
}

using System.Numerics;

namespace Scopefall.Platform.Navigation;

/// <summary>
/// Navigation for one run: the walkable grid, the queue of path requests and the movement of every
/// agent. The grid is baked when a scene loads, on <see cref="Bake"/>, and again when scenery
/// colliders join or leave (a mission's props switched on). Each frame, after Update, queued
/// requests are searched until the frame's budget of expanded cells is spent (a long search goes on
/// in the next frame), then every agent steers along its path, keeps apart from its neighbours and
/// stays on walkable cells.
/// </summary>
public sealed class NavigationSystem : HostSystem
{
    private const int StartCost = 16;
    private const int MaximumGoalRings = 64;
    private const int MaximumStartRings = 16;

    // An agent pushed off the walkable cells goes back to ground near its own height, never onto a roof.
    private const float StartHeightTolerance = 1f;

    // The neighbour hash of separation starts at this many buckets and grows with the crowd, so
    // a bucket holds about one agent however many walk.
    private const int SmallestBucketCount = 1024;

    // A goal that no cell of a region comes near is remembered for that region: agents standing
    // there that are told it again (a chaser is told every frame) fail at once, without a search,
    // until the wait runs out; each new failure of the same goal doubles the wait. A goal within
    // this many cells of the remembered one counts as the same.
    private const int FailedGoalReach = 4;
    private const float FirstRetryWait = 0.5f;
    private const float LongestRetryWait = 8f;

    private readonly List<NavigationAgent> _agents = new(64);
    private readonly List<NavigationAgent> _requests = new(64);
    private readonly List<int> _pathCells = new(256);
    private readonly List<Collider> _bakeColliders = new(64);
    private readonly List<WorldShape> _bakeShapes = new(64);
    private int[] _bucketHeads = new int[SmallestBucketCount];
    private int[] _failedGoalX = Array.Empty<int>();
    private int[] _failedGoalZ = Array.Empty<int>();
    private int[] _failuresInARow = Array.Empty<int>();
    private double[] _retryAt = Array.Empty<double>();
    private int[] _bucketNext = new int[64];
    private Vector3[] _pushes = new Vector3[64];
    private int _requestHead;
    private PathSearch? _search;
    private NavigationAgent? _searchingFor;
    private Vector3 _searchStart, _searchGoal;
    private bool _searchStartsOffGrid;
    private int _seenRegistryVersion = -1;
    private long _bakedFingerprint;
    private long _sceneryFingerprint;
    private bool _bakedOnce;
    private bool _saidNoGround;

    public NavigationSettings Settings { get; } = new();

    /// <summary>The baked grid, or null before the first bake or when there was nothing to walk on.</summary>
    public NavigationGrid? Grid { get; private set; }

    /// <summary>Agents waiting for a path, the one being searched included.</summary>
    public int PendingRequests => _requests.Count - _requestHead + (_searchingFor is null ? 0 : 1);

    /// <summary>Cells expanded by path searches in the last frame, against <see cref="NavigationSettings.SearchBudgetPerFrame"/>.</summary>
    public int CellsSearchedLastFrame { get; private set; }

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>Buckets of the neighbour hash that keeps agents apart; grows with the crowd.</summary>
    internal int SeparationBuckets => _bucketHeads.Length;

    /// <summary>Bakes the grid from the scenery now; agents that were walking ask for new paths.</summary>
    public void Bake()
    {
        var physics = Host.GetOrAddSystem<PhysicsWorld>();
        _seenRegistryVersion = physics.RegistryVersion;
        _sceneryFingerprint = SceneryFingerprint(physics);
        _bakedFingerprint = _sceneryFingerprint;
        _bakedOnce = true;
        Grid = GridBaker.Bake(physics, Settings, _bakeColliders, _bakeShapes);
        _bakeColliders.Clear();
        _bakeShapes.Clear();
        _search = Grid is null ? null : new PathSearch(Grid);
        _searchingFor = null;
        _saidNoGround = false;
        ForgetFailedGoals();
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.HasDestination) Enqueue(agent);
        }
    }

    protected internal override void OnSceneLoaded(SceneInfo scene) => Bake();

    protected internal override void OnAfterUpdate()
    {
        CellsSearchedLastFrame = 0;
        if (_agents.Count == 0) return;
        WatchScenery();
        ProcessRequests();
        float deltaTime = Host.Clock.DeltaTime;
        if (deltaTime > 0f) MoveAgents(deltaTime);
    }

    // ---- agents ----

    internal void Register(NavigationAgent agent)
    {
        if (agent.SystemIndex >= 0) return;
        agent.SystemIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavigationAgent agent)
    {
        int index = agent.SystemIndex;
        if (index < 0 || index >= _agents.Count || !ReferenceEquals(_agents[index], agent)) return;
        int last = _agents.Count - 1;
        _agents[index] = _agents[last];
        _agents[index].SystemIndex = index;
        _agents.RemoveAt(last);
        agent.SystemIndex = -1;
        agent.RequestQueued = false;
        if (ReferenceEquals(_searchingFor, agent))
        {
            _searchingFor = null;
            _search?.Cancel();
        }
    }

    /// <summary>A new destination: keep the path and move its end when the end can still be seen, else queue a search.</summary>
    internal void RequestPath(NavigationAgent agent)
    {
        if (Grid is not null && agent.HasPath && !agent.PathPending && TryMoveEnd(agent)) return;
        if (!agent.RequestQueued && !ReferenceEquals(_searchingFor, agent) && IsWaitingToRetry(agent))
        {
            agent.FailPath();
            return;
        }
        Enqueue(agent);
    }

    // ---- goals out of reach ----

    private void ForgetFailedGoals()
    {
        int regions = Grid?.RegionCount ?? 0;
        if (_retryAt.Length < regions)
        {
            _failedGoalX = new int[regions];
            _failedGoalZ = new int[regions];
            _failuresInARow = new int[regions];
            _retryAt = new double[regions];
        }
        Array.Clear(_failuresInARow);
        Array.Fill(_retryAt, double.NegativeInfinity);
    }

    /// <summary>True while the agent's region remembers its destination as out of reach.</summary>
    private bool IsWaitingToRetry(NavigationAgent agent)
    {
        var grid = Grid;
        if (grid is null || !grid.TryWalkableCell(agent.Transform.Position, StartHeightTolerance, out int cell)) return false;
        int region = grid.Regions[cell];
        if ((uint)region >= (uint)_retryAt.Length || Host.Clock.Time >= _retryAt[region]) return false;
        return IsRememberedGoal(grid, region, agent.Destination);
    }

    private bool IsRememberedGoal(NavigationGrid grid, int region, Vector3 destination)
    {
        if (_failuresInARow[region] == 0) return false;
        grid.ClampedCell(destination, out int x, out int z);
        return Math.Abs(x - _failedGoalX[region]) <= FailedGoalReach && Math.Abs(z - _failedGoalZ[region]) <= FailedGoalReach;
    }

    private void RememberFailedGoal(NavigationGrid grid, int region, Vector3 destination)
    {
        if ((uint)region >= (uint)_retryAt.Length) return;
        int failures = IsRememberedGoal(grid, region, destination) ? _failuresInARow[region] + 1 : 1;
        grid.ClampedCell(destination, out _failedGoalX[region], out _failedGoalZ[region]);
        _failuresInARow[region] = failures;
        double wait = Math.Min(FirstRetryWait * Math.Pow(2, Math.Min(failures - 1, 16)), LongestRetryWait);
        _retryAt[region] = Host.Clock.Time + wait;
    }

    private void Enqueue(NavigationAgent agent)
    {
        agent.PathPending = true;
        if (agent.RequestQueued || ReferenceEquals(_searchingFor, agent)) return;
        agent.RequestQueued = true;
        _requests.Add(agent);
    }

    private bool TryMoveEnd(NavigationAgent agent)
    {
        var grid = Grid!;
        var corners = agent.Corners;
        var destination = agent.Destination;
        var end = corners[^1];
        float dx = destination.X - end.X, dz = destination.Z - end.Z;
        if (dx * dx + dz * dz < 1e-8f) return true;
        if (!grid.TryWalkableCell(destination, Settings.AgentHeight + Settings.StepHeight, out int cell)) return false;
        if (!grid.TryCell(end, out int endCell) || grid.Regions[endCell] != grid.Regions[cell]) return false;
        var anchor = agent.NextCorner >= corners.Count - 1 ? agent.Transform.Position : corners[^2];
        float height = grid.Heights[cell];
        var point = new Vector3(destination.X, grid.SampleHeight(destination with { Y = height }, height), destination.Z);
        if (!grid.LineOfSight(anchor, point)) return false;
        corners[^1] = point;
        agent.PathChanged();
        return true;
    }

    private void ProcessRequests()
    {
        if (!_bakedOnce) Bake();
        int budget = Settings.SearchBudgetPerFrame;
        int start = budget;
        while (budget > 0)
        {
            if (_searchingFor is null)
            {
                var agent = Dequeue();
                if (agent is null) break;
                budget -= StartCost;
                StartSearch(agent);
                if (_searchingFor is null) continue;
            }
            var status = _search!.Run(ref budget);
            if (status == SearchStatus.Running) break;
            var finished = _searchingFor!;
            _searchingFor = null;
            if (status == SearchStatus.Found) ApplySearch(finished);
            else finished.FailPath();
        }
        CellsSearchedLastFrame = start - budget;
        if (_requestHead > 32 && _requestHead * 2 > _requests.Count)
        {
            _requests.RemoveRange(0, _requestHead);
            _requestHead = 0;
        }
    }

    private NavigationAgent? Dequeue()
    {
        while (_requestHead < _requests.Count)
        {
            var agent = _requests[_requestHead++];
            if (!agent.RequestQueued || agent.SystemIndex < 0) continue;
            agent.RequestQueued = false;
            return agent;
        }
        _requests.Clear();
        _requestHead = 0;
        return null;
    }

    private void StartSearch(NavigationAgent agent)
    {
        var grid = Grid;
        if (grid is null || _search is null)
        {
            if (!_saidNoGround)
            {
                _saidNoGround = true;
                DebugLog.LogWarning("Navigation: no scenery colliders to walk on; agents will not find paths.");
            }
            agent.FailPath();
            return;
        }
        var position = agent.Transform.Position;
        var destination = agent.Destination;
        bool onGrid = grid.TryWalkableCell(position, StartHeightTolerance, out int startCell);
        if (!onGrid) startCell = grid.NearestWalkable(position, -1, MaximumStartRings, StartHeightTolerance);
        if (startCell < 0)
        {
            agent.ReportOffGrid();
            agent.FailPath();
            return;
        }
        int region = grid.Regions[startCell];
        if ((uint)region < (uint)_retryAt.Length && Host.Clock.Time < _retryAt[region] && IsRememberedGoal(grid, region, destination))
        {
            agent.FailPath();
            return;
        }
        float goalTolerance = Settings.AgentHeight + Settings.StepHeight;
        bool goalOnGrid = grid.TryWalkableCell(destination, goalTolerance, out int goalCell) && grid.Regions[goalCell] == region;
        // Out of reach: walk to the reachable cell nearest to where it wanted to go.
        if (!goalOnGrid) goalCell = grid.NearestWalkable(destination, region, MaximumGoalRings);
        var ground = goalOnGrid ? destination with { Y = grid.Heights[goalCell] } : destination;
        if (goalCell < 0)
        {
            RememberFailedGoal(grid, region, destination);
            agent.FailPath();
            return;
        }
        _searchStart = onGrid ? position : grid.CellCenter(startCell);
        _searchStartsOffGrid = !onGrid;
        _searchGoal = goalOnGrid
            ? new Vector3(destination.X, grid.SampleHeight(ground, ground.Y), destination.Z)
            : grid.CellCenter(goalCell);

        if (startCell == goalCell || grid.LineOfSight(_searchStart, _searchGoal))
        {
            var corners = agent.Corners;
            corners.Clear();
            if (!onGrid) corners.Add(_searchStart);
            corners.Add(_searchGoal);
            agent.ApplyPath();
            return;
        }
        _search.Begin(startCell, goalCell);
        _searchingFor = agent;
    }

    /// <summary>String pulling: from each corner, go straight to the furthest turn of the cell path still in sight.</summary>
    private void ApplySearch(NavigationAgent agent)
    {
        var grid = Grid!;
        _search!.CopyPath(_pathCells);
        var corners = agent.Corners;
        corners.Clear();
        // An agent that stood off the walkable cells first goes back onto them.
        if (_searchStartsOffGrid) corners.Add(_searchStart);
        var anchor = _searchStart;
        var lastSeen = anchor;
        bool seenAny = false;
        int count = _pathCells.Count;
        for (int i = 1; i < count; i++)
        {
            bool isEnd = i == count - 1;
            if (!isEnd)
            {
                int previous = _pathCells[i - 1], cell = _pathCells[i], next = _pathCells[i + 1];
                if (cell - previous == next - cell) continue;
            }
            var point = isEnd ? _searchGoal : grid.CellCenter(_pathCells[i]);
            if (grid.LineOfSight(anchor, point))
            {
                lastSeen = point;
                seenAny = true;
                continue;
            }
            var corner = seenAny ? lastSeen : point;
            corners.Add(corner);
            anchor = corner;
            lastSeen = corner;
            seenAny = false;
            if (corner == point) continue;
            if (grid.LineOfSight(anchor, point))
            {
                lastSeen = point;
                seenAny = true;
            }
            else
            {
                // Rare: the turn after a corner is out of its sight too; take it as a corner as well.
                corners.Add(point);
                anchor = point;
                lastSeen = point;
            }
        }
        if (corners.Count == 0 || corners[^1] != _searchGoal) corners.Add(_searchGoal);
        agent.ApplyPath();
    }

    // ---- scenery changes ----

    private void WatchScenery()
    {
        var physics = Host.GetOrAddSystem<PhysicsWorld>();
        if (physics.RegistryVersion == _seenRegistryVersion) return;
        _seenRegistryVersion = physics.RegistryVersion;
        _sceneryFingerprint = SceneryFingerprint(physics);
        if (_bakedOnce && _sceneryFingerprint != _bakedFingerprint) Bake();
    }

    private long SceneryFingerprint(PhysicsWorld physics)
    {
        long sum = 0, mixed = 0;
        var colliders = physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!GridBaker.IsScenery(collider, Settings.LayerMask)) continue;
            long id = collider.Id;
            sum += id;
            mixed ^= unchecked(id * (long)0x9E3779B97F4A7C15UL);
        }
        return sum * 31 + mixed;
    }

    // ---- movement ----

    private void MoveAgents(float deltaTime)
    {
        int count = _agents.Count;
        if (_pushes.Length < count)
        {
            _pushes = new Vector3[Math.Max(count, _pushes.Length * 2)];
            _bucketNext = new int[_pushes.Length];
        }
        float largest = 0.1f;
        for (int i = 0; i < count; i++) largest = MathF.Max(largest, _agents[i].Radius);
        float bucketSize = largest * 2f;
        if (_bucketHeads.Length < count * 2) _bucketHeads = new int[(int)BitOperations.RoundUpToPowerOf2((uint)count * 2)];
        Array.Fill(_bucketHeads, -1);
        for (int i = 0; i < count; i++)
        {
            var position = _agents[i].Transform.Position;
            int bucket = Bucket((int)MathF.Floor(position.X / bucketSize), (int)MathF.Floor(position.Z / bucketSize));
            _bucketNext[i] = _bucketHeads[bucket];
            _bucketHeads[bucket] = i;
            _pushes[i] = Vector3.Zero;
        }
        for (int i = 0; i < count; i++) _pushes[i] = Separation(i, bucketSize);
        for (int i = 0; i < count && i < _agents.Count; i++) _agents[i].Advance(deltaTime, Grid, _pushes[i]);
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_bucketHeads.Length - 1));

    /// <summary>Half of each overlap with a neighbour, pushed apart on the ground plane; the neighbour takes the other half.</summary>
    private Vector3 Separation(int index, float bucketSize)
    {
        var agent = _agents[index];
        var position = agent.Transform.Position;
        int bx = (int)MathF.Floor(position.X / bucketSize), bz = (int)MathF.Floor(position.Z / bucketSize);
        var push = Vector3.Zero;
        Span<int> visited = stackalloc int[9];
        int visitedCount = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                // Two neighbouring cells may share a bucket; walk each bucket once.
                int bucket = Bucket(bx + dx, bz + dz);
                if (visited[..visitedCount].Contains(bucket)) continue;
                visited[visitedCount++] = bucket;
                for (int other = _bucketHeads[bucket]; other >= 0; other = _bucketNext[other])
                {
                    if (other == index) continue;
                    var neighbour = _agents[other];
                    var offset = position - neighbour.Transform.Position;
                    offset.Y = 0f;
                    float reach = agent.Radius + neighbour.Radius;
                    float distanceSquared = offset.LengthSquared();
                    if (distanceSquared >= reach * reach) continue;
                    float distance = MathF.Sqrt(distanceSquared);
                    // Two agents on the same spot part along a fixed direction chosen by their order.
                    var away = distance > 1e-5f ? offset / distance : (index < other ? Vector3.UnitX : -Vector3.UnitX);
                    push += away * ((reach - distance) * 0.5f);
                }
            }
        }
        return push;
    }
}

namespace Scopefall.Platform;

/// <summary>
/// Where colliders are, for queries: scenery (colliders that have never moved) in one grid, rebuilt
/// only when colliders join or leave or one starts to move; moving colliders in another, filed
/// again by the first query after each physics step or in a new frame, their boxes widened by
/// <see cref="MoverMargin"/>. A query stamps each collider it meets, so one filed in many cells
/// is tested once.
/// </summary>
internal sealed class SpatialIndex
{
    // What a mover moves between two filings still falls within its cells. One that jumps farther
    // than this since it was filed (a teleport by code) may be missed by queries until it is filed
    // again, after the next step or in the next frame.
    public const float MoverMargin = 1f;

    private readonly PhysicsRegistry _registry;
    private readonly List<Collider> _sceneryColliders = new(256);
    private readonly List<Collider> _movers = new(64);
    private readonly List<Collider> _near = new(64);
    private long _moverGridFrame = -1;
    private int _moverGridVersion = -1;
    private int _moverGridStep = -1;
    private int _steps;
    private long _sceneryCheckedFrame = -1;
    private bool _sceneryDirty = true;
    private int _queryStamp;

    public SpatialIndex(PhysicsRegistry registry) => _registry = registry;

    public ColliderGrid Scenery { get; } = new();

    public ColliderGrid Movers { get; } = new();

    /// <summary>Moving colliders, as of the last sort into movers and scenery.</summary>
    public List<Collider> MovingColliders => _movers;

    /// <summary>A collider joined, left, started to move or changed its shape.</summary>
    public void MarkSceneryChanged() => _sceneryDirty = true;

    /// <summary>
    /// Sorts colliders into moving ones and scenery (filed in the grid). With
    /// <paramref name="lookForMoves"/>, the first call of a frame first looks whether code moved
    /// any scenery since the step.
    /// </summary>
    public void EnsureScenery(long frame, bool lookForMoves = true)
    {
        if (lookForMoves && !_sceneryDirty && frame != _sceneryCheckedFrame)
        {
            _sceneryCheckedFrame = frame;
            for (int i = 0; i < _sceneryColliders.Count; i++)
            {
                var collider = _sceneryColliders[i];
                if (!collider.TakeMove()) continue;
                collider.HasMoved = true;
                _sceneryDirty = true;
            }
        }
        if (!_sceneryDirty) return;
        _sceneryDirty = false;
        if (lookForMoves) _sceneryCheckedFrame = frame;
        _movers.Clear();
        _sceneryColliders.Clear();
        var colliders = _registry.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            collider.RefreshShape();
            if (collider.IsMover) _movers.Add(collider);
            else _sceneryColliders.Add(collider);
        }
        Scenery.Build(_sceneryColliders);
        // The movers are filed again by the next query; until then the old filing (perhaps of a
        // scene since unloaded) must not keep its colliders alive.
        Movers.Clear();
        _moverGridFrame = -1;
    }

    /// <summary>How many times the moving colliders were filed; a frame needs at most one per step.</summary>
    public int MoverFilings { get; private set; }

    /// <summary>
    /// Files the moving colliders for the queries that follow, at most once a frame and once after
    /// each physics step, and only when a query asks: a frame whose step is not followed by a query
    /// files nothing.
    /// </summary>
    public void EnsureMovers(long frame)
    {
        EnsureScenery(frame);
        if (frame == _moverGridFrame && _moverGridStep == _steps && _moverGridVersion == _registry.Version) return;
        for (int i = 0; i < _movers.Count; i++) _movers[i].RefreshShape();
        Movers.Build(_movers, MoverMargin);
        MoverFilings++;
        _moverGridFrame = frame;
        _moverGridStep = _steps;
        _moverGridVersion = _registry.Version;
    }

    /// <summary>The step has moved and placed everything: the next query files the movers again.</summary>
    public void StepDone() => _steps++;

    public int NextStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            var colliders = _registry.Colliders;
            for (int i = 0; i < colliders.Count; i++) colliders[i].QueryStamp = 0;
            _queryStamp = 1;
        }
        return _queryStamp;
    }

    /// <summary>Every moving collider and the scenery filed in the cells under <paramref name="area"/>; the list is reused by the next call.</summary>
    public List<Collider> CollectNear(in Bounds area, long frame)
    {
        EnsureMovers(frame);
        _near.Clear();
        int stamp = NextStamp();
        CollectFrom(Movers, area, stamp);
        CollectFrom(Scenery, area, stamp);
        return _near;
    }

    private void CollectFrom(ColliderGrid grid, in Bounds area, int stamp)
    {
        if (grid.IsEmpty || !grid.Overlaps(area)) return;
        grid.Range(area, out int x0, out int z0, out int x1, out int z1);
        var items = grid.Items;
        var starts = grid.CellStart;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * grid.Width + x;
                for (int k = starts[cell]; k < starts[cell + 1]; k++)
                {
                    var collider = items[k];
                    if (collider.QueryStamp == stamp) continue;
                    collider.QueryStamp = stamp;
                    _near.Add(collider);
                }
            }
        }
    }
}

namespace Scopefall.Platform.Navigation;

internal enum SearchStatus
{
    Idle,
    Running,
    Found,
    Failed,
}

/// <summary>
/// A* over the grid's cells with eight neighbours (no cutting past a blocked corner) and the
/// octile distance as the estimate, nudged up a hair so that among equal paths the search keeps
/// heading for the goal instead of flooding open ground. A search can pause when the frame's budget
/// runs out and carry on in the next frame. Its arrays are sized to the grid once; marks from an old
/// search are told apart by a search number, so nothing is cleared between searches.
/// </summary>
internal sealed class PathSearch
{
    private const float Diagonal = 1.41421356f;
    private const float EstimateNudge = 1.001f;

    private readonly NavigationGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly bool[] _closed;
    private readonly int[] _heapIndex;
    private readonly int[] _heap;
    private readonly float[] _priority;
    private int _heapCount;
    private int _searchNumber;
    private int _goal;
    private int _goalX, _goalZ;

    public PathSearch(NavigationGrid grid)
    {
        _grid = grid;
        int cells = grid.CellCount;
        _cost = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new bool[cells];
        _heapIndex = new int[cells];
        _heap = new int[cells];
        _priority = new float[cells];
    }

    public SearchStatus Status { get; private set; }

    public int Start { get; private set; }

    public int Goal => _goal;

    public void Begin(int start, int goal)
    {
        if (++_searchNumber == int.MaxValue)
        {
            Array.Clear(_seen);
            _searchNumber = 1;
        }
        Start = start;
        _goal = goal;
        _goalX = goal % _grid.Width;
        _goalZ = goal / _grid.Width;
        _heapCount = 0;
        Visit(start, 0f, -1);
        Push(start);
        Status = SearchStatus.Running;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; the budget left is handed back.</summary>
    public SearchStatus Run(ref int budget)
    {
        if (Status != SearchStatus.Running) return Status;
        int width = _grid.Width, depth = _grid.Depth;
        var walkable = _grid.Walkable;
        while (_heapCount > 0)
        {
            if (budget <= 0) return Status;
            budget--;
            int cell = Pop();
            if (cell == _goal)
            {
                Status = SearchStatus.Found;
                return Status;
            }
            _closed[cell] = true;
            int x = cell % width, z = cell / width;
            float cost = _cost[cell];
            for (int n = 0; n < 8; n++)
            {
                int dx = NavigationGrid.NeighbourX[n], dz = NavigationGrid.NeighbourZ[n];
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int neighbour = nz * width + nx;
                if (!_grid.CanStep(cell, neighbour)) continue;
                if (n >= 4 && (!walkable[z * width + nx] || !walkable[nz * width + x]
                    || !_grid.CanStep(cell, z * width + nx) || !_grid.CanStep(cell, nz * width + x))) continue;
                bool seen = _seen[neighbour] == _searchNumber;
                if (seen && _closed[neighbour]) continue;
                float next = cost + (n >= 4 ? Diagonal : 1f);
                if (seen && next >= _cost[neighbour]) continue;
                Visit(neighbour, next, cell);
                if (seen && _heapIndex[neighbour] >= 0) Raise(_heapIndex[neighbour]);
                else Push(neighbour);
            }
        }
        Status = SearchStatus.Failed;
        return Status;
    }

    /// <summary>The cells from start to goal of a found path, into <paramref name="cells"/>.</summary>
    public void CopyPath(List<int> cells)
    {
        cells.Clear();
        for (int cell = _goal; cell >= 0; cell = _parent[cell]) cells.Add(cell);
        cells.Reverse();
    }

    public void Cancel() => Status = SearchStatus.Idle;

    private void Visit(int cell, float cost, int parent)
    {
        if (_seen[cell] != _searchNumber)
        {
            _seen[cell] = _searchNumber;
            _closed[cell] = false;
            _heapIndex[cell] = -1;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
        _priority[cell] = cost + Estimate(cell) * EstimateNudge;
    }

    private float Estimate(int cell)
    {
        int dx = Math.Abs(cell % _grid.Width - _goalX), dz = Math.Abs(cell / _grid.Width - _goalZ);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return high - low + low * Diagonal;
    }

    // ---- a binary heap of cells keyed by priority, with each cell's slot kept for decrease-key ----

    private void Push(int cell)
    {
        _heap[_heapCount] = cell;
        _heapIndex[cell] = _heapCount;
        Raise(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1;
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            Lower(0);
        }
        return top;
    }

    private void Raise(int slot)
    {
        int cell = _heap[slot];
        float priority = _priority[cell];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _heap[parentSlot];
            if (_priority[parent] <= priority) break;
            _heap[slot] = parent;
            _heapIndex[parent] = slot;
            slot = parentSlot;
        }
        _heap[slot] = cell;
        _heapIndex[cell] = slot;
    }

    private void Lower(int slot)
    {
        int cell = _heap[slot];
        float priority = _priority[cell];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _priority[_heap[child + 1]] < _priority[_heap[child]]) child++;
            int childCell = _heap[child];
            if (_priority[childCell] >= priority) break;
            _heap[slot] = childCell;
            _heapIndex[childCell] = slot;
            slot = child;
        }
        _heap[slot] = cell;
        _heapIndex[cell] = slot;
    }
}

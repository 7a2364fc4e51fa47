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
/// octile distance, weighted by half again, as the estimate, so the search heads for the goal instead
/// of flooding open ground. A search can pause when the frame's budget
/// runs out and carry on in the next frame. Its arrays are sized to the grid once; marks from an old
/// search are told apart by a search number, so nothing is cleared between searches.
/// </summary>
internal sealed class PathSearch
{
    private const float Diagonal = 1.41421356f;
    // Weighted: far fewer cells expanded among scattered obstacles, and string pulling straightens
    // most of what the weight costs in path length.
    private const float EstimateWeight = 1.5f;

    private readonly NavigationGrid _grid;
    // Everything a search keeps per cell side by side, so one cell costs one trip to memory.
    private readonly Node[] _nodes;
    private readonly int[] _heap;
    private int _heapCount;
    private int _searchNumber;
    private int _goal;
    private int _goalX, _goalZ;

    public PathSearch(NavigationGrid grid)
    {
        _grid = grid;
        int cells = grid.CellCount;
        _nodes = new Node[cells];
        _heap = new int[cells];
    }

    public SearchStatus Status { get; private set; }

    public int Start { get; private set; }

    public int Goal => _goal;

    public void Begin(int start, int goal)
    {
        if (++_searchNumber == int.MaxValue)
        {
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Seen = 0;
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
        int width = _grid.Width;
        var links = _grid.Links;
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
            _nodes[cell].Closed = true;
            float cost = _nodes[cell].Cost;
            int open = links[cell];
            for (int n = 0; open != 0; n++, open >>= 1)
            {
                if ((open & 1) == 0) continue;
                int neighbour = cell + NavigationGrid.NeighbourZ[n] * width + NavigationGrid.NeighbourX[n];
                ref var node = ref _nodes[neighbour];
                bool seen = node.Seen == _searchNumber;
                if (seen && node.Closed) continue;
                float next = cost + (n >= 4 ? Diagonal : 1f);
                if (seen && next >= node.Cost) continue;
                Visit(neighbour, next, cell);
                if (seen && node.HeapIndex >= 0) Raise(node.HeapIndex);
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
        for (int cell = _goal; cell >= 0; cell = _nodes[cell].Parent) cells.Add(cell);
        cells.Reverse();
    }

    public void Cancel() => Status = SearchStatus.Idle;

    private void Visit(int cell, float cost, int parent)
    {
        ref var node = ref _nodes[cell];
        if (node.Seen != _searchNumber)
        {
            node.Seen = _searchNumber;
            node.Closed = false;
            node.HeapIndex = -1;
        }
        node.Cost = cost;
        node.Parent = parent;
        node.Priority = cost + Estimate(cell) * EstimateWeight;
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
        _nodes[cell].HeapIndex = _heapCount;
        Raise(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        _nodes[top].HeapIndex = -1;
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _nodes[last].HeapIndex = 0;
            Lower(0);
        }
        return top;
    }

    private void Raise(int slot)
    {
        int cell = _heap[slot];
        float priority = _nodes[cell].Priority;
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _heap[parentSlot];
            if (_nodes[parent].Priority <= priority) break;
            _heap[slot] = parent;
            _nodes[parent].HeapIndex = slot;
            slot = parentSlot;
        }
        _heap[slot] = cell;
        _nodes[cell].HeapIndex = slot;
    }

    private void Lower(int slot)
    {
        int cell = _heap[slot];
        float priority = _nodes[cell].Priority;
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _nodes[_heap[child + 1]].Priority < _nodes[_heap[child]].Priority) child++;
            int childCell = _heap[child];
            if (_nodes[childCell].Priority >= priority) break;
            _heap[slot] = childCell;
            _nodes[childCell].HeapIndex = slot;
            slot = child;
        }
        _heap[slot] = cell;
        _nodes[cell].HeapIndex = slot;
    }

    private struct Node
    {
        public float Cost;
        public float Priority;
        public int Parent;
        public int Seen;
        public int HeapIndex;
        public bool Closed;
    }
}

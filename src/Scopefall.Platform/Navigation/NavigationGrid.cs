using System.Numerics;

namespace Scopefall.Platform.Navigation;

/// <summary>
/// The walkable surface of a scene as a height field of square cells on the XZ plane. A cell is
/// walkable when scenery lies under it, its slope is gentle enough and a walker of the baked radius
/// and height fits above it. Neighbouring walkable cells join when their heights differ by no more
/// than the step height; diagonal moves also need both side cells. Cells that join form regions, so
/// a search can tell at once whether a goal can be reached at all.
/// </summary>
public sealed class NavigationGrid
{
    internal static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal readonly float[] Heights;
    internal readonly bool[] Walkable;
    internal readonly int[] Regions;

    /// <summary>Per cell, bit n set when a walker may move to neighbour n (diagonals only past two open side cells).</summary>
    internal readonly byte[] Links;

    internal NavigationGrid(float originX, float originZ, float cellSize, int width, int depth, float stepHeight)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Regions = new int[width * depth];
        Links = new byte[width * depth];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float StepHeight { get; }

    public int CellCount => Width * Depth;

    public int WalkableCount { get; internal set; }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Walkable[z * Width + x];

    /// <summary>True when the point stands on a walkable cell, within a step of its ground (beside a wall is not on top of it).</summary>
    public bool IsWalkable(Vector3 point) => TryWalkableCell(point, StepHeight + 0.01f, out _);

    public float HeightAt(int x, int z) => Heights[z * Width + x];

    /// <summary>True when both points stand on walkable cells that a walker can get between.</summary>
    public bool AreConnected(Vector3 from, Vector3 to) =>
        TryWalkableCell(from, StepHeight + 0.01f, out int a) && TryWalkableCell(to, StepHeight + 0.01f, out int b) && Regions[a] == Regions[b];

    public bool TryCell(Vector3 point, out int cell)
    {
        int x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        int z = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            cell = -1;
            return false;
        }
        cell = z * Width + x;
        return true;
    }

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>
    /// The walkable cell under a point whose ground lies within <paramref name="heightTolerance"/> of the
    /// point's height: standing beside a tall box is not standing on its roof.
    /// </summary>
    public bool TryWalkableCell(Vector3 point, float heightTolerance, out int cell) =>
        TryCell(point, out cell) && Walkable[cell] && MathF.Abs(Heights[cell] - point.Y) <= heightTolerance;

    /// <summary>
    /// Ground height under a point: blended between neighbouring cell centres where they join, else
    /// the cell's own; <paramref name="fallback"/> (the walker's height now) where there is no ground
    /// within a step of it.
    /// </summary>
    public float SampleHeight(Vector3 point, float fallback)
    {
        if (!TryCell(point, out int cell) || !Walkable[cell] || MathF.Abs(Heights[cell] - fallback) > StepHeight * 2f + 0.01f) return fallback;
        float gx = (point.X - OriginX) / CellSize - 0.5f, gz = (point.Z - OriginZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float fx = gx - x0, fz = gz - z0;
        float own = Heights[cell];
        if (!Joined(x0, z0, own) || !Joined(x0 + 1, z0, own) || !Joined(x0, z0 + 1, own) || !Joined(x0 + 1, z0 + 1, own)) return own;
        float h00 = Heights[z0 * Width + x0], h10 = Heights[z0 * Width + x0 + 1];
        float h01 = Heights[(z0 + 1) * Width + x0], h11 = Heights[(z0 + 1) * Width + x0 + 1];
        return (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz;
    }

    private bool Joined(int x, int z, float height) => IsWalkable(x, z) && MathF.Abs(Heights[z * Width + x] - height) <= StepHeight;

    /// <summary>True when a walker may move between these two neighbouring cells.</summary>
    internal bool CanStep(int from, int to) => Walkable[to] && MathF.Abs(Heights[to] - Heights[from]) <= StepHeight;

    /// <summary>
    /// True when the straight line between two points on the XZ plane crosses only walkable cells
    /// that join one another. A line through a cell corner checks both cells beside it.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float gx = (from.X - OriginX) / CellSize, gz = (from.Z - OriginZ) / CellSize;
        float ex = (to.X - OriginX) / CellSize, ez = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(gx), z = (int)MathF.Floor(gz);
        int endX = (int)MathF.Floor(ex), endZ = (int)MathF.Floor(ez);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
        float dx = ex - gx, dz = ez - gz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx) * tDeltaX : stepX < 0 ? (gx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz) * tDeltaZ : stepZ < 0 ? (gz - z) * tDeltaZ : float.PositiveInfinity;
        int cell = z * Width + x;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                if (!CanStep(cell, z * Width + x + stepX) || !CanStep(cell, (z + stepZ) * Width + x)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
            next = z * Width + x;
            if (!CanStep(cell, next)) return false;
            cell = next;
        }
        return true;
    }

    // Per region, the box of cells it covers (inclusive), for cheap answers to "is any of it near".
    private int[] _regionMinX = Array.Empty<int>();
    private int[] _regionMinZ = Array.Empty<int>();
    private int[] _regionMaxX = Array.Empty<int>();
    private int[] _regionMaxZ = Array.Empty<int>();

    /// <summary>How many separate groups of joined walkable cells there are.</summary>
    public int RegionCount { get; private set; }

    /// <summary>Works out each region's box of cells once <see cref="Regions"/> is final.</summary>
    internal void SetRegionBounds(int regionCount)
    {
        RegionCount = regionCount;
        _regionMinX = new int[regionCount];
        _regionMinZ = new int[regionCount];
        _regionMaxX = new int[regionCount];
        _regionMaxZ = new int[regionCount];
        Array.Fill(_regionMinX, int.MaxValue);
        Array.Fill(_regionMinZ, int.MaxValue);
        Array.Fill(_regionMaxX, int.MinValue);
        Array.Fill(_regionMaxZ, int.MinValue);
        for (int cell = 0; cell < Regions.Length; cell++)
        {
            int region = Regions[cell];
            if (region < 0) continue;
            int x = cell % Width, z = cell / Width;
            _regionMinX[region] = Math.Min(_regionMinX[region], x);
            _regionMinZ[region] = Math.Min(_regionMinZ[region], z);
            _regionMaxX[region] = Math.Max(_regionMaxX[region], x);
            _regionMaxZ[region] = Math.Max(_regionMaxZ[region], z);
        }
    }

    /// <summary>The grid cell under a point, clamped to the grid's edge.</summary>
    internal void ClampedCell(Vector3 point, out int x, out int z)
    {
        x = Math.Clamp((int)MathF.Floor((point.X - OriginX) / CellSize), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor((point.Z - OriginZ) / CellSize), 0, Depth - 1);
    }

    /// <summary>The first ring round cell (x, z) that reaches the region's box; past every ring for an unknown region.</summary>
    internal int RingsToRegion(int x, int z, int region)
    {
        if ((uint)region >= (uint)RegionCount) return int.MaxValue;
        int dx = Math.Max(0, Math.Max(_regionMinX[region] - x, x - _regionMaxX[region]));
        int dz = Math.Max(0, Math.Max(_regionMinZ[region] - z, z - _regionMaxZ[region]));
        return Math.Max(dx, dz);
    }

    /// <summary>Works out <see cref="Links"/> once the cells are final.</summary>
    internal void LinkCells()
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int cell = z * Width + x;
                int links = 0;
                if (Walkable[cell])
                {
                    for (int n = 0; n < 8; n++)
                    {
                        int nx = x + NeighbourX[n], nz = z + NeighbourZ[n];
                        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth || !CanStep(cell, nz * Width + nx)) continue;
                        if (n >= 4 && (!CanStep(cell, z * Width + nx) || !CanStep(cell, nz * Width + x))) continue;
                        links |= 1 << n;
                    }
                }
                Links[cell] = (byte)links;
            }
        }
    }

    /// <summary>
    /// The walkable cell nearest to a point, searched in growing rings; with a region given, only
    /// cells of that region count. -1 when none lies within <paramref name="maximumRings"/>.
    /// </summary>
    public int NearestWalkable(Vector3 point, int region, int maximumRings) => NearestWalkable(point, region, maximumRings, float.PositiveInfinity);

    /// <summary>As above, counting only cells whose ground lies within <paramref name="heightTolerance"/> of the point's height.</summary>
    public int NearestWalkable(Vector3 point, int region, int maximumRings, float heightTolerance)
    {
        int cx = (int)MathF.Floor((point.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int lastRing = maximumRings;
        int firstRing = 0;
        if (region >= 0)
        {
            // No ring nearer than the region's box can hold one of its cells: a region out of
            // reach costs nothing, instead of every cell of every ring.
            firstRing = RingsToRegion(cx, cz, region);
            if (firstRing > maximumRings) return -1;
        }
        for (int ring = firstRing; ring <= lastRing; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx;
                    if (x >= 0 && x < Width)
                    {
                        int cell = z * Width + x;
                        if (Walkable[cell] && (region < 0 || Regions[cell] == region) && MathF.Abs(Heights[cell] - point.Y) <= heightTolerance)
                        {
                            float px = OriginX + (x + 0.5f) * CellSize - point.X, pz = OriginZ + (z + 0.5f) * CellSize - point.Z;
                            float distance = px * px + pz * pz;
                            if (distance < bestDistance)
                            {
                                bestDistance = distance;
                                best = cell;
                            }
                        }
                    }
                    if (ring == 0) break;
                }
            }
            // A cell of the next ring can still be nearer than a corner of this one.
            if (best >= 0 && lastRing > ring + 1) lastRing = ring + 1;
        }
        return best;
    }
}

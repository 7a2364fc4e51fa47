namespace Scopefall.Platform;

/// <summary>
/// Colliders filed by the square cells of the XZ plane their boxes cover, so rays and area queries
/// test only what lies along their way. The physics world keeps two: scenery (colliders that have
/// never moved), rebuilt when colliders join or leave or one starts to move; and moving colliders,
/// filed again once a frame and after each step with their boxes widened by a margin, so that what
/// they move in between still falls within their cells. The cells are stored flat: per cell a start
/// index into one array of colliders.
/// </summary>
internal sealed class ColliderGrid
{
    private const float SmallestCell = 8f;
    private const int MaximumCellsPerSide = 256;

    private int[] _fill = Array.Empty<int>();
    private float _margin;

    public float OriginX;
    public float OriginZ;
    public float CellSize = SmallestCell;
    public int Width;
    public int Depth;
    public int[] CellStart = new int[1];
    public Collider[] Items = Array.Empty<Collider>();

    public bool IsEmpty => Width == 0;

    /// <summary>Files the colliders by their boxes widened by <paramref name="margin"/>, so small moves after filing still find them.</summary>
    public void Build(List<Collider> scenery, float margin = 0f)
    {
        _margin = margin;
        if (scenery.Count == 0)
        {
            Width = Depth = 0;
            ForgetFrom(0);
            return;
        }
        var area = scenery[0].StepBounds.Expanded(margin);
        for (int i = 1; i < scenery.Count; i++) area = area.Encapsulate(scenery[i].StepBounds.Expanded(margin));
        var size = area.Size;
        CellSize = MathF.Max(SmallestCell, MathF.Max(size.X, size.Z) / MaximumCellsPerSide);
        OriginX = area.Min.X;
        OriginZ = area.Min.Z;
        Width = Math.Clamp((int)MathF.Ceiling(size.X / CellSize) + 1, 1, MaximumCellsPerSide + 1);
        Depth = Math.Clamp((int)MathF.Ceiling(size.Z / CellSize) + 1, 1, MaximumCellsPerSide + 1);
        int cells = Width * Depth;
        if (CellStart.Length < cells + 1) CellStart = new int[cells + 1];
        if (_fill.Length < cells) _fill = new int[cells];
        Array.Clear(CellStart, 0, cells + 1);

        for (int i = 0; i < scenery.Count; i++)
        {
            Range(scenery[i].StepBounds.Expanded(margin), out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) CellStart[z * Width + x + 1]++;
        }
        for (int cell = 0; cell < cells; cell++) CellStart[cell + 1] += CellStart[cell];
        int total = CellStart[cells];
        if (Items.Length < total) Items = new Collider[Math.Max(total, Items.Length * 2)];
        Array.Copy(CellStart, _fill, cells);
        for (int i = 0; i < scenery.Count; i++)
        {
            var collider = scenery[i];
            Range(collider.StepBounds.Expanded(margin), out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) Items[_fill[z * Width + x]++] = collider;
        }
        ForgetFrom(total);
    }

    /// <summary>Files nothing and lets go of everything filed before.</summary>
    public void Clear()
    {
        Width = Depth = 0;
        ForgetFrom(0);
    }

    // Slots past the filed ones still named colliders of an earlier filing: a scene unloaded since
    // would stay in memory through them until a bigger filing wrote over them.
    private int _filed;

    private void ForgetFrom(int total)
    {
        if (_filed > total) Array.Clear(Items, total, _filed - total);
        _filed = total;
    }

    /// <summary>The cells a box covers, clamped to the grid.</summary>
    public void Range(in Bounds bounds, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((bounds.Min.X - OriginX) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((bounds.Min.Z - OriginZ) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((bounds.Max.X - OriginX) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((bounds.Max.Z - OriginZ) / CellSize), 0, Depth - 1);
    }

    public bool Overlaps(in Bounds bounds) =>
        bounds.Max.X >= OriginX && bounds.Max.Z >= OriginZ && bounds.Min.X <= OriginX + Width * CellSize && bounds.Min.Z <= OriginZ + Depth * CellSize;

    public float Margin => _margin;
}

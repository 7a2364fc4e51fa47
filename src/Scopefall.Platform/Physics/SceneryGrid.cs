namespace Scopefall.Platform;

/// <summary>
/// Colliders that have never moved, filed by the square cells of the XZ plane their boxes cover,
/// so rays and area queries test only what lies along their way. Rebuilt whenever colliders join
/// or leave or one of them starts to move; moving colliders stay out of it and are tested one by
/// one. The cells are stored flat: per cell a start index into one array of colliders.
/// </summary>
internal sealed class SceneryGrid
{
    private const float SmallestCell = 8f;
    private const int MaximumCellsPerSide = 256;

    private int[] _fill = Array.Empty<int>();
    private int _stamp;

    public float OriginX;
    public float OriginZ;
    public float CellSize = SmallestCell;
    public int Width;
    public int Depth;
    public int[] CellStart = new int[1];
    public Collider[] Items = Array.Empty<Collider>();

    public bool IsEmpty => Width == 0;

    public void Build(List<Collider> scenery)
    {
        if (scenery.Count == 0)
        {
            Width = Depth = 0;
            return;
        }
        var area = scenery[0].StepBounds;
        for (int i = 1; i < scenery.Count; i++) area = area.Encapsulate(scenery[i].StepBounds);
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
            Range(scenery[i].StepBounds, out int x0, out int z0, out int x1, out int z1);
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
            Range(collider.StepBounds, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) Items[_fill[z * Width + x]++] = collider;
        }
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

    /// <summary>A fresh mark for one query, so a collider filed in several cells is tested once.</summary>
    public int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < Items.Length; i++)
                if (Items[i] is { } collider) collider.QueryStamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }
}

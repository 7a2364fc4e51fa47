/*
 * Turns the colliders of a physics world into a finished navigation grid, or null when no collider
 * qualifies. Bake gathers the scenery, sizes the grid, then fills the grid's height and walkable
 * arrays in place over two passes across the same shapes. The order matters: the clearance pass
 * needs the final height of each cell, linking needs the final walkable flags, and the region fill
 * follows the links. The helpers keep no state of their own; everything passes through the grid
 * and the two lists the caller supplies.
 */
using System.Numerics;

namespace Scopefall.Platform.Navigation;

/// <summary>
/// Builds a <see cref="NavigationGrid"/> from the scenery: every enabled, solid collider without a
/// rigid body, character controller or navigation agent that has never moved. Each collider is
/// visited once over the cells under it: first rays straight down find the highest surface of each
/// cell, then a walker-sized capsule standing on that surface is tested against the colliders near
/// it, which marks obstacles together with a margin of the walker's radius.
/// </summary>
internal static class GridBaker
{
    /// <summary>
    /// The layer is masked to 0..31 and picks one bit of the mask: layer 3 passes when bit 3 (value
    /// 8) is set.
    /// </summary>
    public static bool IsScenery(Collider collider, int layerMask) =>
        !collider.IsTrigger
        && collider is not CharacterController
        && !collider.HasMoved
        && ((layerMask >> (collider.GameObject.Layer & 31)) & 1) != 0
        && collider.AttachedRigidbody is null
        && collider.GetComponentInParent<NavigationAgent>() is null;

    /// <summary>
    /// Clears both lists before filling them, so earlier contents are lost. On return they run in
    /// parallel: shapes[i] was computed from scenery[i].
    /// </summary>
    public static NavigationGrid? Bake(PhysicsWorld physics, NavigationSettings settings, List<Collider> scenery, List<WorldShape> shapes)
    {
        scenery.Clear();
        shapes.Clear();
        var colliders = physics.Colliders;
        Bounds area = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!IsScenery(collider, settings.LayerMask)) continue;
            var shape = collider.ComputeShape();
            // The first shape sets the area outright, since growing the default bounds would pull
            // the world origin into it.
            area = scenery.Count == 0 ? shape.Bounds : area.Encapsulate(shape.Bounds);
            scenery.Add(collider);
            shapes.Add(shape);
        }
        // Replaces the extents only: scenery outside the chosen area stays in the lists, and
        // CellRange later clips it to the grid.
        if (settings.Area is { } chosen) area = chosen;
        // Nothing to walk on is normal for a menu; the navigation system says so once an agent asks.
        if (scenery.Count == 0) return null;

        float cellSize = MathF.Max(settings.CellSize, 0.05f);
        var min = area.Min;
        var size = area.Size;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        // Doubling the cell size roughly quarters the count. With 100 x 60 m, 0.25 m cells and a
        // cap of 50000, 400 x 240 = 96000 is too many, so 0.5 m gives 200 x 120 = 24000. The
        // product is taken as long so that it can't overflow int.
        while ((long)width * depth > settings.MaximumCells)
        {
            cellSize *= 2f;
            width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
            depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        }
        if (cellSize > settings.CellSize * 1.01f)
            DebugLog.Log($"Navigation: the walkable area {size.X:0} x {size.Z:0} m is baked with {cellSize:0.##} m cells to stay within {settings.MaximumCells} cells.");

        var grid = new NavigationGrid(min.X, min.Z, cellSize, width, depth, settings.StepHeight);
        var heights = grid.Heights;
        // Negative infinity means no ground found yet, so the first hit in a cell beats it.
        Array.Fill(heights, float.NegativeInfinity);
        var slopes = new float[grid.CellCount];
        float top = area.Max.Y + 1f;

        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var bounds = shape.Bounds;
            CellRange(grid, bounds, 0f, out int x0, out int z0, out int x1, out int z1);
            float length = top - bounds.Min.Y + 1f;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var origin = new Vector3(grid.OriginX + (x + 0.5f) * cellSize, top, grid.OriginZ + (z + 0.5f) * cellSize);
                    if (!ShapeMath.Raycast(shape, origin, -Vector3.UnitY, length, out float distance, out var normal)) continue;
                    int cell = z * width + x;
                    float height = top - distance;
                    if (height <= heights[cell]) continue;
                    heights[cell] = height;
                    // For a unit normal, Y is the cosine of the slope, so steeper ground gives a
                    // smaller value; it is compared with flatEnough below.
                    slopes[cell] = normal.Y;
                }
            }
        }

        float flatEnough = MathF.Cos(MathUtil.Clamp(settings.MaximumSlope, 0f, 90f) * MathUtil.Deg2Rad);
        var walkable = grid.Walkable;
        for (int cell = 0; cell < walkable.Length; cell++)
            walkable[cell] = !float.IsNegativeInfinity(heights[cell]) && slopes[cell] >= flatEnough - 1e-4f;

        float radius = MathF.Max(settings.AgentRadius, 0f);
        float lift = settings.StepHeight + radius;
        // Heights of the capsule's end centres above the ground. With radius 0.5, step 0.4 and
        // height 2, they are 0.9 and 1.5, so the capsule spans 0.4 to 2.0 and obstacles up to step
        // height don't block. The maximum keeps the upper centre from falling below the lower one.
        float headroom = MathF.Max(settings.AgentHeight - radius, lift);
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            // Widened by the radius because a capsule standing beside a shape can still overlap
            // it.
            CellRange(grid, shape.Bounds, radius, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    if (!walkable[cell]) continue;
                    var foot = new Vector3(grid.OriginX + (x + 0.5f) * cellSize, heights[cell], grid.OriginZ + (z + 0.5f) * cellSize);
                    var low = foot + new Vector3(0f, lift, 0f);
                    var high = foot + new Vector3(0f, headroom, 0f);
                    if (ShapeMath.Separation(shape, low, high, radius, out _) < 0f) walkable[cell] = false;
                }
            }
        }

        int count = 0;
        for (int cell = 0; cell < walkable.Length; cell++)
        {
            // Gives unwalkable cells a finite height in place of negative infinity or a blocked
            // surface. It waits until here because the clearance pass reads the surface heights.
            if (!walkable[cell]) heights[cell] = area.Min.Y;
            else count++;
        }
        grid.WalkableCount = count;
        grid.LinkCells();
        MarkRegions(grid);
        return grid;
    }

    /// <summary>
    /// Inclusive cell range under the bounds, clipped to the grid. With origin 0, cell size 0.5,
    /// margin 0.5 and X from 1.2 to 2.1, x0 is 1 and x1 is 5. Bounds wholly off the grid give a
    /// first index above the last, so the caller's loops don't run.
    /// </summary>
    private static void CellRange(NavigationGrid grid, in Bounds bounds, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((bounds.Min.X - margin - grid.OriginX) / grid.CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - margin - grid.OriginZ) / grid.CellSize));
        x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((bounds.Max.X + margin - grid.OriginX) / grid.CellSize));
        z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((bounds.Max.Z + margin - grid.OriginZ) / grid.CellSize));
    }

    /// <summary>Numbers the groups of cells that join one another (flood fill with an explicit stack).</summary>
    private static void MarkRegions(NavigationGrid grid)
    {
        var regions = grid.Regions;
        Array.Fill(regions, -1);
        var stack = new Stack<int>(256);
        int next = 0;
        for (int start = 0; start < regions.Length; start++)
        {
            if (!grid.Walkable[start] || regions[start] >= 0) continue;
            regions[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int x = cell % grid.Width, z = cell / grid.Width;
                int links = grid.Links[cell];
                // Follows just the four straight neighbours, which hold bits 0 to 3; diagonal
                // links don't join regions.
                for (int n = 0; n < 4; n++)
                {
                    if ((links & (1 << n)) == 0) continue;
                    // Needs no range check, as LinkCells sets a bit only for a neighbour inside
                    // the grid.
                    int neighbour = (z + NavigationGrid.NeighbourZ[n]) * grid.Width + x + NavigationGrid.NeighbourX[n];
                    if (regions[neighbour] >= 0) continue;
                    // Numbered when pushed, not when popped, so no cell enters the stack twice.
                    regions[neighbour] = next;
                    stack.Push(neighbour);
                }
            }
            next++;
        }
        // Regions are numbered from 0, so next now equals their count.
        grid.SetRegionBounds(next);
    }
}

/*
 * Traces one ray across a flat grid of square XZ cells and reports what it meets through the
 * caller's found, best and optional list. Walk finds the entry cell, steps from cell to cell by
 * distance, and hands each unstamped collider to Test, which filters it, then tries its bounds,
 * then its exact shape. Found and best go in and out by reference, so a hit known before the call
 * already shortens the search.
 */
using System.Numerics;

namespace Scopefall.Platform;

/// <summary>One ray query: where it starts, where it goes (a unit direction), how far, and what it skips.</summary>
internal readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float MaxDistance, int LayerMask, bool IncludeTriggers, Transform? Ignore);

/// <summary>
/// Walks the cells of a collider grid that a ray crosses, nearest first, testing each collider once
/// (by the query's stamp). Looking for the nearest hit, it stops once the next cell lies beyond the
/// best hit so far; looking for all of them, it adds each to the list.
/// </summary>
internal static class RayWalk
{
    /// <summary>
    /// The stamp must differ from those left by earlier queries, or colliders they touched would be
    /// skipped as already tested.
    /// </summary>
    public static void Walk(ColliderGrid grid, int stamp, in RayQuery ray, ref bool found, ref RaycastHit best, List<RaycastHit>? all)
    {
        if (grid.IsEmpty) return;
        var origin = ray.Origin;
        var direction = ray.Direction;
        float maxDistance = ray.MaxDistance;
        bool nearestOnly = all is null;
        float width = grid.Width * grid.CellSize, depth = grid.Depth * grid.CellSize;
        // Cells have no height, so the box spans a quarter of the float range up and down, which
        // keeps its full height finite.
        var gridBox = Bounds.FromMinMax(new Vector3(grid.OriginX, float.MinValue / 4f, grid.OriginZ), new Vector3(grid.OriginX + width, float.MaxValue / 4f, grid.OriginZ + depth));
        float limit = found ? best.Distance : maxDistance;
        if (!gridBox.IntersectRay(origin, direction, limit, out float enter)) return;
        var start = origin + direction * enter;
        int x = Math.Clamp((int)MathF.Floor((start.X - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
        int z = Math.Clamp((int)MathF.Floor((start.Z - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        // Distances count from the ray's origin, so they compare directly with hit distances. With
        // cell size 8, OriginX 0, origin.X 3 and direction.X 0.5, cell 0 is left at (8 - 3) / 0.5
        // = 10, and further X borders follow every 16.
        float nextX = stepX == 0 ? float.PositiveInfinity : (grid.OriginX + (x + (stepX > 0 ? 1 : 0)) * grid.CellSize - origin.X) / direction.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : (grid.OriginZ + (z + (stepZ > 0 ? 1 : 0)) * grid.CellSize - origin.Z) / direction.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : grid.CellSize / MathF.Abs(direction.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : grid.CellSize / MathF.Abs(direction.Z);
        var items = grid.Items;
        var starts = grid.CellStart;
        while (true)
        {
            int cell = z * grid.Width + x;
            for (int k = starts[cell]; k < starts[cell + 1]; k++)
            {
                var collider = items[k];
                if (collider.QueryStamp == stamp) continue;
                collider.QueryStamp = stamp;
                Test(collider, ray, ref found, ref best, all);
            }
            float leave = MathF.Min(nextX, nextZ);
            // Anything first met after leaving this cell is at least leave away, so it cannot beat
            // a closer best. A vertical ray crosses no border and ends after one cell.
            if (float.IsPositiveInfinity(leave) || leave > maxDistance || nearestOnly && found && leave > best.Distance) return;
            // At an exact corner z steps first and x follows at the same distance.
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth) return;
        }
    }

    private static void Test(Collider collider, in RayQuery ray, ref bool found, ref RaycastHit best, List<RaycastHit>? all)
    {
        if (!PhysicsQueries.Accepts(collider, ray.LayerMask, ray.IncludeTriggers, ray.Ignore)) return;
        float limit = all is null && found ? best.Distance : ray.MaxDistance;
        ref readonly var shape = ref collider.CurrentShape();
        if (!collider.StepBounds.IntersectRay(ray.Origin, ray.Direction, limit, out _)) return;
        if (!ShapeMath.Raycast(shape, ray.Origin, ray.Direction, limit, out float distance, out var normal)) return;
        var hit = new RaycastHit(ray.Origin + ray.Direction * distance, normal, distance, collider);
        // Hits are added in the order they are met, which is not sorted by distance.
        if (all is not null)
        {
            all.Add(hit);
            return;
        }
        if (found && distance >= best.Distance) return;
        found = true;
        best = hit;
    }
}

/*
 * Answers ray and ball queries and gathers solid colliders for movers, working on the index given
 * to the constructor. A ray is checked and normalised, the movers are brought up to date for the
 * frame, then movers and scenery are walked in turn. Area queries take candidates from the index,
 * filter them and compare boxes; the ball queries go on to measure the exact gap, while the
 * gathering for movers stops at the box. No results are kept between calls, though a query can
 * make the index file its movers.
 */
using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Rays and area queries over the spatial index: the checks on what the caller handed in, the
/// layer, trigger and ignore filters, then the exact shape tests on what the index offers.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly SpatialIndex _index;

    public PhysicsQueries(SpatialIndex index) => _index = index;

    public bool Raycast(long frame, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        _index.EnsureMovers(frame);
        bool found = false;
        // Both walks share one stamp and the same found and hit, so the scenery walk carries on
        // from the nearest hit among the movers.
        int stamp = _index.NextStamp();
        var ray = new RayQuery(origin, direction, maxDistance, layerMask, includeTriggers, ignore);
        RayWalk.Walk(_index.Movers, stamp, ray, ref found, ref hit, null);
        RayWalk.Walk(_index.Scenery, stamp, ray, ref found, ref hit, null);
        return found;
    }

    public int RaycastAll(long frame, Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers, Transform? ignore)
    {
        // Cleared before the ray is checked, so a refused ray leaves an empty list and not the
        // last query's hits.
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return 0;
        _index.EnsureMovers(frame);
        bool found = false;
        RaycastHit unused = default;
        int stamp = _index.NextStamp();
        var ray = new RayQuery(origin, direction, maxDistance, layerMask, includeTriggers, ignore);
        RayWalk.Walk(_index.Movers, stamp, ray, ref found, ref unused, results);
        RayWalk.Walk(_index.Scenery, stamp, ray, ref found, ref unused, results);
        // The walks append movers before scenery, so a mover at 9 can precede a wall at 4 until
        // this sort. Hits at equal distance come out in no fixed order.
        results.Sort(HitDistanceComparer.Instance);
        return results.Count;
    }

    public int OverlapSphere(long frame, Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers, Transform? ignore)
    {
        results.Clear();
        // Written as a negated comparison so that a NaN radius is refused too; radius < 0 would
        // let it through.
        if (!IsFinite(center) || !(radius >= 0f))
        {
            DebugLog.LogWarning($"Physics: sphere query at {center} with radius {radius} ignored, it needs a finite centre and a radius of zero or more.");
            return 0;
        }
        var area = new Bounds(center, new Vector3(radius));
        var near = _index.CollectNear(area, frame);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (!Accepts(collider, layerMask, includeTriggers, ignore)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (!collider.StepBounds.Intersects(area)) continue;
            // Passing the centre as both segment ends makes the capsule test a ball test. A gap of
            // exactly 0 counts, so touching is overlapping.
            if (ShapeMath.Separation(shape, center, center, radius, out _) <= 0f) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>
    /// Uses the same filters and gap test as OverlapSphere, but returns at the first match and
    /// needs no list from the caller.
    /// </summary>
    public bool CheckSphere(long frame, Vector3 center, float radius, int layerMask, bool includeTriggers, Transform? ignore)
    {
        var area = new Bounds(center, new Vector3(MathF.Max(radius, 0f)));
        var near = _index.CollectNear(area, frame);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (!Accepts(collider, layerMask, includeTriggers, ignore)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (collider.StepBounds.Intersects(area) && ShapeMath.Separation(shape, center, center, radius, out _) <= 0f) return true;
        }
        return false;
    }

    /// <summary>Solid colliders whose boxes meet <paramref name="area"/>, with their shapes placed now; for movers.</summary>
    public void GatherSolids(long frame, in Bounds area, Transform exceptUnder, List<Collider> colliders, List<WorldShape> shapes)
    {
        // The two lists are filled in step: shapes[i] belongs to colliders[i]. Entries passed only
        // a box test, so a listed shape may still be clear of the area's contents.
        colliders.Clear();
        shapes.Clear();
        var near = _index.CollectNear(area, frame);
        for (int i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            // Hit boxes take rounds, they do not stop bodies.
            if (collider.IsTrigger || collider.IsQueryOnly || collider.Transform.IsChildOf(exceptUnder)) continue;
            ref readonly var shape = ref collider.CurrentShape();
            if (!collider.StepBounds.Intersects(area)) continue;
            colliders.Add(collider);
            shapes.Add(shape);
        }
    }

    /// <summary>
    /// The layer number picks the mask bit: layer 3 with mask 8 gives 8 &gt;&gt; 3 = 1 and passes,
    /// layer 2 gives 2, whose lowest bit is 0, and fails. The &amp; 31 keeps the shift within the
    /// mask's 32 bits.
    /// </summary>
    public static bool Accepts(Collider collider, int layerMask, bool includeTriggers, Transform? ignore) =>
        (includeTriggers || !collider.IsTrigger)
        && ((layerMask >> (collider.GameObject.Layer & 31)) & 1) != 0
        && (ignore is null || !collider.Transform.IsChildOf(ignore));

    /// <summary>
    /// Scales direction to unit length in the caller's variable, so (0, 0, 5) becomes (0, 0, 1) and
    /// maxDistance counts world units, not multiples of the vector. Lengths under about 1e-6 are
    /// refused, as normalising them gives no dependable direction.
    /// </summary>
    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            DebugLog.LogWarning($"Physics: ray from {origin} along {direction} ignored, it needs a finite origin and a non-zero direction.");
            return false;
        }
        // A negative length is a plain miss without a warning; zero and infinity are accepted.
        if (maxDistance < 0f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public static readonly HitDistanceComparer Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}

/*
 * Answers three kinds of question about capsules and oriented boxes: where a ray first meets a
 * shape, which points lie closest, and how far shapes overlap. Raycast picks a box or capsule
 * routine by kind, and a ray starting inside gets distance 0 and a normal against its direction.
 * Separation builds on the closest-point helpers, and Overlaps builds on Separation unless both
 * shapes are boxes, which need a separating-axis test. Nothing is stored between calls, and a
 * sphere is simply a capsule whose segment has no length.
 */
using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// The geometry behind rays, overlaps and contacts. Everything works on <see cref="WorldShape"/>s:
/// capsules (spheres included) and oriented boxes. Capsule-against-box distances use alternating
/// projection between the segment and the box, which converges quickly for convex shapes and is
/// exact whenever either side is a point.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Caps the rounds in SegmentToBox; stopping early can only leave the distance too large, since
    /// it is still measured between real points of both shapes.
    /// </summary>
    private const int ProjectionIterations = 8;

    // ---- rays (direction is unit length) ----

    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RayCapsule(shape.SegmentA, shape.SegmentB, shape.Radius, origin, direction, maxDistance, out distance, out normal);

    /// <summary>
    /// Slab test in the box's own axes: the ray is inside the box while it is between all three
    /// pairs of faces, so the latest entry and the earliest exit bound the hit.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        distance = 0f;
        normal = -direction;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return true;

        float tMin = 0f, tMax = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the axis sets no limit. This also avoids dividing by zero.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float inverse = 1f / da;
            float t1 = (-ha - oa) * inverse, t2 = (ha - oa) * inverse;
            // The sign tells which face is entered. With half extent 1, origin -3 and direction
            // +1, t1 is 2 and t2 is 4, so the ray enters the negative face and the normal is -1 on
            // this axis. A negative direction swaps the two and enters the positive face.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            // The ray leaves one pair of faces, or runs out of length, before it has entered
            // another.
            if (tMin > tMax) return false;
        }
        // Without an entry ahead of the origin there is no face to take a normal from.
        if (enterAxis < 0) return false;
        distance = tMin;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// Tries the side wall and both end spheres and keeps the smallest distance. An origin inside
    /// or on the capsule is answered first, so the later steps can assume it starts outside.
    /// </summary>
    private static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(a, b, origin)) <= radius * radius) return true;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // The side wall: a ray against the infinite cylinder, kept where it lies between the ends.
        var axis = b - a;
        float axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared > 1e-12f)
        {
            var unitAxis = axis / MathF.Sqrt(axisLengthSquared);
            var offset = origin - a;
            // Removing the part along the axis turns the wall into a circle problem: qa t² + 2 qb
            // t + qc = 0. The remaining direction is no longer unit length, so qa has to stay in
            // the formula.
            var dPerp = direction - unitAxis * Vector3.Dot(direction, unitAxis);
            var oPerp = offset - unitAxis * Vector3.Dot(offset, unitAxis);
            float qa = dPerp.LengthSquared();
            // A ray parallel to the axis cannot cross the wall and can only meet a rounded end.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - radius * radius;
                float discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    // The smaller root is where the ray enters the cylinder. It is negative when
                    // the origin is already within the endless cylinder but beyond an end; only a
                    // rounded end can then be hit.
                    float t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    if (t >= 0f)
                    {
                        var point = origin + direction * t;
                        float along = Vector3.Dot(point - a, unitAxis);
                        // Comparing squares checks along against the segment's length without
                        // another square root.
                        if (along >= 0f && along * along <= axisLengthSquared)
                        {
                            best = t;
                            bestNormal = Vector3.Normalize(point - (a + unitAxis * along));
                        }
                    }
                }
            }
        }

        // The two rounded ends.
        if (RaySphere(a, radius, origin, direction, out float ta) && ta < best)
        {
            best = ta;
            bestNormal = Vector3.Normalize(origin + direction * ta - a);
        }
        // For a sphere both ends coincide, so the second test is skipped.
        if (axisLengthSquared > 1e-12f && RaySphere(b, radius, origin, direction, out float tb) && tb < best)
        {
            best = tb;
            bestNormal = Vector3.Normalize(origin + direction * tb - b);
        }
        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which needs a unit direction. Positive c means the origin is
    /// outside, and positive b means the ray heads away from the centre; together they rule out a
    /// hit. An origin inside the sphere gives a negative root, raised to 0.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        if (c > 0f && b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    // ---- closest points ----

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment without length has no direction to project on, and dividing by its squared
        // length would fail.
        if (lengthSquared < 1e-12f) return a;
        float t = MathUtil.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
        return a + ab * t;
    }

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 point)
    {
        // Clamping in the box's axes moves an outside point to the surface and leaves an inside
        // point where it is.
        var local = Vector3.Clamp(box.ToBoxLocal(point), -box.HalfExtents, box.HalfExtents);
        return box.FromBoxLocal(local);
    }

    /// <summary>The closest points of two segments.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Each point is written as start plus direction times a share from 0 to 1: s on the first
        // segment, t on the second. Segments of no length are handled apart, because a or e is a
        // divisor below.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = MathUtil.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = MathUtil.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator is zero for parallel segments, where many pairs are equally
                // close; s = 0 picks one and t follows from it.
                s = denominator > 1e-12f ? MathUtil.Clamp01((b * f - c * e) / denominator) : 0f;
                t = (b * s + f) / e;
                // When t falls outside its segment it is fixed at that end, and s must be computed
                // again for the point nearest to that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = MathUtil.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathUtil.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest points between a segment and a box; distance 0 when the segment enters it.</summary>
    public static float SegmentToBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // Starting near the box's centre gives a good first guess; each round then projects back
        // and forth, so the distance never grows. A step under 1e-5 counts as settled, which for a
        // point happens in the first round.
        onSegment = ClosestOnSegment(a, b, box.Center);
        onBox = ClosestOnBox(box, onSegment);
        for (int i = 0; i < ProjectionIterations; i++)
        {
            var next = ClosestOnSegment(a, b, onBox);
            var nextOnBox = ClosestOnBox(box, next);
            bool settled = Vector3.DistanceSquared(next, onSegment) < 1e-10f;
            onSegment = next;
            onBox = nextOnBox;
            if (settled) break;
        }
        return Vector3.Distance(onSegment, onBox);
    }

    /// <summary>The point of the shape (surface or inside) nearest to a world point.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box) return ClosestOnBox(shape, point);
        var core = ClosestOnSegment(shape.SegmentA, shape.SegmentB, point);
        var offset = point - core;
        float length = offset.Length();
        // Beyond the radius, length is above zero, so the offset can be scaled down to reach the
        // surface.
        return length <= shape.Radius ? point : core + offset * (shape.Radius / length);
    }

    // ---- contacts ----

    /// <summary>
    /// Gap between a capsule proxy (segment a-b with radius) and another shape: negative when they
    /// overlap. <paramref name="normal"/> points from the other shape toward the proxy, the way
    /// the proxy must move to get out.
    /// </summary>
    public static float Separation(in WorldShape other, Vector3 a, Vector3 b, float radius, out Vector3 normal)
    {
        // The gap between the cores less both radii: cores 0.6 apart with radii 0.3 and 0.5 give
        // -0.2. Coinciding cores offer no direction, so the normal falls back to up.
        if (other.Kind == ShapeKind.Capsule)
        {
            ClosestBetweenSegments(a, b, other.SegmentA, other.SegmentB, out var onProxy, out var onOther);
            var offset = onProxy - onOther;
            float length = offset.Length();
            normal = length > 1e-6f ? offset / length : Vector3.UnitY;
            return length - radius - other.Radius;
        }

        float distance = SegmentToBox(other, a, b, out var onSegment, out var onBox);
        if (distance > 1e-6f)
        {
            normal = (onSegment - onBox) / distance;
            return distance - radius;
        }

        // The core is inside the box: leave by the nearest face.
        var local = other.ToBoxLocal(onSegment);
        var h = other.HalfExtents;
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int axis = 0; axis < 3; axis++)
        {
            // Depth is the way left to the nearer face on this axis; on a tie the earlier axis
            // wins.
            float depth = h[axis] - MathF.Abs(local[axis]);
            if (depth < best)
            {
                best = depth;
                normal = other.Axis(axis) * (local[axis] < 0f ? -1f : 1f);
            }
        }
        // The proxy must also clear its own radius. With its core 0.2 below a face and a radius of
        // 0.25 the result is -0.45, and Ragdoll.Step moves a part by exactly that much along the
        // normal.
        return -best - radius;
    }

    /// <summary>True when the shapes overlap or lie within <paramref name="skin"/> of each other.</summary>
    public static bool Overlaps(in WorldShape first, in WorldShape second, float skin)
    {
        // Separation needs a capsule as its proxy, so the arguments are swapped when only the
        // second shape is one. The normal would flip with them, but it is not used here.
        if (first.Kind == ShapeKind.Capsule) return Separation(second, first.SegmentA, first.SegmentB, first.Radius, out _) <= skin;
        if (second.Kind == ShapeKind.Capsule) return Separation(first, second.SegmentA, second.SegmentB, second.Radius, out _) <= skin;
        return BoxesOverlap(first, second, skin);
    }

    /// <summary>Separating-axis test for two oriented boxes: the three face axes of each and their nine cross products.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b, float skin)
    {
        Span<float> rotation = stackalloc float[9];
        Span<float> absolute = stackalloc float[9];
        var t = b.Center - a.Center;
        var tLocal = new Vector3(Vector3.Dot(t, a.AxisX), Vector3.Dot(t, a.AxisY), Vector3.Dot(t, a.AxisZ));
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                rotation[i * 3 + j] = Vector3.Dot(ai, b.Axis(j));
                // When edges of the two boxes are parallel their cross product is nearly zero, and
                // rounding could pass for a gap; the small addition widens the radii to prevent
                // that.
                absolute[i * 3 + j] = MathF.Abs(rotation[i * 3 + j]) + 1e-6f;
            }
        }
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        for (int i = 0; i < 3; i++)
        {
            float ra = ha[i];
            float rb = hb.X * absolute[i * 3] + hb.Y * absolute[i * 3 + 1] + hb.Z * absolute[i * 3 + 2];
            // The boxes are apart on an axis when their centres are farther apart than both half
            // widths plus the skin: 2.5 against 1 + 1 + 0.1 separates them. One such axis is
            // enough to answer false.
            if (MathF.Abs(tLocal[i]) > ra + rb + skin) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absolute[j] + ha.Y * absolute[3 + j] + ha.Z * absolute[6 + j];
            float rb = hb[j];
            // The axes of b are the columns of the rotation table, so the centre offset is
            // projected without leaving a's axes.
            float projected = tLocal.X * rotation[j] + tLocal.Y * rotation[3 + j] + tLocal.Z * rotation[6 + j];
            if (MathF.Abs(projected) > ra + rb + skin) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The cross product of a's axis i and b's axis j has no part along either, so only the
            // other two half extents of each box count.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absolute[i2 * 3 + j] + ha[i2] * absolute[i1 * 3 + j];
                float rb = hb[j1] * absolute[i * 3 + j2] + hb[j2] * absolute[i * 3 + j1];
                float projected = tLocal[i2] * rotation[i1 * 3 + j] - tLocal[i1] * rotation[i2 * 3 + j];
                if (MathF.Abs(projected) > ra + rb + skin) return false;
            }
        }
        return true;
    }
}

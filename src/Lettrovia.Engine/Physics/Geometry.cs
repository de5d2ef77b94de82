/*
 * Answers nearest-point, ray and overlap questions for two kinds of world shape: turned boxes, and
 * round shapes made of a segment A to B with a radius (a sphere when both ends meet).
 * ClosestPoint, Raycast and Contact look at the shape kind and hand over to a routine for that
 * kind or pair. Those routines share the segment and box projections at the top. No state is kept,
 * so calls may come in any order, but box axes must be unit length and at right angles, and ray
 * directions unit length.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Ray casts, closest points and contacts between the world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so segments shorter than about 0.0003 count as points.
    /// </summary>
    const float Eps = 1e-7f;

    // ---- closest points --------------------------------------------------------

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment this short has no usable direction, and dividing by its length would blow up.
        if (len2 < Eps) return a;
        // Clamping keeps the answer between the ends: from (0,0,0) to (4,0,0), the point (5,1,0)
        // gives 20/16 = 1.25, cut to 1, which is the far end.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1..q1 and p2..q2.</summary>
    public static void ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        // The first segment is a point, so only the place on the second one is left to find.
        if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments make denom vanish and have many closest pairs; starting from s
                // = 0 picks one of them.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls off the second segment it is pinned to that end, and s must be
                // solved again for the pinned point, or the pair would no longer be the closest.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Measures the offset along each box axis and clamps it to the half size, so a point inside
    /// comes back as itself and one outside lands on the surface.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var r = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            float h = box.Half(i);
            r += ax * Math.Clamp(Vector3.Dot(d, ax), -h, h);
        }
        return r;
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return ClosestPointOnBox(in s, p);
        var c = ClosestPointOnSegment(p, s.A, s.B);
        var d = p - c;
        float len = d.Length();
        // The length test also keeps a point lying exactly on the segment from dividing by zero.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    // ---- rays --------------------------------------------------------------------

    /// <summary>First entry of the ray (unit direction) into the shape within maxDistance; rays that start inside miss.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        return s.Kind == ShapeKind.Box ? RayBox(in s, o, d, maxDistance, ref t, ref normal) : RayRound(in s, o, d, maxDistance, ref t, ref normal);
    }

    /// <summary>
    /// Cuts the ray with the three pairs of parallel faces in turn; it is inside the box where all
    /// three intervals overlap, from tmin to tmax.
    /// </summary>
    static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, ref float t, ref Vector3 normal)
    {
        var rel = o - s.Center;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 1;
        for (int i = 0; i < 3; i++)
        {
            var ax = s.Axis(i);
            float h = s.Half(i), lo = Vector3.Dot(rel, ax), ld = Vector3.Dot(d, ax);
            if (Math.Abs(ld) < 1e-9f)
            {
                // A ray parallel to these faces never crosses them, so it either misses outright
                // or this axis sets no limit.
                if (Math.Abs(lo) > h) return false;
                continue;
            }
            float t1 = (-h - lo) / ld, t2 = (h - lo) / ld;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry decides the face that is hit, and its normal points against the
            // ray. From x = -3 along +X to a box of half size 0.5 at the origin, t1 is 2.5 and the
            // normal is -X.
            if (t1 > tmin) { tmin = t1; axis = i; sign = ld > 0 ? -1f : 1f; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin means the box is behind the origin or around it; both count as a miss.
        if (axis < 0 || tmin < 0 || tmin > maxDistance) return false;
        t = tmin;
        normal = s.Axis(axis) * sign;
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the two end spheres and the cylinder wall between them.
    /// </summary>
    static bool RayRound(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, ref float t, ref Vector3 normal)
    {
        float best = float.PositiveInfinity;
        float r2 = s.Radius * s.Radius;
        RaySphere(s.A, r2, o, d, ref best);
        if ((s.B - s.A).LengthSquared() > Eps)
        {
            RaySphere(s.B, r2, o, d, ref best);
            // the cylinder between the caps
            var ba = s.B - s.A; var oa = o - s.A;
            float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            float a = baba - bard * bard;
            // Near zero when the ray runs along the axis; the wall cannot be entered from outside
            // then, so the end spheres decide alone.
            if (a > Eps)
            {
                float b = baba * rdoa - baoa * bard, c = baba * oaoa - baoa * baoa - r2 * baba;
                float h = b * b - a * c;
                // A negative h means the ray's line misses the endless cylinder, and c > 0 holds
                // only for an origin outside it.
                if (h >= 0 && c > 0)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tc * bard;
                    // y is the hit's position along the axis scaled by the segment length, so 0 to
                    // baba is the stretch between the ends; beyond it the spheres apply.
                    if (tc >= 0 && y > 0 && y < baba && tc < best) best = tc;
                }
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        t = best;
        var p = o + d * best;
        var n = p - ClosestPointOnSegment(p, s.A, s.B);
        // With almost no radius the hit lies on the segment itself and gives no direction, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > Eps ? Vector3.Normalize(n) : -d;
        return true;
    }

    /// <summary>
    /// Solves the sphere equation with the squared term taken as 1, which holds only for a unit
    /// direction; lowers best only for a nearer hit.
    /// </summary>
    static void RaySphere(Vector3 c, float r2, Vector3 o, Vector3 d, ref float best)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d), cc = oc.LengthSquared() - r2;
        if (cc <= 0) return; // starts inside
        float h = b * b - cc;
        if (h < 0) return;
        float t = -b - MathF.Sqrt(h);
        if (t >= 0 && t < best) best = t;
    }

    // ---- contacts ----------------------------------------------------------------

    /// <summary>
    /// Whether the shapes overlap; if so, the unit normal that pushes <paramref name="a"/> out of
    /// <paramref name="b"/> and how far.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Round)
        {
            if (b.Kind == ShapeKind.Round) return RoundRound(in a, in b, out normal, out depth);
            return RoundBox(in a, in b, out normal, out depth);
        }
        if (b.Kind == ShapeKind.Round)
        {
            // RoundBox gives the push for the round shape, which is b here, so the normal is
            // flipped to push a.
            bool hit = RoundBox(in b, in a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(in a, in b, out normal, out depth);
    }

    static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestPointsSegments(a.A, a.B, b.A, b.B, out var p, out var q);
        var d = p - q;
        float dist = d.Length(), r = a.Radius + b.Radius;
        normal = default; depth = 0;
        if (dist >= r) return false;
        if (dist > 1e-6f) normal = d / dist;
        else
        {
            // The segments cross or touch, so their gap has no direction: the centres supply one,
            // or straight up when they coincide too.
            var cd = a.Center - b.Center;
            normal = cd.LengthSquared() > Eps ? Vector3.Normalize(cd) : Vector3.UnitY;
        }
        depth = r - dist;
        return true;
    }

    static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0;
        // alternate projections between the two convex sets converge on the closest pair
        var p = ClosestPointOnSegment(box.Center, round.A, round.B);
        var q = ClosestPointOnBox(in box, p);
        for (int i = 0; i < 4; i++)
        {
            p = ClosestPointOnSegment(q, round.A, round.B);
            q = ClosestPointOnBox(in box, p);
        }
        var d = p - q;
        float dist = d.Length();
        if (dist > 1e-5f)
        {
            if (dist >= round.Radius) return false;
            normal = d / dist;
            depth = round.Radius - dist;
            return true;
        }
        // the segment reaches inside the box: leave through the nearest face
        var rel = p - box.Center;
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var ax = box.Axis(i);
            float l = Vector3.Dot(rel, ax), pen = box.Half(i) - Math.Abs(l);
            // Picks the face with the least way out: at x = 0.7 in a box of half size 1, 0.3 is
            // left on X, and a radius of 0.5 makes the depth 0.8.
            if (pen < best) { best = pen; normal = l >= 0 ? ax : -ax; }
        }
        depth = best + round.Radius;
        return true;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when some face normal or cross product of
    /// their edges shows a gap, so the first gap ends the search.
    /// </summary>
    static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = float.PositiveInfinity;
        var delta = b.Center - a.Center;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool face = i < 6;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                float len = axis.Length();
                // Nearly parallel edges give no usable cross product, and the face axes already
                // cover that case.
                if (len < 1e-4f) continue;
                axis /= len;
            }
            float ra = Project(in a, axis), rb = Project(in b, axis), dist = Vector3.Dot(delta, axis);
            float overlap = ra + rb - Math.Abs(dist);
            if (overlap <= 0) return false;
            // prefer face axes unless an edge axis is clearly shallower (steadier resting contacts)
            if (face ? overlap < depth : overlap < depth * 0.95f - 1e-4f)
            {
                depth = overlap;
                // delta runs from a to b, so a positive dist puts b ahead on the axis and a must
                // be pushed back.
                normal = dist > 0 ? -axis : axis;
            }
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis; two shadows overlap when their halves add
    /// up to more than the distance between centres.
    /// </summary>
    static float Project(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * Math.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * Math.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * Math.Abs(Vector3.Dot(box.AxisZ, axis));
}

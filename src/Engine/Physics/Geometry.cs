/*
 * Solves the vector geometry behind the contact tests in Narrowphase and the casts in
 * PhysicsWorld. Box tests rotate their input into the box's own frame with the conjugate
 * quaternion, work against plain half extents and rotate the answer back, so a box's rotation must
 * be a unit quaternion. Ray tests give distance as a multiple of the direction vector, which is a
 * true length only when that vector has length one. RayCapsule builds on RaySphere and
 * ClosestOnSegment, and no state is kept between calls.
 */
using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>Closest points, overlaps and ray intersections of the primitive shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects p onto the line through a and b, then clamps t to 0..1 so that points past an end
    /// give that end. With a = (0,0,0), b = (4,0,0) and p = (6,1,0), t is 1.5, clamped to 1, and
    /// the result is b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment without length would divide by zero below, so its start stands for the whole
        // of it.
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest point on the box's surface or inside it; <paramref name="inside"/> when p is within.</summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box, out bool inside)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inverse);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        // Clamping leaves a point within the extents unchanged, so equality means inside; a point
        // exactly on a face counts as inside too.
        inside = clamped == local;
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    /// <summary>For a point inside a box: the outward face normal nearest to it and how deep the point lies.</summary>
    public static Vector3 NearestFace(Vector3 p, in WorldShape box, out float depth)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        float dx = box.HalfExtents.X - MathF.Abs(local.X);
        float dy = box.HalfExtents.Y - MathF.Abs(local.Y);
        float dz = box.HalfExtents.Z - MathF.Abs(local.Z);
        Vector3 axis;
        // The smallest gap to a face wins, with ties going to Y, then X, then Z. For half extents
        // of 1 and local (0.9, 0.2, 0) the gaps are 0.1, 0.8 and 1, giving +X with depth 0.1.
        if (dy <= dx && dy <= dz) { depth = dy; axis = new Vector3(0, local.Y >= 0 ? 1 : -1, 0); }
        else if (dx <= dz) { depth = dx; axis = new Vector3(local.X >= 0 ? 1 : -1, 0, 0); }
        else { depth = dz; axis = new Vector3(0, 0, local.Z >= 0 ? 1 : -1); }
        return Vector3.Transform(axis, box.Rotation);
    }

    /// <summary>Closest point of a triangle to p (Ericson's region test).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        // vc, vb and va are the unscaled barycentric weights of c, b and a. A weight at or below
        // zero puts the projection on or beyond the edge opposite that corner, and the two sign
        // tests beside it confirm that it falls between the edge's ends.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // With corners and edges ruled out the projection lies inside the face, and dividing by
        // the sum makes the weights add up to one.
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>Entry distance of a ray into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0;
        var m = origin - center;
        // Solves t*t + 2*b*t + c = 0, which has no leading factor and so needs a direction of
        // length one. From (0,0,-5) along +Z at a unit sphere on the origin, c = 24, b = -5, the
        // discriminant is 1 and t = 4.
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c < 0) return false;
        float b = Vector3.Dot(m, direction);
        // The origin is not inside here, so a ray heading away from the centre cannot enter.
        if (b > 0) return false;
        float discriminant = b * b - c;
        if (discriminant < 0) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Entry distance of a ray into a capsule; false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        // Starting at the largest value lets the nearest of the three parts win by plain
        // comparison; it stays there when the result is false.
        t = float.MaxValue;
        if (Vector3.DistanceSquared(ClosestOnSegment(origin, a, b), origin) < radius * radius) return false;
        bool hit = false;
        if (RaySphere(origin, direction, a, radius, out float ta)) { t = ta; hit = true; }
        if (RaySphere(origin, direction, b, radius, out float tb) && tb < t) { t = tb; hit = true; }
        // The side: a cylinder around the segment.
        var axis = b - a;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            var d = axis / length;
            var m = origin - a;
            // Dropping the components along the axis turns the cylinder into a circle. A ray
            // parallel to the axis leaves qa near zero and is decided by the end spheres alone.
            var dPerp = direction - d * Vector3.Dot(direction, d);
            var mPerp = m - d * Vector3.Dot(m, d);
            float qa = Vector3.Dot(dPerp, dPerp);
            float qb = 2 * Vector3.Dot(dPerp, mPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
            float disc = qb * qb - 4 * qa * qc;
            if (qa > 1e-12f && disc >= 0)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                if (tc >= 0)
                {
                    // The cylinder is unbounded, so a hit beyond either end of the segment is
                    // discarded.
                    float along = Vector3.Dot(m + direction * tc, d);
                    if (along >= 0 && along <= length && tc < t) { t = tc; hit = true; }
                }
            }
        }
        return hit;
    }

    /// <summary>Entry distance and face normal of a ray into a box; false when it misses or starts inside.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, in WorldShape box, Vector3 halfExtents, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        // Narrows the range of t in which the ray is between both faces of every axis so far; the
        // last axis to raise tMin is the face it enters through.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axisHit = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), h = Component(halfExtents, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            // Entering by the low face gives a normal towards minus. When the ray runs the other
            // way the two distances swap, and the normal points to plus.
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tMin) { tMin = t1; axisHit = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (axisHit < 0 || tMin < 0) return false; // starts inside, or the box is behind
        t = tMin;
        var local = Vector3.Zero;
        if (axisHit == 0) local.X = sign; else if (axisHit == 1) local.Y = sign; else local.Z = sign;
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }

    /// <summary>Distance along the ray to a triangle, from either side.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // The ray is parallel to the plane, or the triangle has no area.
        if (MathF.Abs(det) < 1e-10f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        // The small slack keeps a ray aimed at the shared edge of two triangles from slipping
        // between them through rounding.
        if (u < -1e-6f || u > 1 + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < -1e-6f || u + v > 1 + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Bounds that merely touch count as overlapping.
    /// </summary>
    public static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    /// <summary>Ray entry into an axis-aligned box (from outside or inside); the distance range it spends inside.</summary>
    public static bool RayBounds(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float exit)
    {
        // Starting at zero makes an origin inside the box report enter = 0, and rejects a box
        // behind the origin because its exit is negative.
        enter = 0; exit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(direction, i), lo = Component(min, i), hi = Component(max, i);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }
}

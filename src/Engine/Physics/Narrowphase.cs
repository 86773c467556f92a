/*
 * Turns a pair of placed shapes into contacts written to the caller's span. Collide branches on
 * the kind of self, and SphereVs carries much of the work: a capsule is tested as a row of
 * spheres, and a box against a sphere or capsule runs the same test with the roles swapped and the
 * normal flipped. Box pairs use separating axes, while a box against a mesh tests its eight
 * corners. Results gathered from several points go through Deepest, so output[0] has the smallest
 * separation. The span must have room for at least one contact.
 */
using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>
/// Contact points between two placed shapes. Normals point from <c>other</c> towards <c>self</c>; a separation
/// below zero is a penetration, and points up to <c>margin</c> apart are reported so resting contacts hold.
/// </summary>
internal static class Narrowphase
{
    private const int MaxCapsuleSamples = 8;

    /// <summary>
    /// Returns how many entries of output were filled. For a sphere, output[0] is overwritten even
    /// when the answer is 0, so entries past the returned count mean nothing.
    /// </summary>
    public static int Collide(in WorldShape self, in WorldShape other, float margin, Span<Contact> output)
    {
        switch (self.Kind)
        {
            case ShapeKind.Sphere:
                return SphereVs(other, self.Center, self.Radius, margin, out output[0]) ? 1 : 0;
            case ShapeKind.Capsule:
                return CapsuleVs(other, self, margin, output, flip: false);
            case ShapeKind.Box:
                return BoxVs(self, other, margin, output);
            default:
                return 0; // meshes are static and never the moving side
        }
    }

    /// <summary>True when the shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        Span<Contact> scratch = stackalloc Contact[16];
        if (a.Kind == ShapeKind.Mesh && b.Kind == ShapeKind.Mesh) return false;
        // Collide gives nothing for a mesh as self, so a mesh is moved to the other side. A margin
        // of zero still accepts a separation of exactly zero, which is why touching counts.
        return a.Kind == ShapeKind.Mesh ? Collide(b, a, 0f, scratch) > 0 : Collide(a, b, 0f, scratch) > 0;
    }

    /// <summary>
    /// Reduces each kind of shape to its point nearest the centre c and lets Round compare
    /// distances. The resulting normal points from other towards the sphere.
    /// </summary>
    public static bool SphereVs(in WorldShape other, Vector3 c, float r, float margin, out Contact contact)
    {
        contact = default;
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                return Round(other.Center, other.Radius, c, r, margin, out contact);
            case ShapeKind.Capsule:
                return Round(Geometry.ClosestOnSegment(c, other.A, other.B), other.Radius, c, r, margin, out contact);
            case ShapeKind.Box:
            {
                var q = Geometry.ClosestOnBox(c, other, out bool inside);
                if (inside)
                {
                    // For a centre inside the box the nearest point is the centre itself and gives
                    // no direction, so the nearest face supplies it. At depth 0.2 with r = 0.5 the
                    // sphere must move 0.7 to get clear, hence a separation of -0.7.
                    var n = Geometry.NearestFace(c, other, out float depth);
                    contact = new Contact(c + n * depth, n, -(depth + r));
                    return true;
                }
                return Round(q, 0f, c, r, margin, out contact);
            }
            default:
                return SphereVsMesh(other.Mesh!, c, r, margin, out contact);
        }
    }

    /// <summary>
    /// Compares two rounded points. With core radius 1, r = 0.5 and centres 1.4 apart, the
    /// separation is -0.1, and the contact point lies on the surface of the core's shape.
    /// </summary>
    private static bool Round(Vector3 core, float coreRadius, Vector3 c, float r, float margin, out Contact contact)
    {
        var d = c - core;
        float distance = d.Length();
        float separation = distance - r - coreRadius;
        if (separation > margin)
        {
            contact = default;
            return false;
        }
        // Coinciding centres have no direction between them, so up is used instead of dividing by
        // zero.
        var n = distance > 1e-6f ? d / distance : Vector3.UnitY;
        contact = new Contact(core + n * coreRadius, n, separation);
        return true;
    }

    /// <summary>
    /// Goes through every triangle and keeps one contact, replacing it when a triangle gives a
    /// smaller separation.
    /// </summary>
    private static bool SphereVsMesh(TriangleMeshCollider mesh, Vector3 c, float r, float margin, out Contact contact)
    {
        contact = default;
        bool found = false;
        float reach = r + margin;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out var a, out var b, out var t, out var normal);
            // Skips triangles whose bounds lie farther than r + margin from the centre on some
            // axis, before the dearer closest-point test.
            if (c.X + reach < MathF.Min(a.X, MathF.Min(b.X, t.X)) || c.X - reach > MathF.Max(a.X, MathF.Max(b.X, t.X))
                || c.Y + reach < MathF.Min(a.Y, MathF.Min(b.Y, t.Y)) || c.Y - reach > MathF.Max(a.Y, MathF.Max(b.Y, t.Y))
                || c.Z + reach < MathF.Min(a.Z, MathF.Min(b.Z, t.Z)) || c.Z - reach > MathF.Max(a.Z, MathF.Max(b.Z, t.Z)))
                continue;
            var q = Geometry.ClosestOnTriangle(c, a, b, t);
            var d = c - q;
            float distance = d.Length();
            float separation = distance - r;
            if (separation > margin || (found && separation >= contact.Separation)) continue;
            // A centre lying on the triangle has no direction to it, so the face normal is used.
            var n = distance > 1e-6f ? d / distance : normal;
            // A centre behind the face has sunk through it: push it back out to the front.
            if (Vector3.Dot(c - a, normal) < 0) { n = normal; separation = -distance - r; }
            contact = new Contact(q, n, separation);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Places spheres evenly from A to B and collects one contact from each that is near enough.
    /// Set flip when the capsule is the other shape, since SphereVs points its normals towards the
    /// capsule.
    /// </summary>
    private static int CapsuleVs(in WorldShape other, in WorldShape capsule, float margin, Span<Contact> output, bool flip)
    {
        float length = Vector3.Distance(capsule.A, capsule.B);
        // Spacing is at most one radius until the cap applies: length 1 and radius 0.3 give 4 + 1
        // = 5 spheres, 0.25 apart. The minimum of two keeps the division by samples - 1 valid for
        // a capsule without length.
        int samples = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(capsule.Radius, 1e-3f)) + 1, 2, MaxCapsuleSamples);
        int count = 0;
        for (int i = 0; i < samples && count < output.Length; i++)
        {
            var c = Vector3.Lerp(capsule.A, capsule.B, i / (float)(samples - 1));
            if (!SphereVs(other, c, capsule.Radius, margin, out var contact)) continue;
            output[count++] = flip ? Flip(contact) : contact;
        }
        return Deepest(output[..count]);
    }

    private static int BoxVs(in WorldShape box, in WorldShape other, float margin, Span<Contact> output)
    {
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                // Here the box plays other, so the normal comes back pointing from box to sphere
                // and must be turned round to point at self.
                if (!SphereVs(box, other.Center, other.Radius, margin, out var c)) return 0;
                output[0] = Flip(c);
                return 1;
            case ShapeKind.Capsule:
                return CapsuleVs(box, other, margin, output, flip: true);
            case ShapeKind.Box:
                return BoxVsBox(box, other, margin, output);
            default:
            {
                int count = 0;
                // Limits how far behind a triangle's plane a corner may be and still count, so
                // that distant faces with the corner behind them give no contact.
                float maxDepth = MathF.Max(box.HalfExtents.X, MathF.Max(box.HalfExtents.Y, box.HalfExtents.Z));
                for (int i = 0; i < 8 && count < output.Length; i++)
                    if (PointOverMesh(box.Corner(i), other.Mesh!, margin, maxDepth, out var contact)) output[count++] = contact;
                return Deepest(output[..count]);
            }
        }
    }

    /// <summary>
    /// Two boxes by separating axes: the axis of least overlap (faces preferred over edge pairs when nearly equal)
    /// is the normal, and the corners of <paramref name="self"/> reaching the other's extent along it are the points.
    /// </summary>
    private static int BoxVsBox(in WorldShape self, in WorldShape other, float margin, Span<Contact> output)
    {
        Span<Vector3> axesA = [Axis(self.Rotation, 0), Axis(self.Rotation, 1), Axis(self.Rotation, 2)];
        Span<Vector3> axesB = [Axis(other.Rotation, 0), Axis(other.Rotation, 1), Axis(other.Rotation, 2)];
        var offset = self.Center - other.Center;
        // Separations are negative while the boxes overlap, so the largest one marks the axis of
        // least overlap.
        float best = float.NegativeInfinity;
        var normal = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = i >= 6;
            if (i < 3) axis = axesA[i];
            else if (i < 6) axis = axesB[i - 3];
            else
            {
                // Indices 6 to 14 run through the nine edge pairs; 10, for example, gives 4 / 3 =
                // 1 and 4 % 3 = 1, the Y axes of both boxes.
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                float length = axis.Length();
                if (length < 1e-4f) continue; // parallel edges: covered by the face axes
                axis /= length;
            }
            float separation = MathF.Abs(Vector3.Dot(offset, axis)) - Extent(self, axesA, axis) - Extent(other, axesB, axis);
            // One axis with a gap wider than the margin proves the boxes apart.
            if (separation > margin) return 0;
            // Edge pairs must beat the faces clearly, or resting boxes would wobble between normals.
            float score = edge ? separation - 1e-3f : separation;
            if (score > best)
            {
                best = score;
                // Turned to point from other towards self, whichever way the axis happened to run.
                normal = Vector3.Dot(offset, axis) >= 0 ? axis : -axis;
            }
        }
        // Position along the normal of the other box's outermost plane; a corner of self is
        // measured against it, and its contact point is moved onto it.
        float reach = Vector3.Dot(other.Center, normal) + Extent(other, axesB, normal);
        int count = 0;
        for (int i = 0; i < 8 && count < output.Length; i++)
        {
            var corner = self.Corner(i);
            float separation = Vector3.Dot(corner, normal) - reach;
            if (separation > margin) continue;
            if (!WithinSides(corner, other, normal, margin)) continue;
            output[count++] = new Contact(corner - normal * separation, normal, separation);
        }
        if (count == 0)
        {
            // Edge against edge: one point between the two boxes.
            float separation = best;
            // Also reached when a large box rests on a small one and its corners fall outside the
            // small face, so a pair that passed the axis tests still gives a contact. With an
            // extent of 1 and a separation of -0.2 the point sits 0.9 from the centre, halfway
            // through the overlap.
            var mid = other.Center + normal * (Extent(other, axesB, normal) + separation * 0.5f);
            output[count++] = new Contact(mid, normal, separation);
        }
        return Deepest(output[..count]);
    }

    private static Vector3 Axis(Quaternion rotation, int i) =>
        Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);

    /// <summary>
    /// Half the length of the box's shadow on a unit direction. A box with half extents of 1, seen
    /// at 45 degrees between X and Y, gives about 1.41.
    /// </summary>
    private static float Extent(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 direction) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], direction))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], direction))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], direction));

    /// <summary>Whether a corner lies over the other box when seen along the normal (so it can rest on it).</summary>
    private static bool WithinSides(Vector3 p, in WorldShape box, Vector3 normal, float margin)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var n = Vector3.Transform(normal, Quaternion.Conjugate(box.Rotation));
        for (int i = 0; i < 3; i++)
        {
            // Along axes close to the normal the corner may stick out; across it, it must be within the face.
            if (MathF.Abs(Geometry.Component(n, i)) > 0.7f) continue;
            if (MathF.Abs(Geometry.Component(local, i)) > Geometry.Component(box.HalfExtents, i) + margin) return false;
        }
        return true;
    }

    /// <summary>
    /// Treats each triangle as a one-sided plane: s is the height of p above it, negative behind.
    /// Of the triangles that contain the projected point, the one with the smallest s supplies the
    /// contact.
    /// </summary>
    private static bool PointOverMesh(Vector3 p, TriangleMeshCollider mesh, float margin, float maxDepth, out Contact contact)
    {
        contact = default;
        bool found = false;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out var a, out var b, out var c, out var n);
            float s = Vector3.Dot(p - a, n);
            if (s > margin || s < -maxDepth || (found && s >= contact.Separation)) continue;
            var onPlane = p - n * s;
            if (!InsideTriangle(onPlane, a, b, c, n)) continue;
            contact = new Contact(onPlane, n, s);
            found = true;
        }
        return found;
    }

    private static bool InsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        // Same side of all three edges, whichever way the triangle winds.
        float s1 = Vector3.Dot(Vector3.Cross(b - a, p - a), n);
        float s2 = Vector3.Dot(Vector3.Cross(c - b, p - b), n);
        float s3 = Vector3.Dot(Vector3.Cross(a - c, p - c), n);
        const float e = -1e-6f;
        return (s1 >= e && s2 >= e && s3 >= e) || (s1 <= -e && s2 <= -e && s3 <= -e);
    }

    /// <summary>
    /// The point and separation stay as they were; the direction alone depends on which shape is
    /// self.
    /// </summary>
    private static Contact Flip(Contact c) => c with { Normal = -c.Normal };

    /// <summary>Moves the deepest contact to the front; returns the count.</summary>
    private static int Deepest(Span<Contact> contacts)
    {
        // Ties keep the earlier contact, the rest are left unsorted, and an empty span returns 0.
        int best = 0;
        for (int i = 1; i < contacts.Length; i++)
            if (contacts[i].Separation < contacts[best].Separation) best = i;
        if (best > 0) (contacts[0], contacts[best]) = (contacts[best], contacts[0]);
        return contacts.Length;
    }
}

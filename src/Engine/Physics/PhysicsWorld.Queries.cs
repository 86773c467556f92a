/*
 * Answers spatial questions in two stages: the grid gathers colliders that may qualify into
 * _candidates, then layer and trigger rules and exact shape tests pick the real hits. The public
 * queries call SyncIfStale first, while Sweep goes straight to the grid. _candidates is one shared
 * list that each query clears and refills, so a query must finish with it before another begins.
 * Sphere casts are traced as rays against shapes grown by the sphere's radius, and the touch point
 * is worked out afterwards.
 */
using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>Ray, sphere-cast and overlap queries. None allocates; many-result queries fill the caller's span.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The closest collider the ray meets within <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit.</summary>
    public bool RayCast(in Ray ray, float maxDistance, out RayHit hit, LayerMask mask, TriggerRule triggers = TriggerRule.UseDefault) =>
        Cast(ray, 0f, maxDistance, out hit, mask, triggers);

    /// <summary>Like <see cref="RayCast"/> for a sphere of <paramref name="radius"/> moving along the ray. Colliders it starts in are not hit.</summary>
    public bool SphereCast(in Ray ray, float radius, float maxDistance, out RayHit hit, LayerMask mask, TriggerRule triggers = TriggerRule.UseDefault) =>
        Cast(ray, MathF.Max(0f, radius), maxDistance, out hit, mask, triggers);

    /// <summary>Every collider the ray meets, nearest first, as many as fit; returns how many were written.</summary>
    public int RayCastAll(in Ray ray, float maxDistance, Span<RayHit> results, LayerMask mask, TriggerRule triggers = TriggerRule.UseDefault)
    {
        SyncIfStale();
        bool hitTriggers = HitsTriggers(triggers);
        _candidates.Clear();
        _grid.GatherRay(ray.Origin, ray.Direction, maxDistance, 0f, _candidates);
        int count = 0;
        foreach (var c in _candidates)
        {
            if (!Accepts(c, mask, hitTriggers) || !CastOne(c, ray, 0f, out var h) || h.Distance > maxDistance) continue;
            int at;
            if (count < results.Length) at = count++;
            else if (results.Length > 0 && h.Distance < results[^1].Distance) at = results.Length - 1; // keep the nearest
            else continue;
            // A full span gives up its last, farthest entry: with room for two, holding 3 and 7, a
            // hit at 5 replaces 7. The swaps then move the new hit ahead of farther ones, keeping
            // the order that the test against the last entry relies on.
            results[at] = h;
            for (int i = at; i > 0 && results[i].Distance < results[i - 1].Distance; i--) (results[i], results[i - 1]) = (results[i - 1], results[i]);
        }
        return count;
    }

    /// <summary>Every collider touching the sphere, in registration order, as many as fit; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, LayerMask mask, TriggerRule triggers = TriggerRule.UseDefault)
    {
        SyncIfStale();
        bool hitTriggers = HitsTriggers(triggers);
        GatherNear(center, radius);
        int count = 0;
        foreach (var c in _candidates)
        {
            if (count == results.Length) break;
            if (!Accepts(c, mask, hitTriggers) || !Narrowphase.SphereVs(c.Shape, center, radius, 0f, out _)) continue;
            results[count++] = c;
            for (int i = count - 1; i > 0 && results[i].Id < results[i - 1].Id; i--) (results[i], results[i - 1]) = (results[i - 1], results[i]);
        }
        return count;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, TriggerRule triggers = TriggerRule.UseDefault)
    {
        SyncIfStale();
        bool hitTriggers = HitsTriggers(triggers);
        GatherNear(center, radius);
        foreach (var c in _candidates)
            if (Accepts(c, mask, hitTriggers) && Narrowphase.SphereVs(c.Shape, center, radius, 0f, out _)) return true;
        return false;
    }

    /// <summary>
    /// The colliders that may touch the sphere. A wide sphere (an opponent's sight) spans more grid cells than the
    /// world has colliders, and then walking every collider is the shorter way.
    /// </summary>
    private void GatherNear(Vector3 center, float radius)
    {
        _candidates.Clear();
        var r = new Vector3(radius);
        // Around the origin, a radius of 20 reaches cells -10 to 10 on each axis: 21 * 21 * 21 =
        // 9261 lookups if the filled grid is that wide, against 300 steps in a world of 300
        // colliders. Either branch may yield colliders that do not touch, so callers test each
        // one.
        if (_grid.CellsMet(center - r, center + r) > _colliders.Count) _candidates.AddRange(_colliders);
        else _grid.Gather(center - r, center + r, _candidates);
    }

    private bool HitsTriggers(TriggerRule rule) => rule == TriggerRule.Hit || (rule == TriggerRule.UseDefault && TriggersHitByDefault);

    private static bool Accepts(Collider c, LayerMask mask, bool hitTriggers) => mask.Contains(c.Layer) && (hitTriggers || !c.IsTrigger);

    private bool Cast(in Ray ray, float radius, float maxDistance, out RayHit hit, LayerMask mask, TriggerRule triggers)
    {
        SyncIfStale();
        hit = default;
        bool hitTriggers = HitsTriggers(triggers);
        _candidates.Clear();
        // The radius widens the grid walk too, or colliders beside the ray that the sphere would
        // brush could be missed.
        _grid.GatherRay(ray.Origin, ray.Direction, maxDistance, radius, _candidates);
        bool found = false;
        foreach (var c in _candidates)
        {
            if (!Accepts(c, mask, hitTriggers) || !CastOne(c, ray, radius, out var h)) continue;
            // On equal distance the lower id wins whatever order the grid gave: at distance 4, id
            // 3 beats id 7 either way. found is tested first because hit has no collider before
            // that.
            if (h.Distance > maxDistance || (found && (h.Distance > hit.Distance || (h.Distance == hit.Distance && c.Id > hit.Collider!.Id)))) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    /// <summary>The cast of one body-sweeping sphere against everything solid except its own body.</summary>
    private bool Sweep(Collider self, RigidBody body, in Ray ray, float radius, float maxDistance, out RayHit hit)
    {
        hit = default;
        _candidates.Clear();
        _grid.GatherRay(ray.Origin, ray.Direction, maxDistance, radius, _candidates);
        bool found = false;
        foreach (var c in _candidates)
        {
            // Comparing Body leaves out the moving body's other colliders as well, which could
            // otherwise block its own sweep.
            if (c == self || c.IsTrigger || c.Body == body || !LayersCollide(self.Layer, c.Layer)) continue;
            if (!CastOne(c, ray, radius, out var h) || h.Distance > maxDistance || (found && h.Distance >= hit.Distance)) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    /// <summary>A ray (radius 0) or a moving sphere against one collider.</summary>
    private static bool CastOne(Collider c, in Ray ray, float radius, out RayHit hit)
    {
        hit = default;
        ref readonly var s = ref c.Shape;
        var o = ray.Origin;
        var d = ray.Direction;
        float t;
        Vector3 rayNormal = default;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                // Growing the target by the cast radius lets the sphere's centre be traced as a
                // plain ray. For a target of radius 1 centred 10 ahead and a cast radius of 0.5, t
                // is 8.5 and the surface point found below lies at 9.
                if (!Geometry.RaySphere(o, d, s.Center, s.Radius + radius, out t)) return false;
                rayNormal = SafeNormalize(o + d * t - s.Center);
                break;
            case ShapeKind.Capsule:
                if (!Geometry.RayCapsule(o, d, s.A, s.B, s.Radius + radius, out t)) return false;
                rayNormal = SafeNormalize(o + d * t - Geometry.ClosestOnSegment(o + d * t, s.A, s.B));
                break;
            case ShapeKind.Box:
                if (!CastBox(s, o, d, radius, out t, out rayNormal)) return false;
                break;
            // Any kind not named above is treated as a mesh, here and in ClosestOnShape, so a new
            // shape kind needs its own case in both.
            default:
                if (!CastMesh(s.Mesh!, o, d, radius, out t, out var faceNormal)) return false;
                // Turned against the ray, so a triangle met from behind still reports a normal
                // facing the caster.
                rayNormal = Vector3.Dot(faceNormal, d) > 0 ? -faceNormal : faceNormal;
                break;
        }
        var center = o + d * t;
        if (radius == 0f)
        {
            hit = new RayHit { Collider = c, Distance = t, Point = center, Normal = rayNormal };
            return true;
        }
        var surface = ClosestOnShape(s, center);
        var normal = center - surface;
        // With the centre within about a millionth of a unit of the surface, no direction can be
        // taken between them, so the normal faces back along the cast.
        hit = new RayHit { Collider = c, Distance = t, Point = surface, Normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -d };
        return true;
    }

    private static Vector3 ClosestOnShape(in WorldShape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Sphere => s.Center + SafeNormalize(p - s.Center) * s.Radius,
        ShapeKind.Capsule => ClosestOnCapsule(s, p),
        ShapeKind.Box => Geometry.ClosestOnBox(p, s, out _),
        _ => ClosestOnMesh(s.Mesh!, p),
    };

    private static Vector3 ClosestOnCapsule(in WorldShape s, Vector3 p)
    {
        var core = Geometry.ClosestOnSegment(p, s.A, s.B);
        return core + SafeNormalize(p - core) * s.Radius;
    }

    private static Vector3 ClosestOnMesh(TriangleMeshCollider mesh, Vector3 p)
    {
        // Starts as p itself, which is what a mesh without triangles returns. Each triangle is
        // measured, so the cost grows with the mesh.
        var best = p;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out var a, out var b, out var c, out _);
            var q = Geometry.ClosestOnTriangle(p, a, b, c);
            float distance = Vector3.DistanceSquared(p, q);
            if (distance < bestDistance) { bestDistance = distance; best = q; }
        }
        return best;
    }

    /// <summary>
    /// Normalizing a zero vector gives NaN, so a vector too short to have a direction becomes UnitY
    /// instead.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Ray against a box rounded by <paramref name="radius"/>: its faces pushed out, its edges as capsules.</summary>
    private static bool CastBox(in WorldShape box, Vector3 o, Vector3 d, float radius, out float t, out Vector3 normal)
    {
        if (!Geometry.RayBox(o, d, box, box.HalfExtents + new Vector3(radius), out t, out normal)) return false;
        if (radius == 0f) return true;
        var local = Vector3.Transform(o + d * t - box.Center, Quaternion.Conjugate(box.Rotation));
        // Counts the axes on which the hit lies beyond the ungrown box. With half extents of 1 and
        // radius 0.5, a hit at (1.5, 0.3, 0) is beyond on one axis and lies on a flat face; (1.5,
        // 1.2, 0) is beyond on two, where the grown box's sharp edge sticks out past the rounding.
        int outside = 0;
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(Geometry.Component(local, i)) > Geometry.Component(box.HalfExtents, i) + 1e-4f) outside++;
        if (outside <= 1) return true;
        // Near an edge or corner: the true rounded surface is one of the twelve edge capsules.
        bool hit = false;
        t = float.MaxValue;
        for (int a = 0; a < 8; a++)
            for (int bit = 1; bit <= 4; bit <<= 1)
            {
                // Pairs a corner only with those whose number has one more bit set, so each edge
                // comes up once: 8 * 3 / 2 = 12.
                if ((a & bit) != 0) continue;
                if (Geometry.RayCapsule(o, d, box.Corner(a), box.Corner(a | bit), radius, out float te) && te < t) { t = te; hit = true; }
            }
        // Meeting no capsule means the sphere slips past the corner. normal still belongs to the
        // grown box here, but CastOne derives its own when the radius is not zero.
        return hit;
    }

    private static bool CastMesh(TriangleMeshCollider mesh, Vector3 o, Vector3 d, float radius, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        bool hit = false;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.Triangle(i, out var a, out var b, out var c, out var n);
            if (radius == 0f)
            {
                if (Geometry.RayTriangle(o, d, a, b, c, out float tt) && tt < t) { t = tt; normal = n; hit = true; }
                continue;
            }
            // A sphere already touching the triangle is left out, as with every other shape.
            if (Vector3.DistanceSquared(Geometry.ClosestOnTriangle(o, a, b, c), o) < radius * radius) continue;
            // The face is shifted towards the side the cast starts on, so winding does not matter.
            // Falling straight down from y = 3 onto a floor at y = 0 with radius 0.5, the centre
            // meets the shifted face at t = 2.5.
            var side = Vector3.Dot(o - a, n) >= 0 ? n : -n;
            var offset = side * radius;
            if (Geometry.RayTriangle(o, d, a + offset, b + offset, c + offset, out float tf) && tf < t) { t = tf; normal = n; hit = true; }
            // The capsules cover the rounded rim and corners that the shifted face leaves out.
            // They can keep the face normal because CastOne replaces it once it knows the touch
            // point.
            if (Geometry.RayCapsule(o, d, a, b, radius, out float t1) && t1 < t) { t = t1; normal = n; hit = true; }
            if (Geometry.RayCapsule(o, d, b, c, radius, out float t2) && t2 < t) { t = t2; normal = n; hit = true; }
            if (Geometry.RayCapsule(o, d, c, a, radius, out float t3) && t3 < t) { t = t3; normal = n; hit = true; }
        }
        return hit;
    }
}

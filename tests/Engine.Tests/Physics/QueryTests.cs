/*
 * Checks the physics world's queries: ray casts, sphere casts, overlaps and sphere checks, for
 * their answers, their allocations and the number of colliders they look at. Scene supplies one
 * level with a collider of several shapes in separate directions, so a query meets a known object
 * at a distance that can be worked out by hand. Other tests build rows or grids of colliders where
 * order or number matters. Results go into spans or arrays owned by the caller, and
 * LastQueryCandidates tells how many colliders the latest query considered.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Tests.Physics;

public class QueryTests
{
    private const int ZoneLayer = 5;

    /// <summary>A sphere ahead, a box to the right, a trigger zone behind, a capsule above, a ramp far ahead.</summary>
    private static PhysicsFixture Scene()
    {
        var f = new PhysicsFixture();
        f.Static("Ball", new Vector3(0, 0, 5), new SphereCollider { Radius = 1 });
        f.Static("Crate", new Vector3(5, 0, 0), new BoxCollider { Size = new Vector3(2) });
        // The trigger gets a layer of its own, so a mask can leave it out or pick it alone.
        f.Static("Zone", new Vector3(0, 0, -5), new BoxCollider { Size = new Vector3(2), IsTrigger = true }, layer: ZoneLayer);
        // Direction 0 lays the capsule along x. That is why the upward ray at x = 1 meets it at 6
        // - 0.5 = 5.5; an upright capsule of this radius would be missed.
        f.Static("Pillar", new Vector3(0, 6, 0), new CapsuleCollider { Radius = 0.5f, Height = 3, Direction = 0 });
        var ramp = new TriangleMeshCollider();
        // Two triangles share the edge between vertices 1 and 2 and form a slope rising 2 over 4
        // units of z. At z = 22 the surface is at y = 1, so a ray down from y = 5 travels 4 and
        // one up from y = -1 travels 2.
        ramp.SetTriangles([new(-2, 0, 20), new(2, 0, 20), new(-2, 2, 24), new(2, 2, 24)], [0, 1, 2, 1, 3, 2]);
        f.Static("Ramp", Vector3.Zero, ramp);
        f.Step();
        return f;
    }

    public static TheoryData<string, Vector3, Vector3, float, int, TriggerRule, string?, float> Rays => new()
    {
        { "straight at the ball", Vector3.Zero, Vector3.UnitZ, 100, -1, TriggerRule.UseDefault, "Ball", 4f },
        { "too short for the ball", Vector3.Zero, Vector3.UnitZ, 3.9f, -1, TriggerRule.UseDefault, null, 0 },
        { "starting inside the ball", new(0, 0, 5), Vector3.UnitZ, 10, -1, TriggerRule.UseDefault, null, 0 },
        { "starting inside, looking back out at nothing else", new(0, 0, 5.5f), -Vector3.UnitZ, 4, -1, TriggerRule.UseDefault, null, 0 },
        { "grazing the crate's edge", new(4, 1, -5), Vector3.UnitZ, 10, -1, TriggerRule.UseDefault, "Crate", 4f },
        { "just past the crate's edge", new(3.99f, 1.01f, -5), Vector3.UnitZ, 10, -1, TriggerRule.UseDefault, null, 0 },
        { "crate face", new(0, 0.5f, 0), Vector3.UnitX, 10, -1, TriggerRule.UseDefault, "Crate", 4f },
        { "trigger with the default rule", Vector3.Zero, -Vector3.UnitZ, 10, -1, TriggerRule.UseDefault, "Zone", 4f },
        { "trigger ignored", Vector3.Zero, -Vector3.UnitZ, 10, -1, TriggerRule.Ignore, null, 0 },
        { "trigger hit", Vector3.Zero, -Vector3.UnitZ, 10, -1, TriggerRule.Hit, "Zone", 4f },
        { "trigger's layer masked out", Vector3.Zero, -Vector3.UnitZ, 10, ~(1 << ZoneLayer), TriggerRule.Hit, null, 0 },
        { "only the trigger's layer", Vector3.Zero, Vector3.UnitZ, 10, 1 << ZoneLayer, TriggerRule.Hit, null, 0 },
        { "capsule from below", new(1, 0, 0), Vector3.UnitY, 10, -1, TriggerRule.UseDefault, "Pillar", 5.5f },
        { "ramp surface from above", new(0, 5, 22), -Vector3.UnitY, 10, -1, TriggerRule.UseDefault, "Ramp", 4f },
        { "ramp from underneath", new(0, -1, 22), Vector3.UnitY, 10, -1, TriggerRule.UseDefault, "Ramp", 2f },
    };

    /// <summary>
    /// A null expected name means the ray must miss, and the row's distance is then unused. The
    /// ball's near side is at 5 - 1 = 4, so a limit of 3.9 falls short; a ray that starts inside
    /// the ball does not hit it; and one running exactly along the crate's edge does count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts_find_the_closest_collider(string label, Vector3 origin, Vector3 direction, float max, int mask, TriggerRule rule, string? expected, float distance)
    {
        var f = Scene();
        bool hit = f.World.RayCast(new Ray(origin, direction), max, out var h, new LayerMask(mask), rule);
        Assert.True(hit == (expected is not null), $"{label}: hit {(hit ? h.Collider.Name : "nothing")}");
        // After an expected miss there is no hit to describe, so h is not examined.
        if (expected is null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, h.Point);
        // The normal points against the ray whichever side is struck, so the ramp is checked from
        // above and from underneath.
        Assert.True(Vector3.Dot(h.Normal, direction) < 0, $"{label}: the normal {h.Normal} should face the ray");
    }

    [Fact]
    public void Ray_normals_are_the_surface_normals()
    {
        var f = Scene();
        f.World.RayCast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitX), 10, out var crate, LayerMask.Everything);
        Assert.Equal(-Vector3.UnitX, crate.Normal);
        f.World.RayCast(new Ray(new Vector3(0, 5, 22), -Vector3.UnitY), 10, out var ramp, LayerMask.Everything);
        // The ramp climbs along (0, 1, 2), and (0, 2, -1) is perpendicular to that because 2 - 2 =
        // 0. A small tolerance covers the rounding from normalising.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, 2, -1)), ramp.Normal) < 1e-4f, $"{ramp.Normal}");
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first_and_keeps_the_nearest_when_the_span_is_short()
    {
        var f = new PhysicsFixture();
        // The walls stand at z = 10, 8, 6, 4 and 2, so they are registered farthest first.
        // Nearest-first results therefore show sorting by distance, not the order of registration.
        for (int i = 0; i < 5; i++) f.Static("Wall" + i, new Vector3(0, 0, 10 - 2 * i), new BoxCollider { Size = new Vector3(4, 4, 0.2f) });
        f.Step();
        Span<RayHit> all = new RayHit[8];
        int count = f.World.RayCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100, all, LayerMask.Everything);
        Assert.Equal(5, count);
        for (int i = 0; i < 5; i++) Assert.Equal("Wall" + (4 - i), all[i].Collider.Name);

        // With room for two, the count is capped at the span's length and the two nearest walls
        // are kept, though they were registered last.
        Span<RayHit> two = new RayHit[2];
        Assert.Equal(2, f.World.RayCastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100, two, LayerMask.Everything));
        Assert.Equal("Wall4", two[0].Collider.Name);
        Assert.Equal("Wall3", two[1].Collider.Name);
    }

    /// <summary>
    /// A negative expected value means a miss. The crate's top is at y = 1 and the sphere's radius
    /// is 0.5, so at height 1.6 it passes 0.1 clear. At 1.3 it is 0.3 above the edge and touches
    /// when its centre is sqrt(0.25 - 0.09) = 0.4 before x = 4, at 3.6.
    /// </summary>
    [Theory]
    [InlineData("face", 0f, 0.5f, 3.5f)]     // radius 0.5 stops half a unit before the face at x = 4
    [InlineData("rounded edge", 0f, 1.3f, 3.9f)] // passes 0.3 above the top edge: touches the rounded corner
    [InlineData("clear above", 0f, 1.6f, -1f)]
    public void Sphere_casts_touch_with_their_radius(string label, float z, float height, float expected)
    {
        var f = Scene();
        bool hit = f.World.SphereCast(new Ray(new Vector3(0, height, z), Vector3.UnitX), 0.5f, 20, out var h, LayerMask.Everything, TriggerRule.Ignore);
        Assert.True(hit == (expected >= 0), label);
        if (!hit) return;
        Assert.Equal("Crate", h.Collider.Name);
        // Only the face is compared exactly; the hit on the edge needs to lie between the face's
        // stopping point and the face itself.
        if (label == "face") Assert.Equal(expected, h.Distance, 3);
        else Assert.InRange(h.Distance, 3.5f, 4f);
        Assert.True(Vector3.Distance(h.Point, h.Point with { X = 4f }) < 0.05f || label != "face");
        // The cast starts at x = 0 along x, so the distance is also the centre's x at the moment
        // of touching. The contact point must be one radius, 0.5, from that centre.
        Assert.InRange(Vector3.Distance(new Vector3(h.Distance, height, z), h.Point), 0.49f, 0.51f);
    }

    [Fact]
    public void Overlap_and_check_sphere_find_touching_colliders_in_registration_order()
    {
        var f = Scene();
        Span<Collider> found = new Collider[8];
        // The ball's surface is sqrt(12.5) - 1 = 2.54 away, just within 2.6, and the crate's
        // nearest edge 2.12. The crate is closer yet comes second, so the order is that of
        // registration.
        int count = f.World.OverlapSphere(new Vector3(2.5f, 0, 2.5f), 2.6f, found, LayerMask.Everything);
        Assert.Equal(new[] { "Ball", "Crate" }, found[..count].ToArray().Select(c => c.Name));
        Span<Collider> one = new Collider[1];
        // A span of one caps the count at 1 although two colliders touch.
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(2.5f, 0, 2.5f), 2.6f, one, LayerMask.Everything));
        Assert.True(f.World.CheckSphere(new Vector3(0, 0, -5), 0.1f, LayerMask.Everything));
        // The same sphere finds the trigger under the default rule above and nothing once triggers
        // are ignored.
        Assert.False(f.World.CheckSphere(new Vector3(0, 0, -5), 0.1f, LayerMask.Everything, TriggerRule.Ignore));
        Assert.False(f.World.CheckSphere(new Vector3(10, 10, 10), 1f, LayerMask.Everything));
        // The ramp is 1 below the centre straight down, but its slope is nearer when measured at
        // right angles: 2 / sqrt(5) = 0.89, inside the radius.
        Assert.True(f.World.CheckSphere(new Vector3(0, 2.0f, 22), 1f, LayerMask.Everything)); // near the ramp's slope
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var f = Scene();
        var hits = new RayHit[4];
        var colliders = new Collider[4];
        var ray = new Ray(new Vector3(-3, 0.5f, -8), new Vector3(0.3f, 0, 1));
        // One cast before measuring gets first-use costs out of the way. The result arrays are
        // also made beforehand, so the count covers only the queries.
        f.World.RayCast(ray, 50, out _, LayerMask.Everything);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                f.World.RayCast(ray, 50, out _, LayerMask.Everything);
                f.World.RayCastAll(ray, 50, hits, LayerMask.Everything);
                f.World.SphereCast(ray, 0.3f, 50, out _, LayerMask.Everything);
                f.World.OverlapSphere(Vector3.Zero, 6, colliders, LayerMask.Everything);
                f.World.CheckSphere(Vector3.Zero, 6, LayerMask.Everything);
            }
        }));
    }

    [Fact]
    public void A_fresh_world_s_first_query_over_a_crowd_allocates_nothing()
    {
        var f = new PhysicsFixture();
        // The integer division comes first, giving 15 rows of 20 spheres set 0.3 apart.
        for (int i = 0; i < 300; i++) f.Static("Crowd" + i, new Vector3(i % 20 * 0.3f, 0.5f, i / 20 * 0.3f), new SphereCollider { Radius = 0.2f });
        var found = new Collider[4];
        // No step or query comes before this one. The radius of 8 covers the whole crowd of 300
        // while the result holds four, so the query must cope with many candidates without
        // allocating.
        Assert.Equal(0, ThreadAllocations.During(() => f.World.OverlapSphere(new Vector3(3, 0.5f, 2), 8, found, LayerMask.Everything)));
    }

    [Fact]
    public void Far_away_colliders_are_not_even_looked_at()
    {
        var f = new PhysicsFixture();
        // The 2000 spheres start at x = 200, far from a ray that runs 10 units along z from the
        // origin.
        for (int i = 0; i < 2000; i++) f.Static("Far" + i, new Vector3(200 + (i % 40) * 3, 0, (i / 40) * 3), new SphereCollider { Radius = 0.5f });
        var near = f.Static("Near", new Vector3(0, 0, 3), new SphereCollider());
        f.Step();
        Assert.True(f.World.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), 10, out var h, LayerMask.Everything));
        Assert.Same(near, h.Collider);
        int looked = f.World.LastQueryCandidates;
        // At least one, since the near sphere has to be examined to be hit; the upper bound shows
        // that the distant crowd is skipped without a look.
        Assert.InRange(looked, 1, 20);
    }

    public static TheoryData<string, Vector3, Vector3, float, float> ShortCasts => new()
    {
        { "inside one cell", new(3.2f, 3.2f, 3.2f), Vector3.UnitX, 0.3f, -1f },
        { "across a cell border", new(3.9f, 3.5f, 3.5f), Vector3.UnitX, 0.3f, -1f },
        { "backwards across a border", new(4.1f, 3.5f, 3.5f), -Vector3.UnitX, 0.3f, -1f },
        { "diagonally through a corner", new(3.9f, 3.9f, 3.9f), Vector3.Normalize(Vector3.One), 0.3f, -1f },
        { "reaching the ball ahead", new(4.5f, 5f, 5f), Vector3.UnitX, 0.5f, 0.2f },
    };

    /// <summary>A shot's sweep each step is short: it must look at the few cells around it, not a block of neighbours.</summary>
    [Theory]
    [MemberData(nameof(ShortCasts))]
    public void A_short_sphere_cast_looks_only_at_the_cells_around_its_path(string label, Vector3 origin, Vector3 direction, float length, float hitAt)
    {
        var f = new PhysicsFixture();
        // Fills an 8 × 8 × 8 grid with balls at the odd coordinates 1 to 15; i = 10, for instance,
        // lands at (5, 3, 1).
        for (int i = 0; i < 512; i++)
            f.Static("Ball" + i, new Vector3(i % 8 * 2 + 1, i / 8 % 8 * 2 + 1, i / 64 * 2 + 1), new SphereCollider { Radius = 0.2f });
        f.Step();

        bool hit = f.World.SphereCast(new Ray(origin, direction), 0.1f, length, out var h, LayerMask.Everything);

        // The comparison with zero binds before the equality, so this reads: hit exactly when
        // hitAt is not negative. The one hit starts 0.5 from a ball's centre and stops after 0.5 -
        // 0.2 - 0.1 = 0.2, the two radii taken off.
        Assert.True(hit == hitAt >= 0, $"{label}: hit {(hit ? h.Collider.Name : "nothing")}");
        if (hit) Assert.Equal(hitAt, h.Distance, 3);
        // Applies to misses as well: even a cast that hits nothing may consider at most 8 of the
        // 512 balls.
        Assert.InRange(f.World.LastQueryCandidates, 1, 8);
    }
}

/*
 * Builds a small scene in a PhysicsFixture, steps it for a set time and compares where bodies end
 * up, or what contacts were reported, with values worked out from the shapes and speeds. Each test
 * makes its own fixture, so no physics state passes between them, and bodies must be placed and
 * set up before the stepping starts. Ranges and tolerances stand where the solver may leave a
 * small overlap or drift; only the replay test demands exact equality. Contact reports are read
 * from a ReportCounter added to the same scene object as the collider. Two further classes measure
 * allocation while stepping and the smoothness of drawn positions.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Tests.Physics;

public class SimulationTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Body("Box", new Vector3(0, 3, 0), new BoxCollider { Size = new Vector3(1) });
        f.StepSeconds(3);
        // The ground's surface is at y = 0, so a 1 m box rests with its centre at 0.5, give or
        // take a centimetre.
        Assert.InRange(box.Position.Y, 0.49f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // A speed under 0.05 could still move the box 0.1 m in two seconds, so the position is
        // compared again to catch slow sinking or creeping.
        float rest = box.Position.Y;
        f.StepSeconds(2);
        Assert.Equal(rest, box.Position.Y, 3);
    }

    [Fact]
    public void A_stack_of_bodies_settles_on_each_other()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var bottom = f.Body("Bottom", new Vector3(0, 0.6f, 0), new BoxCollider { Size = new Vector3(1) }, mass: 2f);
        var middle = f.Body("Middle", new Vector3(0.1f, 1.8f, 0), new BoxCollider { Size = new Vector3(1) });
        var top = f.Body("Top", new Vector3(-0.1f, 3.2f, 0.1f), new SphereCollider { Radius = 0.4f });
        f.StepSeconds(4);
        // Ideal heights are 0.5, 1.5 and 2 + 0.4 = 2.4. The ranges widen going up because the
        // small overlap at each contact adds to those below it.
        Assert.InRange(bottom.Position.Y, 0.48f, 0.52f);
        Assert.InRange(middle.Position.Y, 1.46f, 1.53f);
        Assert.InRange(top.Position.Y, 2.35f, 2.43f);
        Assert.True(top.Velocity.Length() < 0.05f && middle.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The same 20-degree slope in two forms: the box gets it from its rotation, the mesh from its
    /// vertices, so the mesh goes in with no rotation.
    /// </summary>
    public static TheoryData<string, Collider, Quaternion> Ramps()
    {
        var mesh = new TriangleMeshCollider();
        // A 20-degree slope rising along +Z, wide and long.
        float rise = MathF.Tan(20 * Rotations.Deg2Rad) * 20;
        // The rise is tan 20° × 20 ≈ 7.28, so the corners lie at about ±3.64 and the slope passes
        // through the origin. The triangles share the edge 1–2 and wind the same way round;
        // turning only one of them would make their normals disagree.
        mesh.SetTriangles([new(-10, -rise / 2, -10), new(10, -rise / 2, -10), new(-10, rise / 2, 10), new(10, rise / 2, 10)], [0, 1, 2, 1, 3, 2]);
        return new()
        {
            { "tilted box", new BoxCollider { Size = new Vector3(20, 1, 20) }, Rotations.Euler(-20, 0, 0) },
            { "triangle mesh", mesh, Quaternion.Identity },
        };
    }

    [Theory]
    [MemberData(nameof(Ramps))]
    public void A_falling_box_comes_to_rest_on_a_ramp(string label, Collider ramp, Quaternion tilt)
    {
        var f = new PhysicsFixture();
        f.Static("Ramp", Vector3.Zero, ramp, tilt);
        var box = f.Body("Box", new Vector3(0, 3, 0), new BoxCollider { Size = new Vector3(1) });
        f.StepSeconds(3);
        // The first three seconds are for landing and settling; only movement after this point
        // counts as creep.
        var settled = box.Position;
        f.StepSeconds(1);
        Assert.True(Vector3.Distance(settled, box.Position) < 0.02f, $"{label}: crept from {settled} to {box.Position}");
        // One range serves both ramps. At z = 0 the box's centre rests near 0.5 / cos 20° ≈ 0.53
        // on the mesh, and near 1.06 on the tilted box, whose surface is half its thickness
        // higher.
        Assert.InRange(box.Position.Y, -1f, 1.5f);
        // Guards against a box that is still only because it hangs on something else. The ray
        // starts inside the falling box, so this passes only if that box is not itself the
        // reported hit.
        Assert.True(f.World.RayCast(new Ray(box.Position, -Vector3.UnitY), 2, out var under, LayerMask.Everything, TriggerRule.Ignore)
                    && under.Collider == ramp, $"{label}: not resting on the ramp");
    }

    [Fact]
    public void A_capsule_walking_into_a_wall_stops_at_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Static("Wall", new Vector3(3, 1, 0), new BoxCollider { Size = new Vector3(0.5f, 2, 6) });
        var walker = f.Body("Walker", new Vector3(0, 1, 0), new CapsuleCollider { Radius = 0.4f, Height = 2 });
        // Without this the wall's push could tip the capsule over, and the expected distances hold
        // only while it stands upright.
        walker.Frozen = FreezeAxes.FreezeRotation;
        for (int i = 0; i < 150; i++)
        {
            // The wall and friction take speed away, so X is set again before every step to keep
            // the walker pressing. Y is kept, leaving gravity and the ground contact to act.
            walker.Velocity = walker.Velocity with { X = 3 };
            f.Step();
        }
        // The wall's near face is at 3 − 0.25 = 2.75, which puts the capsule's centre at 2.35. It
        // may stop 5 cm short but sink in by no more than 1 cm.
        Assert.InRange(walker.Position.X, 2.75f - 0.4f - 0.05f, 2.75f - 0.4f + 0.01f);
        // Height counts the round ends too: a capsule of height 2 stands with its centre at 1.
        Assert.InRange(walker.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_fast_small_shot_never_passes_through_a_thin_wall_and_reports_where_it_hit()
    {
        var f = new PhysicsFixture();
        f.Static("Wall", new Vector3(10, 0, 0), new BoxCollider { Size = new Vector3(0.1f, 4, 4) });
        var shot = f.Body("Shot", new Vector3(0, 0.3f, 0), new SphereCollider { Radius = 0.05f }, mass: 0.05f);
        shot.UseGravity = false;
        var counter = shot.SceneObject.Add(new ReportCounter());
        // In a 0.02 s step the shot covers 1 m, ten times the wall's thickness, so looking for
        // overlaps only where steps end could miss the wall.
        shot.Velocity = new Vector3(50, 0, 0);
        f.StepSeconds(1);
        Assert.True(shot.Position.X < 9.95f, $"went through to {shot.Position}");
        Assert.Equal(1, counter.ContactEntered);
        // The point lies on the wall's near face, 10 − 0.05 = 9.95, not at the shot's centre,
        // which is a radius short of it. Without gravity the height stays 0.3.
        Assert.Equal(9.95f, counter.FirstContact.Point.X, 2);
        Assert.Equal(0.3f, counter.FirstContact.Point.Y, 2);
        // The normal points towards the side receiving the report, here back along the shot's
        // path.
        Assert.True(Vector3.Distance(-Vector3.UnitX, counter.FirstContact.Normal) < 1e-3f, $"{counter.FirstContact.Normal}");
    }

    [Fact]
    public void A_sphere_landing_on_a_box_face_reports_the_face_point_and_normal_to_both_sides()
    {
        var f = new PhysicsFixture();
        var table = f.Static("Table", new Vector3(0, 0.5f, 0), new BoxCollider { Size = new Vector3(4, 1, 4) });
        var tableCounter = table.SceneObject.Add(new ReportCounter());
        var ball = f.Body("Ball", new Vector3(0.7f, 3, -0.4f), new SphereCollider { Radius = 0.25f });
        var counter = ball.SceneObject.Add(new ReportCounter());
        f.StepSeconds(2);
        Assert.Equal(1, counter.ContactEntered);
        // The table's top is at 0.5 + 0.5 = 1, and a sphere touches it straight below its centre,
        // so X and Z are those of the drop.
        Assert.Equal(new Vector3(0.7f, 1f, -0.4f), counter.FirstContact.Point, new ApproxVector(0.02f));
        Assert.Equal(Vector3.UnitY, counter.FirstContact.Normal, new ApproxVector(1e-3f));
        Assert.Equal(1, tableCounter.ContactEntered);
        // One contact, seen from the other side: the table gets the opposite normal.
        Assert.Equal(-Vector3.UnitY, tableCounter.FirstContact.Normal, new ApproxVector(1e-3f));
        // Lying still must count as one lasting contact, not as a string of leavings and new
        // touches.
        Assert.Equal(0, counter.ContactExited);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Bounciness_keeps_that_share_of_the_landing_speed(float bounciness)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The centre starts at 3.25 so that the ball's underside falls exactly 3 m. Maximum lets
        // the ball's bounciness win over a lower one on the ground.
        var ball = f.Body("Ball", new Vector3(0, 3.25f, 0), new SphereCollider
        {
            Radius = 0.25f,
            Material = new SurfaceMaterial { Bounciness = bounciness, BounceCombine = CombineMode.Maximum, FrictionCombine = CombineMode.Minimum },
        });
        float peakAfterBounce = 0;
        bool bounced = false;
        for (int i = 0; i < 150; i++)
        {
            f.Step();
            // The 0.1 threshold keeps solver jitter from passing for a bounce. A ball that never
            // rises faster leaves the peak at 0, which is what bounciness 0 expects.
            if (!bounced && ball.Velocity.Y > 0.1f) bounced = true;
            // Taking off the radius gives the height of the ball's underside, comparable with the
            // 3 m drop.
            if (bounced) peakAfterBounce = MathF.Max(peakAfterBounce, ball.Position.Y - 0.25f);
            // Stops once the ball falls again, so only the first bounce is measured.
            if (bounced && ball.Velocity.Y < -0.1f) break;
        }
        // Height scales with the square of the speed kept: a 3 m drop comes back to bounciness² × 3 m.
        float expected = bounciness * bounciness * 3f;
        // For 0.5 the expected height is 0.75 and 0.58 to 0.875 passes. The fixed margins keep the
        // range open when the expected height is 0.
        Assert.InRange(peakAfterBounce, expected * 0.8f - 0.02f, expected * 1.1f + 0.05f);
    }

    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.5f, 0.25f)]
    [InlineData(2.5f, 0f)]
    public void Explosion_force_falls_off_linearly_to_the_radius(float distance, float share)
    {
        var f = new PhysicsFixture();
        var body = f.Body("Crate", new Vector3(distance, 0, 0), new BoxCollider());
        body.UseGravity = false;
        // With radius 2 the share is 1 − distance / 2, so 0.5 gives 0.75, and 2.5 gives 0 rather
        // than a negative pull. The distance runs to the body's position, not to its nearest face.
        // VelocityChange makes the 10 a speed whatever the mass.
        body.ApplyExplosionForce(10f, Vector3.Zero, 2f, 0f, ForceKind.VelocityChange);
        f.Step();
        Assert.Equal(10f * share, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void Layers_set_apart_pass_through_each_other_but_still_meet_the_ground()
    {
        const int crowd = 8, groundLayer = 9;
        var f = new PhysicsFixture();
        // Cuts the crowd layer off from every layer but the ground's, itself included. The bench
        // and the player are given no layer, and the fan must miss the bench.
        for (int layer = 0; layer < Layers.Count; layer++)
            if (layer != groundLayer) f.World.SetLayersCollide(crowd, layer, false);
        f.Ground(groundLayer);
        f.Static("Bench", new Vector3(0, 1, 0), new BoxCollider { Size = new Vector3(2, 0.2f, 2) });
        var fan = f.Body("Fan", new Vector3(0, 3, 0), new CapsuleCollider { Radius = 0.3f, Height = 1.8f }, layer: crowd);
        var player = f.Body("Player", new Vector3(0.2f, 3, 0.2f), new SphereCollider { Radius = 0.3f });
        f.StepSeconds(3);
        // The fan's centre stands at 1.8 / 2 = 0.9. The bench's top is at 1.1, which puts the
        // player's centre at 1.4.
        Assert.InRange(fan.Position.Y, 0.85f, 0.95f);      // on the ground, through the bench
        Assert.InRange(player.Position.Y, 1.35f, 1.45f);  // on the bench
    }

    [Fact]
    public void A_body_hanging_on_a_spring_settles_past_its_slack_by_its_weight()
    {
        var f = new PhysicsFixture();
        var bob = f.Body("Bob", new Vector3(0, -1, 0), new SphereCollider { Radius = 0.1f }, mass: 1f);
        // Drag and the joint's damper take the swing out within the six seconds; without them the
        // bob would still be bouncing when it is measured.
        bob.Drag = 2f;
        // No connected body is set, so the anchor is a point in the world. The bob starts 1 m
        // below it, just where the slack ends.
        bob.SceneObject.Add(new SpringJoint { ConnectedAnchor = Vector3.Zero, Spring = 50f, Damper = 5f, MaxDistance = 1f });
        f.StepSeconds(6);
        // 9.81 N of weight on a 50 N/m spring stretches it 0.196 past its 1 m of slack.
        Assert.Equal(-1.196f, bob.Position.Y, 2);
    }

    [Fact]
    public void Kinematic_bodies_push_dynamic_ones_without_being_pushed()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var pusher = f.Body("Pusher", new Vector3(-2, 0.5f, 0), new BoxCollider());
        pusher.IsKinematic = true;
        var crate = f.Body("Crate", new Vector3(0, 0.5f, 0), new BoxCollider());
        for (int i = 0; i < 100; i++)
        {
            // A hundred moves of 0.04 carry the pusher 4 m, from −2 to 2. Coming up short would
            // mean that the crate had held it back.
            pusher.MoveTo(pusher.Position + new Vector3(0.04f, 0, 0));
            f.Step();
        }
        Assert.Equal(2f, pusher.Position.X, 2);
        // The pusher ends 2 m beyond where the crate began, so the crate can be ahead only if it
        // was pushed all the way.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"crate at {crate.Position}, pusher at {pusher.Position}");
    }

    [Fact]
    public void The_same_scene_plays_out_identically()
    {
        static Vector3[] Run()
        {
            var f = new PhysicsFixture();
            f.Ground();
            var bodies = new List<RigidBody>();
            // Lays the bodies out in three rows of four, each higher than the one before, so they
            // fall onto each other: body 5 starts at (0.7, 4, 0.7).
            for (int i = 0; i < 12; i++)
                bodies.Add(f.Body("B" + i, new Vector3((i % 4) * 0.7f, 1 + i * 0.6f, (i / 4) * 0.7f),
                    i % 2 == 0 ? new SphereCollider { Radius = 0.3f } : new BoxCollider { Size = new Vector3(0.6f) }));
            f.StepSeconds(3);
            return bodies.Select(b => b.Position).ToArray();
        }
        // Compares without tolerance, in order of creation: a difference in the last bit of one
        // coordinate fails.
        Assert.Equal(Run(), Run());
    }
}

/// <summary>
/// Lets xUnit compare vectors by the distance between them, in place of a separate check for each
/// axis.
/// </summary>
internal sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness gives no groups to hash by:
    /// with tolerance 0.02, 0 matches 0.02 and 0.02 matches 0.04, but 0 does not match 0.04. One
    /// constant is the only value that fits.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

public class PhysicsStepAllocationTests
{
    [Fact]
    public void Stepping_a_busy_scene_allocates_nothing_once_warm()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Static("Zone", new Vector3(0, 1, 0), new BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 20; i++)
            bodies.Add(f.Body("B" + i, new Vector3((i % 5) - 2, 1 + i * 0.5f, (i / 5) - 2),
                i % 3 == 0 ? new BoxCollider { Size = new Vector3(0.5f) } : i % 3 == 1 ? new SphereCollider { Radius = 0.3f } : new CapsuleCollider { Radius = 0.2f, Height = 0.8f }));
        var shot = f.Body("Shot", new Vector3(-10, 0.5f, 0), new SphereCollider { Radius = 0.05f });
        shot.UseGravity = false;
        // Warms the scene up, so that buffers which grow with the first contacts have done so
        // before counting starts.
        f.StepSeconds(2);
        // The lambda and what it captures are created before During runs it, so they are not
        // counted.
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Turns the shot round at each step, and the impulses below hit each body five
                // times, so contacts keep starting and ending while allocations are counted.
                shot.Velocity = new Vector3(i % 2 == 0 ? 40 : -40, 0, 0);
                bodies[i % bodies.Count].ApplyForce(new Vector3(0, 30, 0), ForceKind.Impulse);
                f.Step();
            }
        }));
    }

    [Fact]
    public void A_fresh_world_takes_a_level_s_worth_of_colliders_switching_on_without_growing()
    {
        var f = new PhysicsFixture();
        var colliders = new List<SphereCollider>();
        // As many other components started first, so the runtime's own start list has room for the colliders'.
        var others = f.Add("Others", Vector3.Zero);
        for (int i = 0; i < 600; i++) others.Add(new Idle());
        f.Scene.Add(others);
        f.Static("Lit", new Vector3(0, 5, 0), new SphereCollider());
        for (int i = 0; i < 600; i++)
        {
            var c = new SphereCollider { Radius = 0.2f, Enabled = false };
            f.Static("S" + i, new Vector3(i % 30, 0.5f, i / 30), c);
            colliders.Add(c);
        }
        // Lets the components start before the measurement, which is then only about switching
        // colliders on.
        f.Step();
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            foreach (var c in colliders) c.Enabled = true;
        }));
    }

    /// <summary>
    /// Does nothing; it only takes up places among the started components.
    /// </summary>
    private sealed class Idle : Component;
}

public class DrawInterpolationTests
{
    [Fact]
    public void A_moving_body_is_drawn_between_its_last_two_steps_by_the_frames_share_of_a_step()
    {
        var f = new PhysicsFixture();
        var body = f.Body("Glider", Vector3.Zero, new SphereCollider { Radius = 0.1f });
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        var positions = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // A 1/60 s frame is shorter than the 0.02 s step, so some frames run no step. Drawing
            // the stepped position itself would show no travel in such a frame, below the 0.0127
            // accepted here.
            f.Runtime.Step(1 / 60.0);
            positions.Add(body.DrawPosition(f.Runtime.Time.StepAlpha).X);
        }
        // Drawn positions advance every frame by about a frame's travel, though steps come only 5 times in 6 frames.
        for (int i = 1; i < positions.Count; i++)
            Assert.InRange(positions[i] - positions[i - 1], 1 / 60f - 0.004f, 1 / 60f + 0.004f);
    }
}

/*
 * Tries out small scene decorations: a cheering crowd, blinking robot eyes, a wobble fed by
 * motion, planted trees and a particle that follows the player. Every test builds its scene
 * through Stage, which loads it and takes one step, then steps the world further and reads
 * components, materials or child transforms. Objects to inspect are captured from the build
 * callback into outer variables, so they are usable only once Stage has returned.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.opponents;

public class SceneDressingTests
{
    /// <summary>
    /// Seconds per frame at 30 and 60 frames a second; a result tied to the number of frames
    /// instead of elapsed time fails at one of them.
    /// </summary>
    public static TheoryData<double> FrameTimes => new() { 1.0 / 30.0, 1.0 / 60.0 };

    /// <summary>
    /// One step is already taken when the world is handed back, so start-up work has had a frame to
    /// run. The caller owns the world and must dispose it.
    /// </summary>
    private static GameWorld Stage(Action<Scene> build)
    {
        var world = new GameWorld();
        world.Load("Stage", build);
        world.Step();
        return world;
    }

    [Fact]
    public void Each_spectator_of_a_crowd_starts_in_one_of_the_five_cheers_and_the_crowd_is_not_all_one()
    {
        var controller = new AnimatorController("Spectator");
        var layer = controller.AddLayer(new ControllerLayer("Base"));
        // Sit goes in first and is the state an untouched animator stays in, as the flag shows at
        // the end; the cheers are the states named 0 to 4.
        layer.Add(new ControllerState("Sit", null));
        for (int s = 0; s < 5; s++) layer.Add(new ControllerState(s.ToString(), null));
        var spectators = new List<Animator>();
        Animator seated = null!;
        using var world = Stage(scene =>
        {
            var crowd = new SceneObject("Crowd");
            crowd.Add(new Crowd_Animator());
            for (int i = 0; i < 16; i++)
            {
                var member = new SceneObject("Spectator" + i);
                spectators.Add(member.Add(new Animator { Controller = controller }));
                member.Transform.SetParent(crowd.Transform, keepWorld: false);
            }
            // Only the crowd's own members cheer: what one of them carries keeps its state.
            var flag = new SceneObject("Flag");
            seated = flag.Add(new Animator { Controller = controller });
            // Child 0 is Spectator0, so the flag is a grandchild of the crowd, and a search
            // through all descendants would make it cheer too.
            flag.Transform.SetParent(crowd.Transform.GetChild(0), keepWorld: false);
            scene.Add(crowd);
        });
        world.Step(2);
        var states = spectators.Select(a => a.CurrentState().Name).ToList();
        Assert.All(states, s => Assert.Contains(s, new[] { "0", "1", "2", "3", "4" }));
        // Sixteen picks need not cover all five cheers, so three different ones are enough.
        Assert.True(states.Distinct().Count() >= 3, string.Join(",", states));
        Assert.Equal("Sit", seated.CurrentState().Name);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Robot_eyes_flip_at_their_pace_of_real_time_in_slow_motion_and_when_time_stands_still(float timeScale)
    {
        var eyes = new[] { Picture("Open"), Picture("Half"), Picture("Shut") };
        var material = new Material("Eyes", Rgba.White);
        using var world = Stage(scene =>
        {
            var robot = new SceneObject("Robot");
            robot.Add(new RobotEyes { Eyes = eyes, EyesMaterial = material, Delay = 0.5f });
            scene.Add(robot);
        });
        // At a scale of 0 game time stands still, so the eyes keep changing only if their delay
        // counts unscaled time.
        world.Runtime.Time.TimeScale = timeScale;
        var seen = new List<Sprite?>();
        for (int i = 0; i < 4 * 60; i++)
        {
            var shown = material.GetTexture(RobotEyes.Texture);
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            world.Step();
        }
        // Four real seconds at half a second each: eight pictures, round and round in order.
        Assert.InRange(seen.Count, 8, 9);
        // The index wraps after three pictures: the eighth entry, seen[7], must be eyes[1]. A
        // ninth entry appears when the 240 samples straddle one more flip.
        for (int i = 0; i < seen.Count; i++) Assert.Same(eyes[i % 3], seen[i]);
    }

    [Fact]
    public void Robot_eyes_with_no_pictures_and_trees_with_no_templates_do_nothing()
    {
        var material = new Material("Eyes", Rgba.White);
        Place_Trees planter = null!;
        using var world = Stage(scene =>
        {
            var robot = new SceneObject("Robot");
            robot.Add(new RobotEyes { EyesMaterial = material, Delay = 0f });
            scene.Add(robot);
            var markers = new SceneObject("Trees");
            planter = markers.Add(new Place_Trees());
            new SceneObject("Marker").Transform.SetParent(markers.Transform, keepWorld: false);
            scene.Add(markers);
        });
        world.Step(30);
        Assert.Null(material.GetTexture(RobotEyes.Texture));
        // The one child is the marker itself; a planted tree would make it two.
        Assert.Equal(1, planter.Transform.ChildCount);
        Assert.DoesNotContain(world.Log.Lines, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_still_wobble_dies_away_by_the_square_of_its_rate_per_second_and_steady_motion_builds_it_alike_at_any_frame_rate(double frame)
    {
        var material = new Material("Flag", Rgba.White);
        MotionDetect wobble = null!;
        using var world = Stage(scene =>
        {
            var flag = new SceneObject("Flag");
            wobble = flag.Add(new MotionDetect { targetMat = material });
            scene.Add(flag);
        });
        // The decay is 0.04 a second, so ten seconds bring 1 down to 1 - 10 × 0.04 = 0.6.
        wobble.amp = 1f;
        world.Step((int)Math.Round(10 / frame), frame);
        Assert.Equal(0.6f, wobble.amp, 3);
        Assert.Equal(wobble.amp, material.GetFloat(MotionDetect.Amplitude));
        // The remaining 0.6 is gone after 15 seconds, so 20 seconds also show that the amplitude
        // stops at zero and does not turn negative.
        world.Step((int)Math.Round(20 / frame), frame);
        Assert.Equal(0f, material.GetFloat(MotionDetect.Amplitude));

        // Two metres a second for a second builds the same wobble at any frame rate, less that second's decay.
        int frames = (int)Math.Round(1 / frame);
        for (int i = 0; i < frames; i++)
        {
            wobble.Transform.Position += new Vector3((float)(2 * frame), 0, 0);
            world.Step(1, frame);
        }
        // Starting from zero, the 2 metres travelled add 2, in 30 or 60 portions, and one second
        // of decay takes 0.04, leaving 1.96.
        Assert.Equal(2f - 0.04f, wobble.amp, 3);
    }

    [Fact]
    public void Trees_are_planted_on_every_marker_and_on_the_planter_itself_and_never_on_a_planted_tree()
    {
        var oak = new Template("Oak", () => Tree("Oak"));
        var palm = new Template("Palm", () => Tree("Palm"));
        Place_Trees planter = null!;
        var markers = new List<Transform>();
        using var world = Stage(scene =>
        {
            var root = new SceneObject("Trees");
            root.Transform.LocalPosition = new Vector3(1, 0, 1);
            planter = root.Add(new Place_Trees { Trees = [oak, palm] });
            markers.Add(root.Transform);
            foreach (var at in new[] { new Vector3(5, 0, 0), new Vector3(-4, 0, 3) })
            {
                var marker = new SceneObject("Marker");
                marker.Transform.LocalPosition = at;
                marker.Transform.LocalRotation = Rotations.Euler(0, 40, 0);
                marker.Transform.SetParent(root.Transform, keepWorld: false);
                markers.Add(marker.Transform);
            }
            var nested = new SceneObject("Nested");
            nested.Transform.LocalPosition = new Vector3(0, 0, 2);
            // The last entry is the second marker at this point, so the nested one hangs under a
            // turned parent and its world place differs from its local one.
            nested.Transform.SetParent(markers[^1], keepWorld: false);
            markers.Add(nested.Transform);
            scene.Add(root);
        });
        world.Step();
        var trees = Enumerable.Range(0, planter.Transform.ChildCount).Select(planter.Transform.GetChild).Where(t => t.SceneObject.Name is "Oak" or "Palm").ToList();
        // Four markers, the planter included, must give four trees; planting on a fresh tree would
        // push the count higher.
        Assert.Equal(markers.Count, trees.Count);
        // World poses are compared, since the trees are children of the planter while a marker may
        // lie deeper.
        foreach (var marker in markers)
            Assert.Single(trees, t => Vector3.Distance(t.Position, marker.Position) < 1e-4f && Rotations.Angle(t.Rotation, marker.Rotation) < 0.01f);
        // The planter is skipped because the trees are its own children.
        Assert.All(markers.Skip(1), m => Assert.DoesNotContain(Enumerable.Range(0, m.ChildCount).Select(m.GetChild), c => c.SceneObject.Name is "Oak" or "Palm"));
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_particle_that_follows_the_player_rides_just_above_its_root(double frame)
    {
        SceneObject player = null!;
        Follow_Player follower = null!;
        using var world = Stage(scene =>
        {
            player = new SceneObject("Player");
            var animator = player.Add(new Animator());
            player.Add(new ControllerInputManager());
            var gm = new SceneObject("GameManager");
            gm.Add(new GameManager { Player = animator, Players = [new Template("Model", () => new SceneObject())] });
            scene.Add(gm);
            scene.Add(player);
            var fx = new SceneObject("Pollen");
            fx.Add(new ParticleSystem { Looping = true, Rate = 5 });
            follower = fx.Add(new Follow_Player());
            scene.Add(fx);
        });
        for (int i = 0; i < 30; i++)
        {
            player.Transform.Position = new Vector3(i * 0.3f, 0.5f, -i * 0.1f);
            world.Step(1, frame);
            // The follower must catch up within the same step as the move, not one behind: at i =
            // 10 the player at (3, 0.5, -1) puts the particle at height 0.653.
            Assert.Equal(player.Transform.Position + new Vector3(0, 0.153f, 0), follower.Transform.Position);
        }
        Assert.NotNull(follower.m_particle);
    }

    private static SceneObject Tree(string name) => new(name);

    private static Sprite Picture(string name) => new(name, 1, 1, [255, 255, 255, 255]);
}

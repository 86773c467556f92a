/*
 * Measures the bytes allocated on the thread while something first turns see-through, once for a
 * character in the camera's line and once for a prop between camera and player. Both tests settle
 * the scene with the object still solid, move the camera or the prop outside the measurement, then
 * measure only the steps in which the change happens. The state is asserted before and after, so a
 * count of zero cannot come from a change that came too early or not at all.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Content.Scenes;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.camera;

/// <summary>Going see-through mid-fight uses looks made when the character was put together, so it allocates nothing.</summary>
public class SeeThroughAllocationTests
{
    [Fact]
    public void The_camera_first_looking_through_a_character_allocates_nothing()
    {
        using var world = new GameWorld();
        Transform eye = null!;
        CloseCameraHider hider = null!;
        world.Load("SeeThrough", scene =>
        {
            var camera = new SceneObject("Camera") { Tag = MainCamera.Tag };
            camera.Add(new Camera { FieldOfView = 60 });
            eye = camera.Transform;
            eye.Position = new Vector3(0, 1.2f, -3f);
            // Looks along X at first, past the character standing 3 m away along Z.
            eye.Rotation = Rotations.LookRotation(Vector3.UnitX);
            scene.Add(camera);
            var body = new SceneObject("Fighter");
            hider = body.Add(new CloseCameraHider());
            // Parts rise in steps of 0.3 m, so Part 4 sits at 1.2 m, level with the eye. Each has
            // its own material, so several looks are involved.
            for (int i = 0; i < 6; i++)
            {
                var part = new SceneObject("Part " + i);
                part.Add(new MeshRenderer { Material = new Material("Part " + i, Rgba.White) });
                part.Transform.SetParent(body.Transform);
                part.Transform.LocalPosition = new Vector3(0, 0.3f * i, 0);
            }
            scene.Add(body);
        });
        world.Step(10);
        Assert.False(hider.IsSeeThrough);

        // Now the line of sight runs straight through the character. Turning here keeps the
        // setter's own cost out of the count.
        eye.Rotation = Rotations.LookRotation(Vector3.UnitZ);
        long bytes = Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Step());

        Assert.True(hider.IsSeeThrough, "the camera's line through the character did not make it see-through");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_thin_prop_first_fading_in_front_of_the_player_allocates_nothing()
    {
        Transform post = null!;
        SeeThroughProp fading = null!;
        using var run = new PlayerRun("PostLevel", GameWorld.Frame, Vector3.Zero, 0, scene =>
        {
            PlayerRun.Box(scene, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var prop = new SceneObject("Post");
            for (int i = 0; i < 3; i++)
            {
                var part = new SceneObject("Piece " + i);
                part.Add(new MeshRenderer { Material = new Material("Piece " + i, Rgba.White) });
                part.Transform.SetParent(prop.Transform);
                part.Transform.LocalPosition = new Vector3(0, 0.5f + i, 0);
                part.Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f);
            }
            fading = SeeThroughProps.Make(prop).Get<SeeThroughProp>()!;
            post = prop.Transform;
            // Parked well away from the player at the origin, so the post stays solid while the
            // follow camera settles.
            post.Position = new Vector3(15, 0, 15);
            scene.Add(prop);
        });
        run.Step(1.0);
        Assert.False(fading.IsSeeThrough);

        var camera = MainCamera.Of(run.World.Runtime)!.Transform.Position;
        // Halfway between camera and player on the ground plane: a camera at X 1, Z -4 and a
        // player at the origin would put the post at X 0.5, Z -2.
        post.Position = new Vector3(camera.X, 0, camera.Z) * 0.5f + run.Position * 0.5f;
        long bytes = Plashvale.Engine.Tests.ThreadAllocations.During(() => run.Step(0.2));

        // Checked before the byte count, so a post that missed the line is reported as such.
        Assert.True(fading.IsSeeThrough, $"the post at {post.Position} between the camera at {camera} and the player did not fade");
        Assert.Equal(0, bytes);
    }
}

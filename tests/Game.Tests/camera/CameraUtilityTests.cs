/*
 * Tests small camera and presentation components: FlipCamera, DrawWhileSeen, Rotate_OnTouch,
 * LookAtCamera and Demo02Camera. Stage builds a world with a fixed main camera, lets the test add
 * its own objects, and runs one frame before handing the world over, so components have already
 * had an update when the assertions begin. Showpiece builds on it for the two model-turning tests.
 * The tests then move transforms, feed input or raise render events, and compare with values
 * worked out from that fixed camera position. Each test disposes the world it is given.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.camera;

public class CameraUtilityTests
{
    public static TheoryData<double> FrameTimes => new() { 1.0 / 30.0, 1.0 / 60.0 };

    /// <summary>A world with a main camera at (0, 1, −6) looking along +Z, and whatever else the test builds.</summary>
    private static (GameWorld World, Camera Camera) Stage(Action<Scene> build)
    {
        var world = new GameWorld();
        Camera camera = null!;
        world.Load("Stage", scene =>
        {
            var cam = new SceneObject("Main Camera");
            cam.Transform.LocalPosition = new Vector3(0, 1, -6);
            camera = cam.Add(new Camera());
            scene.Add(cam);
            build(scene);
        });
        world.Step();
        return (world, camera);
    }

    /// <summary>
    /// Euler yaw in degrees jumps by 360 where it wraps, so differences between two readings go
    /// through Mod before they are compared with a signed angle.
    /// </summary>
    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void A_flipping_camera_inverts_culling_only_for_one_flip_and_only_while_it_draws(bool horizontal, bool vertical, bool inverted)
    {
        FlipCamera flip = null!;
        Camera mirror = null!;
        var (world, main) = Stage(scene =>
        {
            var obj = new SceneObject("MirrorCamera");
            mirror = obj.Add(new Camera { TargetTexture = Sprite.RenderTarget("Mirror", 4, 4) });
            flip = obj.Add(new FlipCamera { flipHorizontal = horizontal, flipVertical = vertical });
            scene.Add(obj);
        });
        // Stage returns the world inside a tuple, which a using declaration cannot take apart, so
        // ownership is picked up here on a separate line.
        using var _ = world;
        var rendering = world.Runtime.Rendering;
        // The render events are raised by hand, so what FlipCamera does before and after one
        // camera's draw can be inspected between the two calls.
        rendering.RaiseBeforeRender(mirror);
        Assert.Equal(inverted, rendering.InvertCulling);
        var projection = mirror.ProjectionMatrix;
        var automatic = mirror.AutomaticProjection;
        // Negating M11 mirrors the picture left to right and negating M22 turns it upside down.
        // Each mirroring reverses the winding of triangles, so culling must be inverted after one
        // of them but not after both: the (true, true) case negates both entries and still expects
        // false.
        Assert.Equal(horizontal ? -automatic.M11 : automatic.M11, projection.M11, 5);
        Assert.Equal(vertical ? -automatic.M22 : automatic.M22, projection.M22, 5);
        rendering.RaiseAfterRender(mirror);
        Assert.False(rendering.InvertCulling);
        // The main camera draws the right way out, mirror or not.
        rendering.RaiseBeforeRender(main);
        Assert.False(rendering.InvertCulling);
        Assert.False(main.HasCustomProjection);
    }

    [Fact]
    public void A_flipping_camera_follows_a_changed_aspect_and_a_changed_flip_at_once()
    {
        FlipCamera flip = null!;
        Camera mirror = null!;
        var (world, _) = Stage(scene =>
        {
            var obj = new SceneObject("MirrorCamera");
            mirror = obj.Add(new Camera { TargetTexture = Sprite.RenderTarget("Mirror", 4, 4) });
            flip = obj.Add(new FlipCamera { flipHorizontal = true });
            scene.Add(obj);
        });
        using var __ = world;
        // The aspect changes after the component has already run, so the event below has to copy
        // the new value into aspectRatio and rebuild the projection from it.
        mirror.Aspect = 1f;
        world.Runtime.Rendering.RaiseBeforeRender(mirror);
        Assert.Equal(1f, flip.aspectRatio);
        Assert.Equal(-mirror.AutomaticProjection.M11, mirror.ProjectionMatrix.M11, 5);
        // No render event is raised between this assignment and the check, so the property setter
        // itself must refresh the projection. With both flips off the matrix has to equal the
        // automatic one exactly.
        flip.FlipHorizontal = false;
        Assert.Equal(mirror.AutomaticProjection, mirror.ProjectionMatrix);
        flip.FlipVertical = true;
        Assert.Equal(-mirror.AutomaticProjection.M22, mirror.ProjectionMatrix.M22, 5);
        Assert.NotSame(mirror, world.Runtime.Rendering.MainCamera);
    }

    [Fact]
    public void A_mirror_camera_draws_only_while_its_glass_is_on_screen_and_near()
    {
        Camera mirror = null!;
        Transform glass = null!;
        var (world, main) = Stage(scene =>
        {
            var window = new SceneObject("Window");
            // The pane stands 10 units straight ahead of the main camera, which is at z -6 and
            // looks along +Z.
            window.Transform.LocalPosition = new Vector3(0, 1, 4);
            window.Transform.LocalScale = new Vector3(2, 1, 0.02f);
            var pane = window.Add(new MeshRenderer { Mesh = PrimitiveMesh.Box, Material = new Material("Glass", Rgba.White) });
            glass = window.Transform;
            var eye = new SceneObject("MirrorCamera");
            mirror = eye.Add(new Camera { TargetTexture = Sprite.RenderTarget("Mirror", 4, 4) });
            eye.Add(new DrawWhileSeen { ViewCamera = mirror, Surface = pane });
            scene.Add(window);
            scene.Add(eye);
        });
        using var _ = world;
        world.Step();
        Assert.True(mirror.Enabled);
        Assert.Contains(mirror, world.Runtime.Rendering.Cameras);
        // Half a turn puts the pane directly behind the main camera. The mirror camera must then
        // be disabled and also be gone from the list of cameras to render.
        main.Transform.Rotation = Rotations.Euler(0, 180, 0);
        world.Step();
        Assert.False(mirror.Enabled);
        Assert.DoesNotContain(mirror, world.Runtime.Rendering.Cameras);
        // At 60 degrees the pane is still in front of the camera's plane but outside its field of
        // view, so a plain in-front-or-behind test would not be enough.
        main.Transform.Rotation = Rotations.Euler(0, 60, 0);
        world.Step();
        Assert.False(mirror.Enabled);
        main.Transform.Rotation = Quaternion.Identity;
        // Looking straight ahead again, the pane is 66 units away and must count as too far. At z
        // 20, below, it is 26 away and counts as near, so the cut-off has to lie between those
        // distances.
        glass.Position = new Vector3(0, 1, 60);
        world.Step();
        Assert.False(mirror.Enabled);
        glass.Position = new Vector3(0, 1, 20);
        world.Step();
        Assert.True(mirror.Enabled);
    }

    /// <summary>
    /// The model stands level with the camera and straight ahead of it, so in the 1280 by 720
    /// window set below it covers the middle of the screen around (640, 360). The pointer positions
    /// in the tests depend on that.
    /// </summary>
    private static (GameWorld World, Rotate_OnTouch Model) Showpiece(bool autoRotate)
    {
        Rotate_OnTouch model = null!;
        var (world, _) = Stage(scene =>
        {
            var obj = new SceneObject("Model");
            obj.Transform.LocalPosition = new Vector3(0, 1, 0);
            obj.Add(new BoxCollider { Size = new Vector3(1, 2, 1) });
            model = obj.Add(new Rotate_OnTouch { Auto_Rotate = autoRotate });
            scene.Add(obj);
        });
        world.Runtime.Input.WindowSize = new Vector2(1280, 720);
        return (world, model);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Without_auto_rotation_the_model_turns_only_while_dragged_from_a_press_on_it(double frame)
    {
        var (world, model) = Showpiece(autoRotate: false);
        using var _ = world;
        var input = world.Runtime.Input;
        var start = model.Transform.Rotation;
        float startYaw = Yaw(model.Transform);
        // Look input and pointer travel with no press, then a drag that starts beside the model.
        input.SetAxis(InputState.LookX, 1f);
        for (int i = 0; i < 20; i++)
        {
            input.PointerPosition = new Vector2(640 + i * 10, 360);
            world.Step(1, frame);
        }
        input.SetAxis(InputState.LookX, 0f);
        input.PointerPosition = new Vector2(100, 100);
        // The press lands at (100, 100), off the model, and the drag then moves 190 pixels. A drag
        // counts only if its press began on the model, so this one must turn nothing.
        input.SetButton(InputState.Pointer, true);
        for (int i = 0; i < 20; i++)
        {
            input.PointerPosition = new Vector2(100 + i * 10, 100);
            world.Step(1, frame);
        }
        input.SetButton(InputState.Pointer, false);
        // One frame with the button up lets the release register; otherwise the next press would
        // look like the same hold continuing.
        world.Step(1, frame);
        Assert.Equal(start, model.Transform.Rotation);

        // Pressed on the model and dragged right by 100 pixels over any number of frames: 100 × 0.12 × 3 degrees back.
        input.PointerPosition = new Vector2(640, 330);
        input.SetButton(InputState.Pointer, true);
        // The press gets a frame of its own with the pointer still, so the drag is measured from x
        // 640 and all 100 pixels count.
        world.Step(1, frame);
        Assert.False(model.canRotate);
        // Half a second of dragging: 15 frames at 30 per second, 30 frames at 60. The pointer ends
        // at x 740 either way, so the total turn must match.
        int frames = (int)Math.Round(0.5 / frame);
        for (int i = 1; i <= frames; i++)
        {
            input.PointerPosition = new Vector2(640 + 100f * i / frames, 330);
            world.Step(1, frame);
        }
        input.SetButton(InputState.Pointer, false);
        world.Step(5, frame);
        Assert.True(model.canRotate);
        Assert.Equal(-36f, Mod(Yaw(model.Transform) - startYaw), 2);
    }

    [Fact]
    public void Auto_rotation_turns_each_frame_and_stops_while_the_model_is_held()
    {
        var (world, model) = Showpiece(autoRotate: true);
        using var _ = world;
        var input = world.Runtime.Input;
        float before = Yaw(model.Transform);
        world.Step(10);
        // Ten frames give 30 degrees, that is 3 degrees back per frame; the step is per frame and
        // not per second.
        Assert.Equal(-30f, Mod(Yaw(model.Transform) - before), 2);
        input.PointerPosition = new Vector2(640, 330);
        input.SetButton(InputState.Pointer, true);
        world.Step();
        // The yaw is read after the press frame, so whatever turn happens in that frame does not
        // affect the comparison. The ten frames after the release must then give the full 30
        // degrees again, the first of them included.
        float held = Yaw(model.Transform);
        world.Step(10);
        Assert.Equal(held, Yaw(model.Transform), 3);
        input.SetButton(InputState.Pointer, false);
        world.Step(10);
        Assert.Equal(-30f, Mod(Yaw(model.Transform) - held), 2);
    }

    /// <summary>
    /// Wraps a yaw difference into -180 up to but not including 180. A difference of 324 gives 864
    /// % 360 = 144, less 180 is -36; a difference of -36 also gives -36. Adding 540 keeps the
    /// remainder positive for differences between two yaws.
    /// </summary>
    private static float Mod(float degrees) => (degrees + 540f) % 360f - 180f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_billboard_faces_the_camera_once_at_start_or_every_frame(bool onlyAtStart)
    {
        LookAtCamera billboard = null!;
        var (world, camera) = Stage(scene =>
        {
            var obj = new SceneObject("Label");
            obj.Transform.LocalPosition = new Vector3(3, 1, 0);
            billboard = obj.Add(new LookAtCamera { lookOnlyOnAwake = onlyAtStart });
            scene.Add(obj);
        });
        using var _ = world;
        Vector3 Facing() => billboard.Transform.Forward;
        // Both modes must face the camera after Stage's single frame: from (3, 1, 0) to (0, 1, -6)
        // is the direction (-3, 0, -6), normalized.
        Assert.Equal(Vector3.Normalize(camera.Transform.Position - billboard.Transform.Position), Facing(), new Vec3Near());
        camera.Transform.Position = new Vector3(3, 1, 6);
        world.Step(2);
        // The camera now stands straight along +Z from the label, so a label that updates each
        // frame faces +Z, while one that looked only at the start keeps its old direction.
        var expected = onlyAtStart ? Vector3.Normalize(new Vector3(-3, 0, -6)) : Vector3.UnitZ;
        Assert.Equal(expected, Facing(), new Vec3Near());
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_follow_camera_settles_in_front_of_its_target_and_looks_just_above_it(double frame)
    {
        Demo02Camera follow = null!;
        Transform target = null!;
        var (world, _) = Stage(scene =>
        {
            var t = new SceneObject("Lineup");
            t.Transform.LocalPosition = new Vector3(2, 0, 1);
            target = t.Transform;
            scene.Add(t);
            var cam = new SceneObject("FollowCamera");
            // The target is at (2, 0, 1) and unrotated. Inverse puts the camera on its +Z side, so
            // the resting place is (2, 0 + 1.5, 1 + 6) = (2, 1.5, 7). The aim point is 0.8 above
            // the target, which gives the view direction (0, 0.8 - 1.5, 1 - 7).
            follow = cam.Add(new Demo02Camera { follow = target, Inverse = true, distanceAway = 6f, distanceUp = 1.5f, followHeight = 0.8f, smooth = 2f });
            scene.Add(cam);
        });
        using var _w = world;
        var camera = follow.Transform;
        double halfway = 0;
        for (double t = 0; t < 6; t += frame)
        {
            world.Step(1, frame);
            // Zero means not reached yet, so only the first crossing is kept. The path from the
            // origin is about 7.4 long, so 3.5 left is slightly past halfway; ln 2 / 2 is about
            // 0.35 seconds, inside the range asserted below.
            if (halfway == 0 && Vector3.Distance(camera.Position, new Vector3(2, 1.5f, 7)) < 3.5f) halfway = t;
        }
        Assert.Equal(new Vector3(2, 1.5f, 7), camera.Position, new Vec3Near(0.01f));
        Assert.Equal(Vector3.Normalize(new Vector3(0, -0.7f, -6)), camera.Forward, new Vec3Near(0.01f));
        // Half the way from the world's origin in about ln 2 / smooth seconds, whatever the frame rate.
        Assert.InRange(halfway, 0.25, 0.45);
    }

    private sealed class Vec3Near(float tolerance = 1e-3f) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code. No hash of
        /// the coordinates can promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

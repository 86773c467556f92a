/*
 * Runs a camera shake, a view blur and a moving wobble with the reduced motion setting off and on,
 * and checks what reaches the camera and the materials. Both tests set it through
 * AccessibilitySettings after a first step of the world, then drive the frames themselves and read
 * the result. The assertions compare the flag with "value is zero", so one line covers both rows.
 */
using AS;
using Plashvale.Engine.Cameras;
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.access;

public class ReducedMotionTests
{
    /// <summary>The last opponent knocked out by a hit: the hit shakes the camera and the win moment blurs the view.</summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void With_reduced_motion_a_knock_out_neither_shakes_the_camera_nor_blurs_the_view(bool reduced, float blur)
    {
        using var level = new HudFixture();
        var rig = new SceneObject("CameraManager");
        var shaker = rig.Add(new ImpulseSource());
        var cameras = rig.Add(new CameraManager { DefaultCameraShaker = shaker, InitFromGameManager = false });
        level.Runtime.Scenes.ActiveScene!.Add(rig);
        level.World.Step();
        AccessibilitySettings.Of(level.Runtime).SetReducedMotion(reduced);
        level.Hud.Add_Enemy();

        cameras.Shake();
        level.Hud.Enemy_Dead();
        Assert.Equal(blur, level.Blur.blurAMount);
        // The largest value over the twenty frames is kept, as an effect that rises and fades
        // within them could read zero at the end.
        float peak = 0f, strongest = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            level.World.Step();
            peak = MathF.Max(peak, level.Runtime.Cameras.ShakeAt(level.Runtime.Time.Time).Length());
            strongest = MathF.Max(strongest, level.Blur.blurMaterial!.GetFloat("_EffectAmount"));
        }

        Assert.Equal(reduced, peak == 0f);
        Assert.Equal(reduced, strongest == 0f);
    }

    [Theory]
    [InlineData(false, 1 / 30.0)]
    [InlineData(false, 1 / 60.0)]
    [InlineData(true, 1 / 30.0)]
    [InlineData(true, 1 / 60.0)]
    public void With_reduced_motion_a_moving_wobble_writes_none_to_its_material(bool reduced, double frame)
    {
        var material = new Material("Dancer", Rgba.White);
        MotionDetect wobble = null!;
        using var world = new GameWorld();
        world.Load("Stage", scene =>
        {
            var dancer = new SceneObject("Dancer");
            wobble = dancer.Add(new MotionDetect { targetMat = material });
            scene.Add(dancer);
        });
        world.Step();
        AccessibilitySettings.Of(world.Runtime).SetReducedMotion(reduced);
        // Half a second at either frame length: 15 steps at 1/30 or 30 at 1/60, each moving 2 *
        // frame, so the speed is the same.
        for (int i = 0; i < (int)Math.Round(0.5 / frame); i++)
        {
            wobble.Transform.Position += new Vector3((float)(2 * frame), 0, 0);
            world.Step(1, frame);
        }

        // The movement is measured in all four rows; the setting decides what is written to the
        // material.
        Assert.True(wobble.amp > 0.5f);
        Assert.Equal(reduced, material.GetFloat(MotionDetect.Amplitude) == 0f);
    }
}

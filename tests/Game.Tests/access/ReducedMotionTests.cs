using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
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
}

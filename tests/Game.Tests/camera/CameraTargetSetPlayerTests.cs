/*
 * Checks that CameraTargetSetPlayer points its VirtualCamera's Follow and LookAt at the transform
 * of the model held in GameManager's m_player. Both tests load a level holding a PlayerRig and a
 * focus object with the two components, step the world until the model exists, then compare the
 * transforms by reference. One varies the order in which rig and focus object join the scene and
 * the frame length; the other turns off one target.
 */
using AS;
using Plashvale.Content.Animation;
using Plashvale.Content.Data;
using Plashvale.Content.Scenes;
using Plashvale.Content.Templates;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.camera;

public class CameraTargetSetPlayerTests
{
    /// <summary>
    /// In the player rig the model is spawned when the game manager starts, after every object has woken: the
    /// camera has to wait for it, placed before or after the rig, at either frame rate.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0 / 60)]
    [InlineData(false, 1.0 / 60)]
    [InlineData(true, 1.0 / 30)]
    [InlineData(false, 1.0 / 30)]
    public void The_camera_follows_and_looks_at_the_player_model_once_it_is_spawned(bool cameraFirst, double frame)
    {
        using var world = new GameWorld();
        var controller = FighterAnimator.Create();
        VirtualCamera vcam = null!;
        world.Load("Level", scene =>
        {
            var focus = new SceneObject("FocusCamera");
            vcam = focus.Add(new VirtualCamera { Priority = 0 });
            focus.Add(new CameraTargetSetPlayer());
            if (cameraFirst) scene.Add(focus);
            PlayerRig.Build(scene, CharacterTemplates.CreateAll(controller), DefaultGameData.Create(), controller);
            if (!cameraFirst) scene.Add(focus);
        });
        // The targets are read only after three frames, so the model may appear in any of them
        // without the test pinning which.
        world.Step(3, frame);

        var model = GameManager.Instance!.m_player!.Transform;
        Assert.Same(model, vcam.Follow);
        Assert.Same(model, vcam.LookAt);
    }

    [Fact]
    public void Switched_off_targets_are_left_alone()
    {
        using var world = new GameWorld();
        var controller = FighterAnimator.Create();
        VirtualCamera vcam = null!;
        world.Load("Level", scene =>
        {
            PlayerRig.Build(scene, CharacterTemplates.CreateAll(controller), DefaultGameData.Create(), controller);
            var focus = new SceneObject("FocusCamera");
            vcam = focus.Add(new VirtualCamera { Priority = 0 });
            // Only LookAt is switched off, so a passing run also shows that Follow is still set
            // independently of it.
            focus.Add(new CameraTargetSetPlayer { SetLookAt = false });
            scene.Add(focus);
        });
        world.Step(3);

        Assert.Same(GameManager.Instance!.m_player!.Transform, vcam.Follow);
        Assert.Null(vcam.LookAt);
    }
}

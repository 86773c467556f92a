/*
 * Steps a later level through its countdown and checks that the entrance camera shows only while
 * the player has no control, with no opponent active until control returns. One loop watches every
 * frame and remembers whether the shot was seen; the checks after it cover the handover to the
 * player's camera and the opponents' arrival.
 */
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

public class EntranceFocusTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(14)]
    public void A_later_level_shows_its_opponents_entrance_during_the_countdown_and_no_opponent_is_out_while_control_is_off(int level)
    {
        using var world = ArenaBoot.Start(level);
        var runtime = world.Runtime;
        bool shown = false;
        int frames = 0;
        var player = GameManager.Instance;
        while (frames++ < 20 * 60)
        {
            world.Step();
            // The manager may not exist in the first frames, so the lookup repeats until it does,
            // and frames without a controller are skipped.
            player ??= GameManager.Instance;
            if (player?.Controller is not { } controls) continue;
            if (runtime.Cameras.Active?.SceneObject.Name == "EntranceCamera")
            {
                shown = true;
                Assert.False(controls.CanControl);
            }
            // Control counts as the end of the countdown only after the shot has been seen;
            // otherwise the loop runs on to its cap of 1,200 frames.
            if (!controls.CanControl) Assert.Empty(OpponentsOut(runtime));
            else if (shown) break;
        }
        Assert.True(shown, "The entrance was never shown.");
        // At "Go !" the shot is over: the player's own camera, settled, and the player free to move.
        var brain = runtime.Scenes.FindFirst<CameraBrain>()!;
        Assert.Equal("PlayerCamera", runtime.Cameras.Active!.SceneObject.Name);
        Assert.False(brain.IsBlending);
        Assert.True(player!.Controller!.CanControl);
        Assert.False(UIManager.Instance!.isFocus);
        world.Step(60);
        Assert.NotEmpty(OpponentsOut(runtime));
    }

    private static List<AIController> OpponentsOut(Runtime runtime)
    {
        var all = new List<AIController>();
        runtime.Scenes.FindAll(all);
        return all.Where(a => a.IsActiveAndEnabled).ToList();
    }
}

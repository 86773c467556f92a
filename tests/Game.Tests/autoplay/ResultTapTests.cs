/*
 * Checks that the bot answers the win screen through the same pointer input a player uses. A probe
 * component in the kept scene notes every press and release with its frame number and position
 * while ResultPilot works through the screen, and the test then pairs them up.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.autoplay;

public class ResultTapTests
{
    /// <summary>Notes, each frame, the pointer as the game reads it.</summary>
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// Both lists are stamped from the same frame counter, so entries at equal indexes can be
        /// compared directly.
        /// </summary>
        public readonly List<(int Frame, Vector2 At)> Downs = new(), Ups = new();
        private int _frame;

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            _frame++;
            if (input.GetButtonDown(InputState.Pointer)) Downs.Add((_frame, input.PointerPosition));
            if (input.GetButtonUp(InputState.Pointer)) Ups.Add((_frame, input.PointerPosition));
        }
    }

    [Fact]
    public void After_a_win_the_bot_taps_next_as_a_press_then_a_release_in_a_later_frame_on_the_input_the_game_reads()
    {
        using var fixture = new HudFixture(currentLevel: 3, unlockedLevel: 3);
        var probeObject = new SceneObject("PointerProbe");
        var probe = probeObject.Add(new PointerProbe());
        // The kept scene lives on through scene loads, so the probe goes on recording if the tap
        // on Next starts one.
        fixture.Runtime.Scenes.Kept.Add(probeObject);
        ResultPilot.Join(fixture.Runtime);
        fixture.World.Step();
        fixture.Hud.MissionComplete();

        fixture.Seconds(8.0);

        Assert.Equal("Arena_1", fixture.Loading);
        // The advertisement's close button, then Next: each a press let go in a later frame, where it was pressed.
        Assert.NotEmpty(probe.Downs);
        // Equal counts let press i be paired with release i below; a press never let go would show
        // up here.
        Assert.Equal(probe.Downs.Count, probe.Ups.Count);
        for (int i = 0; i < probe.Downs.Count; i++)
        {
            // Strictly later, because a press and release in one frame would not be the two-step
            // tap the test asks for.
            Assert.True(probe.Ups[i].Frame > probe.Downs[i].Frame, $"press {i} let go in frame {probe.Ups[i].Frame}, pressed in {probe.Downs[i].Frame}");
            Assert.Equal(probe.Downs[i].At, probe.Ups[i].At);
        }
        var next = fixture.Button(fixture.Hud.MissionCompletePanel!, "Next").SceneObject.Get<UiRect>()!.Rect;
        // The pointer is in screen units and the button's rectangle in interface units, so the
        // position is divided by the interface scale before the two are compared.
        Assert.True(next.Contains(probe.Downs[^1].At / fixture.Runtime.Ui.Scale), $"the last press at {probe.Downs[^1].At} is off Next");
    }
}

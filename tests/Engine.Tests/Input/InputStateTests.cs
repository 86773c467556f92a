using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Engine.Tests.Input;

/// <summary>Buttons as the game reads them in a frame: set by the host before the frame runs, read by the scene's components.</summary>
public class InputStateTests
{
    /// <summary>Runs whatever the test gives it in each frame, as a game component reading the input would.</summary>
    private sealed class Reader : Component
    {
        public Action<InputState>? Each;

        protected override void OnFrame() => Each?.Invoke(Runtime.Input);
    }

    private static (World World, Reader Reader) Running()
    {
        Reader reader = null!;
        var world = new World(scene =>
        {
            var o = new SceneObject("Reader");
            reader = o.Add(new Reader());
            scene.Add(o);
        });
        world.Step();
        return (world, reader);
    }

    /// <summary>What the frame read of the button: down, presses, held, up.</summary>
    private static (bool Down, int Presses, bool Held, bool Up) Frame(World world, Reader reader, string button)
    {
        (bool, int, bool, bool) seen = default;
        reader.Each = input => seen = (input.GetButtonDown(button), input.GetButtonPresses(button), input.GetButton(button), input.GetButtonUp(button));
        world.Step();
        reader.Each = null;
        return seen;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void A_tap_down_and_up_between_two_frames_is_a_press_and_a_release_in_the_next(bool sourceCounts, int taps)
    {
        var (world, reader) = Running();
        var input = world.Runtime.Input;

        for (int tap = 0; tap < taps; tap++)
        {
            if (sourceCounts) input.Press("Jump");
            input.SetButton("Jump", true);
            input.SetButton("Jump", false);
        }

        Assert.Equal((true, taps, false, true), Frame(world, reader, "Jump"));
        Assert.Equal((false, 0, false, false), Frame(world, reader, "Jump"));
    }

    [Theory]
    [InlineData(InputState.Pointer, true)]
    [InlineData("Jump", false)]
    public void Held_through_a_withheld_frame_a_button_stays_hidden_until_let_go_unless_it_was_the_spared_one(string button, bool seenAfter)
    {
        var (world, reader) = Running();
        var input = world.Runtime.Input;
        input.SetButton(InputState.Pointer, true);
        input.SetButton("Jump", true);
        // An advertisement's close button has the pointer in this frame; then the whole frame is taken.
        reader.Each = i =>
        {
            i.Withhold(InputState.Pointer);
            i.Withhold();
        };
        world.Step();

        Assert.Equal((false, 0, seenAfter, false), Frame(world, reader, button));
        input.SetButton(button, false);
        Assert.False(Frame(world, reader, button).Held);
        input.SetButton(button, true);
        Assert.Equal((true, 1, true, false), Frame(world, reader, button));
    }
}

/*
 * Checks key and pad bindings from ControlSettings to their effect on input and movement. HeldKeys
 * plays the keyboard and pad, and BoundControls.Feed turns what it holds into buttons on the
 * runtime's input. The walking test does this through HeldKeys.Frame, which also steps the
 * runtime; the Tab test calls Feed itself so that it can look at the buttons before stepping.
 * Actions are addressed by their index in ControlAction.All, and keys by plain integer codes,
 * where a letter is its character code.
 */
using System.Numerics;
using Plashvale.Engine.Input;
using Plashvale.Game.Tests.character;

namespace Plashvale.Game.Tests.core.controls;

public class ControlBindingTests
{
    private const int W = 'W', I = 'I', Space = 32, Tab = 258;
    private static readonly int Forward = ControlAction.IndexOf("MoveForward"), Jump = ControlAction.IndexOf("Jump");

    public static TheoryData<double> FrameRates => new() { 1.0 / 30.0, 1.0 / 60.0 };

    /// <summary>How far the fighter walks in a second with <paramref name="key"/> held.</summary>
    private static float WalkWith(MotorFixture f, HeldKeys keys, int key, double frame)
    {
        var start = f.Root.Transform.Position;
        keys.Hold(key);
        // Runs for a second of game time whatever the frame length, about 30 steps at 1/30 and 60
        // at 1/60, so one set of distance limits serves both rates.
        for (double t = 0; t < 1.0; t += frame) keys.Frame(f.World.Runtime, frame);
        keys.ReleaseAll();
        // Half a second with nothing held lets the fighter come to rest, so leftover motion does
        // not count towards the next measurement.
        for (double t = 0; t < 0.5; t += frame) keys.Frame(f.World.Runtime, frame);
        var d = f.Root.Transform.Position - start;
        // Height is left out, so falling or settling on the ground does not pass for walking.
        return new Vector2(d.X, d.Z).Length();
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_rebound_key_walks_the_fighter_and_the_old_key_no_longer_does(double frame)
    {
        using var f = new MotorFixture(withInput: true, frame: frame);
        var keys = new HeldKeys();
        var controls = ControlSettings.Of(f.World.Runtime);
        // Shows first that the fighter can walk at all; without this, the near-zero distance after
        // the rebind would prove nothing.
        Assert.True(WalkWith(f, keys, W, frame) > 1f, "W should walk by default");

        controls.Bind(Forward, I, pad: false);

        Assert.True(WalkWith(f, keys, W, frame) < 0.05f, "W still walks after moving forward went to I");
        Assert.True(WalkWith(f, keys, I, frame) > 1f, "I does not walk after being bound to moving forward");
    }

    [Theory]
    [InlineData(false, 'W')]
    [InlineData(false, 1001)]
    [InlineData(true, 5)]
    public void Binding_a_code_another_action_holds_swaps_them_and_leaves_none_unbound(bool pad, int code)
    {
        using var world = new GameWorld();
        var controls = ControlSettings.Of(world.Runtime);
        // A negative answer, meaning no holder, becomes 0. That value is not compared, since the
        // row with the free code 1001 expects -1 from Bind.
        int holder = Math.Max(0, controls.HolderOf(code, pad));
        // Has to be read before Bind, which overwrites it.
        int jumpHad = pad ? controls.Pad(Jump) : controls.Key(Jump);

        int swapped = controls.Bind(Jump, code, pad);

        Assert.Equal(pad || code == 'W' ? holder : -1, swapped);
        Assert.Equal(code, pad ? controls.Pad(Jump) : controls.Key(Jump));
        // The action that lost its code must now hold Jump's former one. In the pad row, Jump
        // takes 5 from RouteLine and RouteLine gets Jump's 7.
        if (swapped >= 0) Assert.Equal(jumpHad, pad ? controls.Pad(swapped) : controls.Key(swapped));
        // Checked for the pad row too, so a pad binding must leave the keys valid and distinct.
        var keys = Enumerable.Range(0, ControlAction.All.Length).Select(controls.Key).ToArray();
        Assert.All(keys, k => Assert.True(KeyNames.IsKey(k)));
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void Reset_to_defaults_restores_every_key_and_pad_button_and_keeps_them_across_runs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        using (var world = new GameWorld(folder))
        {
            var controls = ControlSettings.Of(world.Runtime);
            for (int i = 0; i < ControlAction.All.Length; i++)
            {
                controls.Bind(i, 'A' + i, pad: false);
                // The remainder keeps the button between 1 and PadLast: index 0 gives 4, and high
                // indexes wrap round to 1. Since Bind swaps, an earlier action may lose its button
                // again, but the layout only has to be scrambled before the reset.
                controls.Bind(i, 1 + (i + 3) % KeyNames.PadLast, pad: true);
            }
            controls.ResetToDefaults();
            world.Runtime.Preferences.Save();
        }
        using (var again = new GameWorld(folder))
        {
            var controls = ControlSettings.Of(again.Runtime);
            // Read in a second world over the same folder, so the defaults must hold after a save
            // and load, not just in memory.
            Assert.All(Enumerable.Range(0, ControlAction.All.Length), i =>
            {
                Assert.Equal(ControlAction.All[i].DefaultKey, controls.Key(i));
                Assert.Equal(ControlAction.All[i].DefaultPad, controls.Pad(i));
            });
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Tab_and_shift_tab_stay_next_and_previous_and_a_rebound_jump_key_jumps()
    {
        using var world = new GameWorld();
        var keys = new HeldKeys();
        var input = world.Runtime.Input;
        ControlSettings.Of(world.Runtime).Bind(Jump, 'J', pad: false);

        keys.Hold(Tab);
        BoundControls.Feed(input, ControlSettings.Of(world.Runtime), keys, menu: true, default);
        // Read between Feed and Step, while the press is still new.
        Assert.True(input.GetButtonDown(InputState.Next));
        Assert.False(input.GetButtonDown(InputState.Previous));
        world.Step();

        keys.ReleaseAll();
        keys.Hold(KeyNames.LeftShift);
        keys.Hold(Tab);
        keys.Hold('J');
        // Space, the old jump key, is held along with J here, so this part shows only that J
        // jumps. The last part holds Space alone to show that it no longer does.
        keys.Hold(Space);
        BoundControls.Feed(input, ControlSettings.Of(world.Runtime), keys, menu: true, default);
        Assert.True(input.GetButtonDown(InputState.Previous));
        // Tab is down here as well, so Shift must turn Next off and not merely add Previous.
        Assert.False(input.GetButton(InputState.Next));
        Assert.True(input.GetButtonDown("Jump"));
        world.Step();
        keys.ReleaseAll();
        keys.Hold(Space);
        BoundControls.Feed(input, ControlSettings.Of(world.Runtime), keys, menu: true, default);
        Assert.False(input.GetButton("Jump"));
    }

    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, -1f, 1f)]
    [InlineData(false, true, 1f, -1f)]
    public void Inverted_look_turns_the_mouse_and_the_stick_the_other_way(bool x, bool y, float signX, float signY)
    {
        using var world = new GameWorld();
        var controls = ControlSettings.Of(world.Runtime);
        controls.SetInvert(x, y);
        controls.SetStickSensitivity(2.2f);
        var input = world.Runtime.Input;

        BoundControls.Look(input, controls, new Vector2(10, -10), new Vector2(1, 1), mouseSensitivity: 1.1f);

        // Mouse travel changes sign only and is not scaled by the sensitivity: (10, -10) becomes
        // (-10, -10) with x inverted and (10, 10) with y inverted.
        Assert.Equal(new Vector2(10 * signX, -10 * signY), input.LookTravel);
        // The stick's own sensitivity is twice the mouse's here, so it turns twice as far per unit.
        Assert.Equal(2f * signX, input.GetAxis(InputState.LookX), 4);
        Assert.Equal(2f * signY, input.GetAxis(InputState.LookY), 4);
    }
}

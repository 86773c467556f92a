/*
 * Two separate checks of the Sandbox: a recorded walk that must end on a crate, and Cancel opening
 * and closing the settings while taking control away and giving it back. The first plays a script
 * file against game time, and the second sets the button by hand between steps.
 */
using AS;
using Plashvale.Content;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.content;

public class SandboxReplayTests
{
    [Fact]
    public void A_scripted_walk_jump_onto_a_crate_and_turn_ends_standing_on_the_crate()
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Replays", "crate-jump.json"));
        // 420 frames of 1/60 s are seven seconds, which must cover the whole recording.
        for (int frame = 0; frame < 420; frame++)
        {
            script.ApplyUntil(world.Runtime.Time.Time, world.Runtime.Input);
            world.Runtime.Step(1.0 / 60.0);
        }
        var player = GameManager.Instance!.Player;
        var motor = player.Get<AS.CharacterController>()!;
        var at = player.Transform.Position;
        Assert.True(motor.m_IsGrounded, $"not grounded at {at}");
        // The crate is a unit cube centred at (-3, 0.5, 3): its top is at 1.
        Assert.Equal(1f, at.Y, 2);
        // The crate spans -3.5 to -2.5 in X; the limits lie 0.05 inside that, and the same holds
        // for Z.
        Assert.InRange(at.X, -3.45f, -2.55f);
        Assert.InRange(at.Z, 2.55f, 3.45f);
        // Narrower than the crate itself: a change in movement that still lands on it but ends
        // elsewhere is caught here.
        Assert.True(System.Numerics.Vector3.Distance(at, new System.Numerics.Vector3(-2.86f, 1f, 2.94f)) < 0.3f, $"ended at {at}");
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == Plashvale.Engine.Core.LogLevel.Error);
    }
}

public class SandboxSettingsTests
{
    [Fact]
    public void Escape_opens_the_settings_and_takes_control_away_until_it_closes()
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        world.Step(5);
        var input = world.Runtime.Input;
        var controls = GameManager.Instance!.Player.Get<ControllerInputManager>()!;
        Assert.True(controls.CanControl);
        input.SetButton("Cancel", true);
        world.Step();
        // The release needs its own step, so that setting the button again below is a new press.
        input.SetButton("Cancel", false);
        world.Step();
        var panel = world.Runtime.Scenes.FindFirst<Game_Settings>();
        Assert.NotNull(panel);
        Assert.False(controls.CanControl);
        Assert.Equal("20%", panel!.Sensitivity_Text!.Text); // the first gameplay stored 1.1
        input.SetButton("Cancel", true);
        world.Step();
        Assert.Null(world.Runtime.Scenes.FindFirst<Game_Settings>());
        Assert.True(controls.CanControl);
    }
}

/*
 * Drives the on-screen stick, jump button and camera drag through the runtime's input: a test sets
 * the pointer's place and button, steps the world, then reads what the game made of it. Each test
 * builds its own world with Sandbox(), which shows the controls. The singletons such as
 * GameManager.Instance are read only after that, once the scene has started. Pointer changes go in
 * before the step that is to see them, so reordering them changes what is tested.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.content;

/// <summary>The on-screen stick and jump button in the Sandbox, pressed with the pointer as a touch screen would.</summary>
public class OnScreenControlsTests
{
    private static GameWorld Sandbox()
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Sandbox);
        world.Runtime.OnScreenControls.Visible = true;
        world.Step(30);
        return world;
    }

    [Theory]
    [InlineData(1 / 60.0, 180)]
    [InlineData(1 / 30.0, 90)]
    public void Holding_the_jump_button_jumps_once(double frame, int frames)
    {
        using var world = Sandbox();
        var input = world.Runtime.Input;
        var motor = GameManager.Instance!.Player.Get<AS.CharacterController>()!;
        input.PointerPosition = world.Runtime.OnScreenControls.JumpCentre;
        var probe = new Plashvale.Engine.Core.SceneObject("Probe");
        // Counts presses from inside a component's own frame, where game code reads GetButtonDown,
        // so a press seen twice there shows up as 2.
        var presses = probe.Add(new JumpPresses());
        world.Runtime.Scenes.ActiveScene!.Add(probe);
        int takeOffs = 0;
        bool grounded = motor.m_IsGrounded;
        // Both cases hold the button for three seconds (180 / 60 and 90 / 30), so a press that
        // repeated on landing would be counted.
        for (int i = 0; i < frames; i++)
        {
            // The keyboard reports its jump key up every frame, as the host does.
            input.SetButton("Jump", false);
            input.SetButton(InputState.Pointer, true);
            world.Step(1, frame);
            // A take-off is the change from grounded to not grounded between two steps; the frames
            // spent in the air add nothing.
            if (grounded && !motor.m_IsGrounded) takeOffs++;
            grounded = motor.m_IsGrounded;
        }
        // Still held at the end, so the single press is not due to the button having been let go.
        Assert.True(world.Runtime.OnScreenControls.JumpHeld);
        Assert.Equal(1, presses.Count);
        Assert.Equal(1, takeOffs);
        Assert.Equal(1, input.PressCount("Jump"));
    }

    private sealed class JumpPresses : Plashvale.Engine.Core.Component
    {
        public int Count;

        protected override void OnFrame()
        {
            if (Runtime.Input.GetButtonDown("Jump")) Count++;
        }
    }

    [Fact]
    public void The_controls_hide_and_stop_while_the_settings_panel_holds_the_controls()
    {
        using var world = Sandbox();
        var input = world.Runtime.Input;
        var controls = world.Runtime.OnScreenControls;
        // One radius to the right of the centre is full deflection, hence an axis of exactly 1
        // below.
        input.PointerPosition = controls.StickCentre + new Vector2(controls.StickRadius, 0);
        input.SetButton(InputState.Pointer, true);
        world.Step();
        Assert.True(controls.Shown);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        input.SetButton(InputState.Pointer, false);
        // Clears the axis by hand so that the zero checked at the end cannot be hidden by a value
        // left from this first push.
        input.SetAxis("Horizontal", 0f);
        world.Step();

        input.SetButton("Cancel", true);
        world.Step();
        input.SetButton("Cancel", false);
        world.Step();
        // The pointer has not moved from the stick's rim, so the same press that gave 1 before
        // must now give 0.
        input.SetButton(InputState.Pointer, true);
        world.Step();
        Assert.False(controls.Shown);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void A_drag_on_the_right_half_turns_the_camera_by_its_travel(double frame)
    {
        using var world = Sandbox();
        var input = world.Runtime.Input;
        var pivot = CameraManager.Instance!.FollowTarget!;
        float before = Plashvale.Engine.Core.Rotations.ToEuler(pivot.Rotation).Y;
        input.PointerPosition = new Vector2(900, 300);
        input.SetButton(InputState.Pointer, true);
        // The press gets a step of its own before any movement, so the drag starts at (900, 300)
        // and the whole travel counts.
        world.Step(1, frame);
        for (int i = 0; i < 10; i++)
        {
            input.PointerPosition += new Vector2(30, 0);
            world.Step(1, frame);
        }
        input.SetButton(InputState.Pointer, false);
        world.Step(30, frame);
        float turned = Plashvale.Engine.Core.Rotations.ToEuler(pivot.Rotation).Y - before;
        // Ten moves of 30 make 300 pixels; 1.1 is the sensitivity the first gameplay stores. The
        // same result at both frame times shows that the turn follows the travel and not the time.
        Assert.Equal(300 * InputState.LookUnitsPerPixel * 1.1f, turned, 0.5f);
    }

    [Fact]
    public void A_drag_that_starts_on_the_interface_does_not_turn_the_camera()
    {
        using var world = Sandbox();
        var input = world.Runtime.Input;
        var pivot = CameraManager.Instance!.FollowTarget!;
        world.Runtime.OnScreenControls.Visible = true;
        input.SetButton("Cancel", true);
        world.Step();
        input.SetButton("Cancel", false);
        world.Step();
        // Close the panel, so the controls show again, by a drag that starts on its Close button.
        var rotation = pivot.Rotation;
        // The centre of Close in a 1280 by 720 window, rounded to whole pixels.
        input.PointerPosition = new Vector2(527, 507);
        input.SetButton(InputState.Pointer, true);
        world.Step();
        // Twenty moves of 15 carry the pointer 300 pixels right with the button still down, enough
        // to turn the camera clearly if the drag were taken as a look.
        for (int i = 0; i < 20; i++)
        {
            input.PointerPosition += new Vector2(15, 0);
            world.Step();
        }
        Assert.True(world.Runtime.OnScreenControls.Shown || world.Runtime.Scenes.FindFirst<Game_Settings>() is not null);
        Assert.True(Plashvale.Engine.Core.Rotations.Angle(rotation, pivot.Rotation) < 0.01f);
    }
}

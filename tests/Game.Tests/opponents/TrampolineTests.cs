/*
 * Drops the player or an opponent onto a trampoline, and runs the player onto the sandbox's own,
 * at 30 and 60 frames a second. The two drop tests share one trampoline at the origin and go
 * through Watch, which steps the fight and reports the mat's bounce and the body's rise; the
 * running test measures height itself.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.content;

namespace Plashvale.Game.Tests.opponents;

/// <summary>Trampolines throw the player, and only the player, when the player has control.</summary>
public class TrampolineTests
{
    /// <summary>Watches a trampoline for a while: whether its mat bounced and how high the watched body rose once it had touched down.</summary>
    private static (bool Bounced, float Rise) Watch(OpponentFight fight, AS.CharacterController body, double seconds)
    {
        var mat = fight.Runtime.Scenes.FindFirst<Trampoline_Jump>()!.anim!;
        bool bounced = false, landed = false;
        float floor = float.MaxValue, top = float.MinValue;
        fight.Step(seconds, () =>
        {
            bounced |= mat.CurrentState(0).Is("Bounce");
            float y = body.m_Transform.Position.Y;
            // The first grounded frame sets the floor, so the fall from 1 m before it does not
            // count as rise.
            if (body.m_IsGrounded && !landed)
            {
                landed = true;
                floor = y;
            }
            if (landed) top = MathF.Max(top, y);
            return false;
        });
        // A body that never touched down reports 0, not the difference of the two starting
        // extremes.
        return (bounced, landed ? top - floor : 0f);
    }

    private static Action<Plashvale.Engine.Core.Scene> Trampoline =>
        s => s.Add(TrampolineRig.Build(Vector3.Zero, 2f, null, Rgba.White, Rgba.Black));

    [Theory]
    [InlineData(60, true)]
    [InlineData(30, true)]
    [InlineData(60, false)]
    [InlineData(30, false)]
    public void Landing_on_a_trampoline_bounces_the_mat_and_throws_the_player_only_with_control(int fps, bool control)
    {
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 1f, 0), [new Vector3(12, 0, 15)], level: Trampoline);
        // Control is set before the first watched step. The mat must bounce either way; only the
        // throw depends on control.
        GameManager.Instance!.SetControlls(control);
        var (bounced, rise) = Watch(fight, fight.Player.SceneObject.Get<AS.CharacterController>()!, 2.0);
        Assert.True(bounced);
        if (control) Assert.True(rise > 1.5f, $"rose {rise} m");
        else Assert.True(rise < 0.1f, $"rose {rise} m without control");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void An_opponent_landing_on_a_trampoline_neither_bounces_it_nor_is_thrown(int fps)
    {
        // The player stands 15 m away, beyond the sight range of 1, so no chase draws the opponent
        // off the mat.
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, -15), [new Vector3(0, 1f, 0)], ai => ai.sightRange = 1f, level: Trampoline);
        var (bounced, rise) = Watch(fight, fight.Opponents[0].character!, 2.0);
        Assert.False(bounced);
        Assert.True(rise < 0.1f, $"rose {rise} m");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Running_onto_the_playgrounds_trampoline_without_jumping_lifts_the_player_high(int fps)
    {
        var centre = SandboxScene.TrampolineCentre;
        // The centre is a point on the ground plane whose Y is world Z. The run starts 4 m short
        // of it along X, at height 0.
        using var run = new PlayerRun(SceneNames.Sandbox, 1.0 / fps, new Vector3(centre.X - 4, 0, centre.Y), 90f);
        float top = float.MinValue;
        run.Hold(1, 0, 2.5, r =>
        {
            top = MathF.Max(top, r.Position.Y);
            return false;
        });
        Assert.True(top > 1.5f, $"rose to {top} m");
    }
}

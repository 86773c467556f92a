/*
 * Exercises a running arena's gate, hosts and look-at handlers through the real content. Each test
 * boots a level with Boot, steps the world, then reads results from scene objects and from the
 * GameManager and UIManager singletons. Because state changes only as the world steps, every
 * action is followed by enough steps for it to show.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

public class ArenaActingTests
{
    /// <summary>
    /// Relies on ArenaBoot.Start skipping the intro and tapping through the host's talk by default;
    /// with those left in, 330 steps would not be a measure of the countdown alone.
    /// </summary>
    private static GameWorld Boot(int level)
    {
        var world = ArenaBoot.Start(level);
        world.Step(330);   // past the start countdown
        return world;
    }

    [Fact]
    public void The_park_gate_is_offered_in_its_zone_and_the_interact_button_opens_it_after_its_countdown()
    {
        using var world = Boot(0);
        var scene = world.Runtime.Scenes.GetLoaded(SceneNames.Arena1)!;
        var gate = scene.Roots.First(r => r.Name == "GardenGate").Transform;
        var closed = gate.Find("GateClosed")!.SceneObject;
        var open = gate.Find("GateOpen")!.SceneObject;
        var button = UIManager.Instance!.ActionButton!;
        Assert.False(button.ActiveSelf);

        GameManager.Instance!.Player.Transform.Position = gate.Position + new Vector3(0, 0.05f, 1.4f);
        world.Step(10);
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal("Open", button.GetInChildren<UiText>()!.Text);

        var input = world.Runtime.Input;
        // Held for a single step and released, so the gate sees one short press.
        input.SetButton(InputState.Interact, true);
        world.Step();
        input.SetButton(InputState.Interact, false);
        world.Step(60);
        Assert.False(button.ActiveSelf);
        // The press step and 60 more make 61 steps, when the number still reads 2 and the gate is
        // shut; 125 further steps, 186 in all, bring the opening.
        var seconds = gate.Find("CountdownAnchor")!.SceneObject.GetInChildren<UiText>()!;
        Assert.Equal(("2", true), (seconds.Text, seconds.SceneObject.ActiveSelf));
        Assert.True(closed.ActiveSelf);
        world.Step(125);
        Assert.Equal((false, true, false), (closed.ActiveSelf, open.ActiveSelf, seconds.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "Host_Keeper")]
    [InlineData(5, "Host_Lifeguard")]
    [InlineData(10, "Host_Host")]
    public void Each_arena_host_acts_at_its_prop_and_every_fighter_has_a_ticking_look(int level, string host)
    {
        using var world = Boot(level);
        var root = world.Runtime.Scenes.ActiveScene!.Roots.First(r => r.Name == host);
        var actor = root.GetInChildren<HumanoidBehavior>()!;
        Assert.True(actor.m_Animator!.Bool(HumanoidBehavior.ActionFlag));
        var ticks = GameManager.Instance!.m_TickUpdate!.GetInvocationList();
        var looks = new List<LookAtIKHandler>();
        world.Runtime.Scenes.FindAll(looks);
        Assert.Contains(looks, l => l.SceneObject.Transform.IsChildOf(root.Transform));
        Assert.Contains(looks, l => l.m_RigidBody?.SceneObject == GameManager.Instance.Player.SceneObject);
        // Counts the tick delegates bound to each handler: zero would mean a look that never
        // updates, two a look updated twice per tick.
        Assert.All(looks, l => Assert.Equal(1, ticks.Count(d => d.Target == l)));
        // Over one lean and one wave the host has waved and gone back to its prop.
        var seen = new HashSet<string>();
        for (int i = 0; i < 8 * 60; i++)
        {
            world.Step();
            seen.Add(actor.ActionPerforming);
        }
        Assert.Superset(new HashSet<string> { "Wave" }, seen);
        // A second action besides the wave is required, so a host stuck waving fails.
        Assert.True(seen.Count >= 2, string.Join(",", seen));
    }
}

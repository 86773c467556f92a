/*
 * Checks the conversations with a level's host: that a talk holds the fight still and lets it go
 * on afterwards, that the opening talk plays once, and that gesture, camera and fading controls
 * still run while the level is held. Each test boots an arena past its countdown with Boot, and
 * Stand then puts the player into a talk zone by name. A talk is started by pressing Interact for
 * one step, after which health and positions are recorded for comparison. InputFeed is cleared
 * where the talk must stay open, since the feed would otherwise close it.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.dialogue;

namespace Plashvale.Game.Tests.content;

public class HostTalkTests
{
    private static GameWorld Boot(int level)
    {
        var world = ArenaBoot.Start(level);
        world.Step(600);   // past any opening conversation and the countdown
        return world;
    }

    private static void Stand(GameWorld world, string zone)
    {
        // The zone is searched under each root of the arena scene, and First throws if none has
        // it, so a renamed zone fails here and not in a later assertion.
        var at = world.Runtime.Scenes.GetLoaded(SceneNames.Arena1)!.Roots.Select(r => r.Transform.FindDeep(zone)).First(t => t is not null)!.Position;
        // Only X and Z come from the zone; the height is set just above the ground so that the
        // zone's own height does not matter. The steps after it let the game notice the player's
        // new place.
        GameManager.Instance!.Player.Transform.Position = new Vector3(at.X, 0.05f, at.Z);
        world.Step(10);
    }

    [Fact]
    public void A_talk_after_go_holds_the_level_still_and_the_fight_goes_on_once_it_is_heard_out()
    {
        using var world = Boot(1);
        Stand(world, "TalkZone");
        var button = UIManager.Instance!.ActionButton!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal("Talk", button.GetInChildren<UiText>()!.Text);
        var opponents = new List<AIController>();
        world.Runtime.Scenes.FindAll(opponents);
        Assert.NotEmpty(opponents);
        var health = GameManager.Instance!.Player.Get<CharacterHealth>()!;

        // Held for a single step and then released, so the game sees one press and not a held
        // button.
        world.Runtime.Input.SetButton(InputState.Interact, true);
        world.Step();
        world.Runtime.Input.SetButton(InputState.Interact, false);
        float healthBefore = health.currentHealth;
        // ToArray takes the positions now; a lazy Select would be read again at the comparison and
        // would match itself.
        var placesBefore = opponents.Select(o => o.Transform.Position).ToArray();
        // The bot-like tapper would close it; this player just listens for a while.
        world.Runtime.InputFeed = null;
        world.Step(180);

        Assert.True(DialogueManager.Instance!.isDialoging);
        Assert.Equal(healthBefore, health.currentHealth);
        Assert.Equal(placesBefore, opponents.Select(o => o.Transform.Position).ToArray());
        // Joined again after the feed was cleared, so that the talk, left open until now, is heard
        // out to its end.
        HostHeardOut.Join(world.Runtime);
        world.Step(20);
        Assert.False(DialogueManager.Instance.isDialoging);
        Assert.False(world.Runtime.Platform.HoldsGame);
        Assert.Equal(["Keeper"], DialogueManager.Played);
        Assert.True(button.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_level_opens_with_the_hosts_conversation_once_even_when_the_player_walks_back_into_its_zone()
    {
        using var world = Boot(0);
        Assert.Equal(["Keeper"], DialogueManager.Played);
        Assert.True(GameManager.Instance!.Controller!.CanControl);
        // The player has to leave the zone first, or standing in it again would not be a new entry
        // and the test would prove nothing.
        GameManager.Instance.Player.Transform.Position += new Vector3(10, 0, 10);
        world.Step(30);
        Stand(world, "OpeningTalkZone");
        world.Step(30);
        Assert.Equal(["Keeper"], DialogueManager.Played);
        Assert.False(DialogueManager.Instance!.isDialoging);
    }

    /// <summary>
    /// Covers about three and a half seconds of an open talk at both frame rates and separates what
    /// must move from what must not.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Over_a_level_held_by_a_talk_the_host_gestures_the_camera_closes_in_and_the_controls_fade_while_nothing_else_moves(int fps)
    {
        double frame = 1.0 / fps;
        using var world = Boot(1);
        Stand(world, "TalkZone");
        var opponents = new List<AIController>();
        world.Runtime.Scenes.FindAll(opponents);
        var health = GameManager.Instance!.Player.Get<CharacterHealth>()!;
        var host = world.Runtime.Scenes.FindFirst<DialogueTrigger>()!;
        var hand = host.dialogues.Human!.m_Animator!.Bone(Plashvale.Engine.Animation.HumanBone.RightHand)!;
        // Read before the talk starts, as the place the camera is expected to reach.
        var closeUp = host.dialogues.Focus!.Transform.Position;
        var controls = UIManager.Instance!.ControlsGroup!;
        world.Runtime.InputFeed = null;

        world.Runtime.Input.SetButton(InputState.Interact, true);
        world.Step(1, frame);
        world.Runtime.Input.SetButton(InputState.Interact, false);
        float healthBefore = health.currentHealth;
        var placesBefore = opponents.Select(o => o.Transform.Position).ToArray();
        world.Step(fps / 2, frame);
        var handEarly = hand.Position;
        float handMoved = 0f;
        // The largest distance over one second is kept, because a gesture may well end where it
        // began and a single comparison at the end could miss it.
        for (int i = 0; i < fps; i++)
        {
            world.Step(1, frame);
            handMoved = MathF.Max(handMoved, Vector3.Distance(handEarly, hand.Position));
        }
        // Two more seconds let the camera and the controls' fade settle before the checks on their
        // final state.
        world.Step(2 * fps, frame);

        Assert.True(world.Runtime.Platform.HoldsGame);
        Assert.True(handMoved > 0.05f, $"the host's hand stayed at {handEarly}");
        Assert.True(Vector3.Distance(closeUp, world.Runtime.Rendering.MainCamera!.Transform.Position) < 0.5f, "the camera did not reach the close-up");
        Assert.Equal(0f, controls.Alpha);
        Assert.Equal(healthBefore, health.currentHealth);
        Assert.Equal(placesBefore, opponents.Select(o => o.Transform.Position).ToArray());
    }
}

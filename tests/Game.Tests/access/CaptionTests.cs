/*
 * Tests when captions appear, what they say and when they go. The first two tests drive a
 * countdown timer and a dialogue, collect the captions after each line or count, then step just
 * past the caption's time and expect none left. The first reads the runtime's caption list; the
 * dialogue one reads the text drawn on the HUD, so it covers the display as well. The last two
 * check the rule that turns captions on and the wording for a hit from outside the view.
 */
using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.dialogue;

namespace Plashvale.Game.Tests.access;

public class CaptionTests
{
    /// <summary>
    /// Copies the captions held at this moment into an array, so the result does not change when
    /// later steps expire them.
    /// </summary>
    private static string[] Said(Runtime runtime)
    {
        var captions = Captions.Of(runtime);
        return Enumerable.Range(0, captions.Count).Select(i => captions[i]).ToArray();
    }

    /// <summary>The lines the level HUD's caption strip shows, top to bottom.</summary>
    private static string[] OnScreen(Runtime runtime) =>
        runtime.Ui.Entries.Where(e => e.Object.Name == "Text" && e.Object.Transform.Parent?.Parent?.SceneObject.Name == "Captions")
            .Select(e => e.Object.Get<UiText>()!.Text).ToArray();

    /// <summary>Each count of a countdown of three with its sound, captioned, and each caption gone before the next count.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Each_countdown_sound_has_a_caption_that_is_gone_after_its_time(int fps)
    {
        using var world = new GameWorld();
        Timer timer = null!;
        world.Load("Arena_1", scene =>
        {
            var o = new SceneObject("Countdown");
            // Four clips go with a counter of 3, since the loop below calls CountDown four times:
            // for 3, 2, 1 and the final Go!
            timer = o.Add(new Timer { counter = 3, Timer_Sounds = Enumerable.Range(0, 4).Select(i => new AudioClip("tick" + i, new float[8])).ToArray() });
            scene.Add(o);
        });
        world.Step();
        // Captions are switched on explicitly, so the result does not hang on the master volume,
        // which decides only while the player has made no choice.
        AccessibilitySettings.Of(world.Runtime).SetCaptions(true);
        var said = new List<string>();

        for (int count = 0; count < 4; count++)
        {
            timer.CountDown();
            said.AddRange(Said(world.Runtime));
            // The cast drops any fraction of a frame and the extra frame makes up for it, so the
            // time stepped ends just past CaptionSeconds at both 30 and 60 fps. Each count
            // therefore starts with an empty list, and a caption that lingered would fail here and
            // not be mistaken for the next one.
            world.Step((int)(Timer.CaptionSeconds * fps) + 1, 1.0 / fps);
            Assert.Empty(Said(world.Runtime));
        }

        Assert.Equal(["(beep) 3", "(beep) 2", "(beep) 1", "(whistle) Go!"], said);
    }

    /// <summary>With the box hidden (the HUD under it gone) each line is captioned with its speaker; with it shown the box says it all.</summary>
    [Theory]
    [InlineData(false, new[] { "Marina: Welcome to the pool!", "Marina: Soak them all." })]
    [InlineData(true, new string[0])]
    public void Each_dialogue_line_where_the_box_is_hidden_has_a_caption_with_its_speaker_gone_after_its_time(bool boxShown, string[] expected)
    {
        using var stage = new DialogueStage();
        AccessibilitySettings.Of(stage.Runtime).SetCaptions(true);
        if (!boxShown)
        {
            // An inactive parent hides the box without touching the box's own active flag, which
            // is the state a dialogue meets when the HUD around it is gone.
            var hidden = new SceneObject("HiddenHud");
            stage.Runtime.Scenes.ActiveScene!.Add(hidden);
            hidden.SetActive(false);
            stage.Manager.DialogueBox!.Transform.SetParent(hidden.Transform, keepWorld: false);
        }
        string[] lines = ["Welcome to the pool!", "Soak them all."];
        var seen = new List<string>();

        stage.Manager.StartDialogue(stage.Conversation(stage.CloseUp("Close"), lines));
        stage.Step();
        seen.AddRange(OnScreen(stage.Runtime).Where(t => t.Length > 0));
        // The wait is worked out from the whole caption, speaker's name included, because the
        // expected text is what gets measured. With the box shown nothing is expected, so the
        // length falls back to 0 and the step still runs.
        stage.Step((int)(Captions.ReadingSeconds(expected.ElementAtOrDefault(0)?.Length ?? 0) * 60) + 1);
        Assert.Empty(OnScreen(stage.Runtime));
        stage.Manager.NextPressed();
        stage.Step();
        seen.AddRange(OnScreen(stage.Runtime).Where(t => t.Length > 0));
        stage.Step((int)(Captions.ReadingSeconds(expected.ElementAtOrDefault(1)?.Length ?? 0) * 60) + 1);

        Assert.Equal(expected, seen);
        Assert.Empty(OnScreen(stage.Runtime));
    }

    /// <summary>The master volume, what the player chose (null for nothing yet), and whether captions show.</summary>
    [Theory]
    [InlineData(0f, null, true)]
    [InlineData(0.3f, null, false)]
    [InlineData(0f, false, false)]
    [InlineData(0.3f, true, true)]
    public void Captions_are_on_while_the_master_volume_is_0_until_the_player_sets_them(float volume, bool? chosen, bool expected)
    {
        using var world = new GameWorld();
        world.Runtime.Audio.ListenerVolume = volume;
        var settings = AccessibilitySettings.Of(world.Runtime);
        // The pattern matches false as well as true and skips only null, so the row with volume 0
        // and false makes a real choice, and that choice outweighs the silent volume.
        if (chosen is { } on) settings.SetCaptions(on);
        Assert.Equal(expected, settings.Captions);
    }

    /// <summary>A camera at the origin looking along +Z on a 16:9 screen, and where the shooter stands.</summary>
    [Theory]
    [InlineData(0f, 10f, null)]
    [InlineData(8f, 10f, null)]
    [InlineData(-30f, 5f, DI_System.FromLeft)]
    [InlineData(30f, 5f, DI_System.FromRight)]
    [InlineData(-8f, -2f, DI_System.FromLeft)]
    [InlineData(1f, -10f, DI_System.FromBehind)]
    public void A_hit_from_off_screen_says_where_it_came_from(float x, float z, string? expected)
    {
        using var world = new GameWorld();
        Camera camera = null!;
        world.Load("Range", scene =>
        {
            var o = new SceneObject("Camera");
            camera = o.Add(new Camera { FieldOfView = 55f });
            scene.Add(o);
        });
        world.Step();
        // At 16:9 a 55 degree vertical view reaches about 9.3 to each side at depth 10, so x = 8
        // is still in view and gives no caption. A shooter at (-8, -2) is behind the camera's
        // plane yet counts as left, because the sideways offset is the larger; (1, -10) counts as
        // behind.
        Assert.Equal(expected, DI_System.OffScreenCaption(camera, new Vector3(x, 1f, z), new Vector2(1920, 1080)));
    }
}

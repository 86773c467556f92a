/*
 * Builds a Timer with its bars, number and sounds under a level's activity and calls its CountDown
 * by hand. Started does the setup and returns the fixture together with a Countdown that holds the
 * parts to inspect and counts the completions. A countdown from n takes n calls for the numbers
 * and one more for "Go !", which raises Complete_Event. The tests step the world between calls so
 * that the tweens can play.
 */
using System.Numerics;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Game.Tests.level.LevelFixture;

namespace Plashvale.Game.Tests.level;

public class CountdownTests
{
    private sealed class Countdown
    {
        public Timer Timer = null!;
        public UiText Text = null!;
        public Transform Bars = null!;
        public Transform Number = null!;
        public AudioClip[] Sounds = null!;
        public int Ends;
    }

    /// <summary>A countdown under the level's activity, with bars that slide in from x 0 to 1 and a number that pops.</summary>
    private static (LevelFixture Level, Countdown Countdown) Started(int counter)
    {
        var f = new LevelFixture(0, 0, Level(0));
        // One sound per number plus one for "Go !": the clip's index is the number shown, and
        // index 0 belongs to "Go !".
        var c = new Countdown { Sounds = Enumerable.Range(0, counter + 1).Select(i => new AudioClip("tick" + i, new float[8])).ToArray() };
        var canvas = new SceneObject("Countdown");
        var bars = new SceneObject("Bars");
        // PlayOnEnable is false, so the bars move only when the timer starts the tween.
        var barsTween = bars.Add(new TweenComponent { Id = Timer.BarsId, Kind = TweenKind.Move, To = new Vector4(1, 0, 0, 0), Duration = 0.3f, PlayOnEnable = false });
        bars.Transform.SetParent(canvas.Transform, keepWorld: false);
        var number = new SceneObject("Number");
        c.Text = number.Add(new UiText());
        number.Add(new TweenComponent { Id = Timer.CounterId, Kind = TweenKind.Scale, To = new Vector4(2, 2, 2, 0), Duration = 0.5f, PlayOnEnable = false });
        // The number starts hidden; CountDown has to switch it on.
        number.SetActive(false);
        number.Transform.SetParent(canvas.Transform, keepWorld: false);
        c.Timer = canvas.Add(new Timer { counter = counter, Bars = barsTween, counter_txt = c.Text, Timer_Sounds = c.Sounds });
        c.Timer.Complete_Event.Add(() => c.Ends++);
        c.Bars = bars.Transform;
        c.Number = number.Transform;
        // Attached before Init, so the timer wakes together with the activity that the manager
        // switches on.
        canvas.Transform.SetParent(f.Entries[0].Activity.Transform, keepWorld: false);
        f.Manager.Init();
        f.World.Step();
        return (f, c);
    }

    [Fact]
    public void The_countdown_hides_the_hud_and_slides_the_bars_in_when_it_starts()
    {
        var (f, c) = Started(3);
        // The tuple cannot be disposed itself, so the level is bound to a using local that ends
        // with the test.
        using var _ = f;

        // Longer than the bars' 0.3 s tween, so they must have reached x = 1.
        f.StepSeconds(0.5f);

        Assert.True(f.Hud.isFocus);
        Assert.Equal(1f, c.Bars.LocalPosition.X, 3);
    }

    [Fact]
    public void A_countdown_of_three_shows_three_two_one_go_with_its_sounds_and_then_hides()
    {
        var (f, c) = Started(3);
        using var _ = f;
        var shown = new List<string>();
        var played = new List<AudioClip?>();

        for (int call = 0; call < 4; call++)
        {
            c.Timer.CountDown();
            shown.Add(c.Text.Text);
            // The newest pending sound is read right after the call, before a step runs.
            played.Add(f.Runtime.Audio.Pending[^1].Clip);
            Assert.True(c.Text.SceneObject.ActiveSelf);
            // Only the fourth call, "Go !", raises the completion and gives the HUD back.
            Assert.Equal(call == 3 ? 1 : 0, c.Ends);
            Assert.Equal(call < 3, f.Hud.isFocus);
            f.StepSeconds(1f);
        }
        int sounds = f.Runtime.Audio.OneShotsPlayed;
        // A fifth call after the end must do nothing: no new sound and no second completion.
        c.Timer.CountDown();

        Assert.Equal(new[] { "3", "2", "1", "Go !" }, shown);
        Assert.Equal(new[] { c.Sounds[3], c.Sounds[2], c.Sounds[1], c.Sounds[0] }, played);
        Assert.False(c.Text.SceneObject.ActiveSelf);
        Assert.Equal(1, c.Ends);
        Assert.Equal(sounds, f.Runtime.Audio.OneShotsPlayed);
        Assert.Equal(0f, c.Bars.LocalPosition.X, 3);
    }

    [Fact]
    public void Each_number_restarts_its_pop()
    {
        var (f, c) = Started(2);
        using var _ = f;

        c.Timer.CountDown();
        f.StepSeconds(1f);
        // The 0.5 s pop has finished after 1 s and rests at its full scale of 2.
        Assert.Equal(2f, c.Number.LocalScale.X, 3);
        c.Timer.CountDown();
        f.World.Step();

        // One step after the restart the scale must be back near its start; without a restart it
        // would still be 2.
        Assert.True(c.Number.LocalScale.X < 1.5f, $"the pop did not restart: scale {c.Number.LocalScale.X}");
    }

    [Fact]
    public void Go_starts_the_fight_through_the_activity_manager()
    {
        var (f, c) = Started(1);
        using var _ = f;
        c.Timer.Complete_Event.Add(f.Manager.Start_Level);

        // With a counter of 1 this call only shows "1"; the next one is "Go !" and starts the
        // fight.
        c.Timer.CountDown();
        Assert.Equal(0, f.Entries[0].CountDownEnds);
        c.Timer.CountDown();

        Assert.Equal(1, f.Entries[0].CountDownEnds);
    }
}

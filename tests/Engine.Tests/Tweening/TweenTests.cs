/*
 * Checks the easing curves and the tween system by stepping a runtime by known amounts and
 * comparing values with ones worked out by hand. Most value checks use linear easing, so the
 * expected number is simply the elapsed share of the duration. In TweenTests, Setup and Track
 * supply a runtime and a float tween that appends what it writes to a list, whose last item is the
 * current value. The later classes cover tweens made by a component, tweens whose object is
 * destroyed, and material parameters.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;

namespace Plashvale.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The value of each curve at half time. An In curve and its Out partner add up to 1 here, as
    /// with 0.25 and 0.75 for the quadratics, and the InOut curves cross at 0.5. Back and elastic
    /// leave the range 0 to 1, so their midpoints may be negative or above 1.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f }, { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) }, { Ease.OutSine, MathF.Sin(MathF.PI / 4f) }, { Ease.InOutSine, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_starts_at_zero_ends_at_one_and_passes_its_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 4);
    }

    private static (Runtime Runtime, List<float> Seen) Setup() => (new Runtime(), new List<float>());

    /// <summary>
    /// The list is both the tween's target and its record: the setter gets it back as t, which lets
    /// the lambda be static, and KillTarget can find the tween by it. The setter receives a vector,
    /// and a float tween's value is in X.
    /// </summary>
    private static Tween Track(Runtime r, List<float> seen, float from, float to, float duration) =>
        r.Tweens.Float(seen, from, to, duration, static (t, v) => ((List<float>)t!).Add(v.X)).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_waits_its_delay_then_runs_to_the_end_and_calls_complete_once()
    {
        var (r, seen) = Setup();
        int completed = 0;
        // Ten steps of 0.1 reach 1.0 s, of which 0.5 s is delay, so the tween is half way at 5.
        // Ten more go past its end at 1.5 s, which shows that the value stops at 10 and the
        // callback does not repeat.
        Track(r, seen, 0, 10, 1f).SetDelay(0.5f).SetOnComplete(() => completed++);
        for (int i = 0; i < 10; i++) r.Step(0.1);
        Assert.Equal(5f, seen[^1], 3);
        for (int i = 0; i < 10; i++) r.Step(0.1);
        Assert.Equal(10f, seen[^1], 3);
        Assert.Equal(1, completed);
        Assert.Equal(0, r.Tweens.Count);
    }

    [Theory]
    [InlineData(LoopKind.Restart, new[] { 7.5f, 7.5f, 7.5f })]
    [InlineData(LoopKind.Yoyo, new[] { 7.5f, 2.5f, 7.5f })]
    public void Loops_restart_or_run_back_and_forth(LoopKind kind, float[] expected)
    {
        var (r, seen) = Setup();
        // Two loops come on top of the first pass, so the whole run lasts 3 s. The samples fall at
        // 0.75, 1.75 and 2.75 s, three quarters into each pass; a yoyo's second pass runs down
        // from 10 and reads 2.5 there.
        Track(r, seen, 0, 10, 1f).SetLoops(2, kind);
        var sampled = new List<float>();
        r.Step(0.75);
        sampled.Add(seen[^1]);
        for (int i = 0; i < 2; i++)
        {
            r.Step(1.0);
            sampled.Add(seen[^1]);
        }
        Assert.Equal(expected, sampled.Select(v => MathF.Round(v, 3)));
        // Takes the time to 3.25 s, past the third pass, so the tween must be gone.
        r.Step(0.5);
        Assert.Equal(0, r.Tweens.Count);
    }

    [Fact]
    public void A_real_time_tween_runs_while_the_game_is_held_still_and_a_game_time_one_does_not()
    {
        var (r, real) = Setup();
        var game = new List<float>();
        // With the scale at zero only the real-time tween advances, by 5 × 0.1 s. The game-time
        // one still writes its starting value, otherwise its list would be empty and reading the
        // last item would throw.
        r.Time.TimeScale = 0f;
        Track(r, real, 0, 1, 1f).SetRealTime();
        Track(r, game, 0, 1, 1f);
        for (int i = 0; i < 5; i++) r.Step(0.1);
        Assert.Equal(0.5f, real[^1], 3);
        Assert.Equal(0f, game[^1], 3);
    }

    [Fact]
    public void Tweens_restart_and_play_backwards_by_id()
    {
        var (r, seen) = Setup();
        Track(r, seen, 0, 10, 1f).SetId("Bars");
        r.Step(0.6);
        Assert.Equal(6f, seen[^1], 3);
        // The return value is the number of tweens found under the id. Going back starts from the
        // current value: 6 less 0.2 s of travel is 4.
        Assert.Equal(1, r.Tweens.PlayBackwards("Bars"));
        r.Step(0.2);
        Assert.Equal(4f, seen[^1], 3);
        // Restart writes the starting value at once, without a step, and turns the tween forwards
        // again, so 0.3 s later it reads 3. Complete likewise jumps to the end value without a
        // step.
        r.Tweens.Restart("Bars");
        Assert.Equal(0f, seen[^1], 3);
        r.Step(0.3);
        Assert.Equal(3f, seen[^1], 3);
        Assert.Equal(0, r.Tweens.Restart("Nothing"));
        r.Tweens.Complete("Bars");
        Assert.Equal(10f, seen[^1], 3);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_at_once_and_others_run_on()
    {
        var (r, seen) = Setup();
        var other = new List<float>();
        int completed = 0;
        Track(r, seen, 0, 10, 1f).SetOnComplete(() => completed++);
        Track(r, other, 0, 10, 1f);
        r.Step(0.3);
        Assert.Equal(1, r.Tweens.KillTarget(seen));
        // The count is taken after the kill: if the tween wrote even once more during the next
        // step, the list would grow.
        int count = seen.Count;
        r.Step(1.0);
        Assert.Equal(count, seen.Count);
        Assert.Equal(0, completed);
        Assert.Equal(10f, other[^1]);
    }

    [Fact]
    public void Transform_tweens_move_scale_and_turn_their_target()
    {
        var r = new Runtime();
        var t = new SceneObject("Thing").Transform;
        r.Tweens.Move(t, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        r.Tweens.Scale(t, new Vector3(2), 1f).SetEase(Ease.Linear);
        r.Tweens.Rotate(t, Rotations.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        r.Step(0.5);
        Assert.Equal(2f, t.LocalPosition.X, 3);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        Assert.Equal(45f, Rotations.ToEuler(t.LocalRotation).Y, 1);
    }

    [Fact]
    public void Running_and_making_tweens_from_the_pool_allocates_nothing()
    {
        var r = new Runtime();
        var t = new SceneObject("Thing").Transform;
        // Fills the pool first: four short tweens are alive together and finish well within the
        // ten frames, ready for reuse.
        for (int i = 0; i < 4; i++) r.Tweens.Move(t, new Vector3(i, 0, 0), 0.05f);
        for (int i = 0; i < 10; i++) r.Step(1 / 60.0);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                // One extra yoyo pass makes each tween last 0.2 s, about 12 frames, while a new
                // one starts every 10, so their lives overlap and finished ones must be reused.
                if (frame % 10 == 0) r.Tweens.Move(t, new Vector3(frame, 0, 0), 0.1f).SetLoops(1, LoopKind.Yoyo);
                r.Step(1 / 60.0);
            }
        }));
    }

    [Fact]
    public void A_fresh_runtime_s_first_crowd_of_tweens_allocates_nothing()
    {
        var t = new SceneObject("Thing").Transform;
        // Uses a separate runtime to get one-time costs of the code path out of the way, so the
        // measurement sees only what the second runtime allocates for its own first 40 tweens.
        new Runtime().Tweens.Move(t, Vector3.One, 0.1f);
        var r = new Runtime();
        r.Step(1 / 60.0);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 40; i++) r.Tweens.Move(t, new Vector3(i, 0, 0), 0.5f);
            r.Step(1 / 60.0);
        }));
    }
}

/// <summary>
/// Tests a tween set up as a component, which outlives its own finish.
/// </summary>
public class TweenComponentTests
{
    [Fact]
    public void A_designer_tween_plays_on_enable_and_answers_its_id_after_finishing()
    {
        var r = new Runtime();
        TweenComponent pop = null!;
        r.Scenes.Register("S", scene =>
        {
            var o = new SceneObject("Counter");
            pop = o.Add(new TweenComponent { Id = "Counter", Kind = TweenKind.Scale, To = new System.Numerics.Vector4(2, 2, 2, 0), Duration = 0.5f, Ease = Ease.Linear });
            scene.Add(o);
        });
        r.Scenes.Load("S");
        r.Step(0);
        var t = pop.Transform;
        r.Step(0.25);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        // This step runs past the 0.5 s duration. The tween still answers its id afterwards, so it
        // can be played back from 2 to 1 and restarted; only switching the object off makes the id
        // find nothing.
        r.Step(0.5);
        Assert.Equal(2f, t.LocalScale.X, 3);
        Assert.Equal(1, r.Tweens.PlayBackwards("Counter"));
        r.Step(0.25);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        r.Step(0.5);
        Assert.Equal(1f, t.LocalScale.X, 3);
        r.Tweens.Restart("Counter");
        r.Step(0.1);
        Assert.Equal(1.2f, t.LocalScale.X, 3);
        pop.SceneObject.SetActive(false);
        Assert.Equal(0, r.Tweens.Restart("Counter"));
    }
}

/// <summary>
/// Tests how tweens deal with what they write to: a scene object that goes away and a material's
/// named parameter.
/// </summary>
public class TweenTargetTests
{
    [Fact]
    public void A_tween_dies_with_the_object_it_animates()
    {
        var r = new Runtime();
        SceneObject thing = null!;
        r.Scenes.Register("S", scene => scene.Add(thing = new SceneObject("Thing")));
        r.Scenes.Load("S");
        r.Step(0);
        int completed = 0;
        r.Tweens.Move(thing.Transform, new Vector3(5, 0, 0), 1f).SetOnComplete(() => completed++);
        r.Step(0.2);
        r.Destroy(thing);
        // Together these steps would carry the tween past its 1 s end, so a callback count of zero
        // shows that it was dropped and not merely paused.
        r.Step(0.1);
        r.Step(1.0);
        Assert.Equal(0, r.Tweens.Count);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_material_parameter_tween_writes_the_named_parameter()
    {
        var r = new Runtime();
        var shield = new Plashvale.Engine.Rendering.Material("Shield", Plashvale.Engine.Rendering.Rgba.White);
        shield.SetFloat("_Dissolve", 1f);
        // Starts from the value the material holds now, 1, so half of the 0.5 s leaves 0.5.
        r.Tweens.MaterialFloat(shield, "_Dissolve", 0f, 0.5f).SetEase(Ease.Linear);
        r.Step(0.25);
        Assert.Equal(0.5f, shield.GetFloat("_Dissolve"), 3);
        r.Step(0.5);
        Assert.Equal(0f, shield.GetFloat("_Dissolve"));
    }
}

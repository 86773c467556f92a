/*
 * Puts the automatic player into fights with real opponents and checks two limits on it: it must
 * not react to an opponent it cannot see, and it must not turn faster than a full stick allows.
 * The first test measures the angle between the camera and an opponent in a closed shed, then
 * moves that opponent into the open. The second records the look axes with a probe during a fight.
 * Both advance through OpponentFight.Step, whose callback can end the run early.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Physics;
using Plashvale.Game.Tests.opponents;

namespace Plashvale.Game.Tests.autoplay;

/// <summary>The bot against real opponents: it knows only what the camera shows and turns no faster than the stick.</summary>
public class BotFightTests
{
    /// <summary>
    /// Lifts the aiming point from the opponent's origin to 1.2 m, so angles are measured to the
    /// body and not to the feet.
    /// </summary>
    private static readonly Vector3 Chest = new(0, 1.2f, 0);

    /// <summary>Reads the look axes each physics step, as the camera does.</summary>
    private sealed class LookProbe : Component
    {
        /// <summary>
        /// Largest absolute value seen on either look axis, taken separately and not as the length
        /// of the two together.
        /// </summary>
        public float Widest;

        protected override void OnPhysicsStep()
        {
            var input = Runtime.Input;
            Widest = MathF.Max(Widest, MathF.Max(MathF.Abs(input.GetAxis(InputState.LookX)), MathF.Abs(input.GetAxis(InputState.LookY))));
        }
    }

    /// <summary>An opponent that stands where it is put and never looks for the player.</summary>
    private static void Standing(AIController ai)
    {
        // Tiny ranges, no patrol radius and a very long wait keep the opponent still, so that only
        // the bot's behaviour changes the measured angle.
        ai.sightRange = 0.5f;
        ai.attackRange = 0.2f;
        ai.RandomPatrolRaduis = 0f;
        ai.Wait_time = 1000f;
    }

    /// <summary>A closed, roofed shed of 4 × 4 m inside, 4 m high, round a point on the floor.</summary>
    private static void Shed(Scene scene, Vector3 centre)
    {
        // Offsets are from the shed's floor centre. A wall centred 2.25 m out and 0.5 m thick has
        // its inner face at 2.25 - 0.25 = 2 m, which leaves 4 m inside; the roof, centred at 4.25
        // m, has its underside at 4 m and rests on the walls. The 5 m walls cover the corners, so
        // no gap lets the opponent be seen.
        void Wall(Vector3 at, Vector3 size)
        {
            var wall = new SceneObject("ShedWall");
            wall.Transform.LocalPosition = centre + at;
            wall.Add(new BoxCollider { Size = size });
            scene.Add(wall);
        }
        Wall(new Vector3(0, 2, -2.25f), new Vector3(5, 4, 0.5f));
        Wall(new Vector3(0, 2, 2.25f), new Vector3(5, 4, 0.5f));
        Wall(new Vector3(-2.25f, 2, 0), new Vector3(0.5f, 4, 4));
        Wall(new Vector3(2.25f, 2, 0), new Vector3(0.5f, 4, 4));
        Wall(new Vector3(0, 4.25f, 0), new Vector3(5, 0.5f, 5));
    }

    private static float DegreesOff(Transform camera, Transform opponent)
    {
        var to = Vector3.Normalize(opponent.Position + Chest - camera.Position);
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void An_opponent_shut_in_a_shed_draws_no_look_until_it_steps_out_into_sight()
    {
        var inside = new Vector3(9, 0, -2);
        using var fight = new OpponentFight(1 / 60.0, new Vector3(0, 0, -6), [inside], Standing, level: s => Shed(s, inside));
        var opponent = fight.Opponents[0];
        var pilot = AutoPilot.Join(fight.Runtime);
        var camera = fight.Runtime.Rendering.MainCamera!.Transform;

        int frames = 0, onIt = 0, after = 0;
        // Returning false lets the whole run play out, so the counts cover every frame of it.
        fight.Step(4, () =>
        {
            frames++;
            if (DegreesOff(camera, opponent.Transform) < 6f) onIt++;
            if (pilot.Target is not null) after++;
            return false;
        });
        // Looking about, the camera may sweep past the shed; it never settles on what is inside.
        Assert.True(onIt < frames / 4, $"on the hidden opponent for {onIt} of {frames} frames");
        Assert.Equal(0, after);

        // This comes to (5, 0, -6), outside the walls and 5 m to the side of the starting point
        // (0, 0, -6).
        var outside = inside + new Vector3(-4, 0, -4);
        opponent.Transform.Position = outside;
        // Velocity and destination are reset along with the position; otherwise the opponent could
        // drift or walk back towards its old goal.
        opponent.Get<RigidBody>()!.Velocity = Vector3.Zero;
        opponent.agent!.SetDestination(outside);
        int held = 0;
        // Counts frames in a row within 6 degrees and falls back to 0 on a miss, so a camera that
        // only sweeps past does not pass. Thirty frames at 60 per second is half a second.
        fight.Step(12, () => (held = DegreesOff(camera, opponent.Transform) < 6f ? held + 1 : 0) >= 30);

        Assert.True(held >= 30, "the bot never turned onto the opponent in the open");
        Assert.Same(opponent.Get<CharacterHealth>(), pilot.Target);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Over_a_fight_begun_behind_it_the_look_never_goes_past_a_full_stick(int fps)
    {
        LookProbe? probe = null;
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, 0), [new Vector3(-8, 0, -8)], level: s =>
        {
            var obj = new SceneObject("LookProbe");
            probe = obj.Add(new LookProbe());
            s.Add(obj);
        });
        var health = fight.Opponents[0].Get<CharacterHealth>()!;
        AutoPilot.Join(fight.Runtime);

        fight.Step(12, () => health.IsDead);

        // Guards the range check below: a bot that never fought would say nothing about turning in
        // a fight.
        Assert.True(health.currentHealth < 100f, "the bot never hit the opponent");
        // The lower bound demands at least half a stick, so a bot that hardly turned fails as
        // well; the upper one leaves only room for float rounding.
        Assert.InRange(probe!.Widest, 0.5f * InputState.StickLookUnits, InputState.StickLookUnits + 1e-4f);
    }
}

/*
 * Checks that physics steps are paid for in scaled game time, with a counting component in a small
 * world. The counter also records the delta time seen inside a step, which must be the fixed step
 * and not the frame's length.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class GameTimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float DeltaSeen;

        protected override void OnPhysicsStep()
        {
            Steps++;
            DeltaSeen = Runtime.Time.DeltaTime;
        }
    }

    /// <summary>
    /// The expected count is real seconds times scale divided by step: 1 * 0.25 / 0.02 = 12.5,
    /// listed as 12. Rounding may shift it by one either way.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.02, 1.0, 50)]        // a second of frames at 60 fps
    [InlineData(0.25, 0.005, 1.0, 50)]      // slow motion with the step scaled along
    [InlineData(0.25, 0.02, 1.0, 12)]       // slow motion with the normal step: fewer steps
    [InlineData(0.001, 0.02, 1.0, 0)]
    public void Physics_steps_follow_game_time(double scale, double step, double realSeconds, int expectedSteps)
    {
        StepCounter counter = null!;
        var world = new World(s => { var o = new SceneObject(); counter = o.Add(new StepCounter()); s.Add(o); });
        world.Runtime.Time.TimeScale = (float)scale;
        world.Runtime.Time.FixedStep = (float)step;
        world.Step((int)Math.Round(realSeconds * 60));
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
        if (expectedSteps > 0) Assert.Equal((float)step, counter.DeltaSeen);
    }

    [Fact]
    public void A_long_stall_runs_a_bounded_number_of_steps()
    {
        StepCounter counter = null!;
        var world = new World(s => { var o = new SceneObject(); counter = o.Add(new StepCounter()); s.Add(o); });
        // Ten seconds would need 500 steps of 0.02 s. The cap limits the steps, while RealTime
        // still advances by the full ten seconds.
        world.Step(1, seconds: 10);
        Assert.InRange(counter.Steps, 1, GameTime.MaxStepsPerFrame);
        Assert.Equal(10f, (float)world.Runtime.Time.RealTime, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void The_physics_step_must_be_positive(float step)
    {
        var time = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedStep = step);
        // A rejected value leaves the earlier step in place.
        Assert.Equal(0.02f, time.FixedStep);
    }
}

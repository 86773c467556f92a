/*
 * Tests floating and diving with a Swiming ability handed to the motor of a MotorFixture, whose
 * scene gets a water box from Water. One test calls the ability directly for a single water step;
 * the others let the motor run it during physics steps. What counts is the state left on the
 * motor, body and animator: buoyant, gravity, the foot grounder and the dive flag.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.character;

/// <summary>The swimming ability on the real motor and character model, over water 1.5 m deep standing on the floor.</summary>
public class SwimmingTests
{
    private const int WaterLayer = 4;
    private const float Surface = 1.5f;

    /// <summary>
    /// Called without arguments it gives an empty dive list. The obstacle mask leaves out layer 9,
    /// the fighter's own, and the water, so neither can count as something in the way of a dive.
    /// </summary>
    private static Swiming Ability(params string[] dives) => new()
    {
        WaterMask = LayerMask.Of(WaterLayer),
        m_GroundCheckDistance = 2.5f,
        m_GroundCheckDistanceOffset = 1.5f,
        m_BoneCheckDistance = 2f,
        CanDive = true,
        DiveAnimations = dives,
        DiveObstacleMask = LayerMask.Everything.Without(9).Without(WaterLayer),
    };

    /// <summary>
    /// The box is centred at half its height, so it spans y = 0 to 1.5. Objects passed in more are
    /// added after the water.
    /// </summary>
    private static Action<Scene> Water(Action<Scene>? more = null) => scene =>
    {
        var water = new SceneObject("Water") { Layer = WaterLayer };
        water.Transform.Position = new Vector3(0, Surface / 2, 0);
        water.Add(new BoxCollider { Size = new Vector3(10, Surface, 10), IsTrigger = true });
        water.Add(new ASWater());
        scene.Add(water);
        more?.Invoke(scene);
    };

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.4f, true)]
    public void A_body_floats_only_with_its_test_point_less_than_half_a_metre_above_the_surface(float above, bool floats)
    {
        var ability = Ability("Dive1");
        ability.OverideBoneToSwim = true;
        // With the root at the origin the test point is at 2.1 or 1.9, either side of the limit at
        // 1.5 + 0.5 = 2.0.
        ability.BoneToSwimHeigthOveride = new Vector3(0, Surface + above, 0);
        using var f = new MotorFixture(Water(), abilities: ability);
        // One water step from the root on the floor: floating lifts the body, which moves the test point with it.
        f.Root.Transform.Position = Vector3.Zero;
        ability.Move(f.Motor);
        Assert.Equal(floats, f.Motor.buoyant);
    }

    /// <param name="plank">Height of a plank under the falling body (0: none): 4.1 is over its head, below the probe's start; 1.0 half a metre under the water.</param>
    [Theory]
    [InlineData(-6f, 0f, true, true)]
    [InlineData(-4f, 0f, true, false)]
    [InlineData(-6f, 4.1f, true, false)]
    [InlineData(-6f, 1.0f, true, false)]
    [InlineData(-6f, 0f, false, false)]
    public void A_fast_fall_into_deep_water_dives_unless_something_is_in_the_way(float fall, float plank, bool hasDives, bool dives)
    {
        var ability = hasDives ? Ability("Dive1", "Dive2") : Ability();
        using var f = new MotorFixture(Water(scene =>
        {
            if (plank == 0f) return;
            var board = new SceneObject("Plank");
            board.Transform.Position = new Vector3(0, plank, 0);
            board.Add(new BoxCollider { Size = new Vector3(2, 0.1f, 2) });
            scene.Add(board);
        }), abilities: ability);
        f.Root.Transform.Position = new Vector3(0, 2f, 0);
        f.FramesToNextStep();
        // Waiting for the step boundary lets the body move, so it is put back at 2 m. The velocity
        // is set only afterwards, which makes the single driven step start from exactly this
        // height and speed.
        f.Root.Transform.Position = new Vector3(0, 2f, 0);
        f.Body.Velocity = new Vector3(0, fall, 0);
        f.Drive(Vector3.Zero, 1);
        var state = f.Animator.CurrentState(0);
        // Either clip is accepted, since the choice between them is not fixed here.
        Assert.Equal(dives, state.Is("Dive1") || state.Is("Dive2"));
        Assert.Equal(dives, f.Animator.Bool("Diving"));
    }

    [Theory]
    [MemberData(nameof(MotorFixture.FrameTimes), MemberType = typeof(MotorFixture))]
    public void A_floating_body_holds_its_neck_above_the_surface_without_gravity_until_it_leaves_the_water(double frame)
    {
        using var f = new MotorFixture(Water(), frame: frame, abilities: Ability("Dive1"));
        f.Frames(2.0);
        var neck = f.Animator.Bone(HumanBone.Neck)!;
        Assert.True(f.Motor.buoyant);
        Assert.False(f.Body.UseGravity);
        // The neck settles at 2.0, half a metre above the surface, within 0.05 at each frame rate.
        Assert.Equal(Surface + 0.5f, neck.Position.Y, 0.05f);
        Assert.False(f.Motor.m_GrounderIK!.Enabled);

        // At 3.5 m the body is clear of the water, and one physics step must undo all three
        // effects of floating.
        f.Root.Transform.Position = new Vector3(0, Surface + 2f, 0);
        f.Drive(Vector3.Zero, 1);
        Assert.False(f.Motor.buoyant);
        Assert.True(f.Body.UseGravity);
        Assert.True(f.Motor.m_GrounderIK.Enabled);
    }
}

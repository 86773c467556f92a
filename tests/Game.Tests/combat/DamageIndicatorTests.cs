/*
 * Checks the damage markers that Register_Damage shows for a shooter: one per shooter, for a
 * limited time, turned towards it. Markers are children of the pooler, and finished ones may stay
 * there inactive, so the tests look only at active children. Register_Damage shows its marker at
 * once, while its turning and ageing need the fixture to be stepped.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Game.Tests.combat;

public sealed class DamageIndicatorTests
{
    private static SceneObject Shooter(CombatFixture fight, Vector3 at)
    {
        var o = new SceneObject("Shooter");
        o.Transform.LocalPosition = at;
        fight.Runtime.Scenes.ActiveScene!.Add(o);
        return o;
    }

    private static int Showing(CombatFixture fight) => fight.Pooler.Transform.GetChildren().Count(o => o.Get<Damage_Indicator>() is not null && o.ActiveSelf);

    [Fact]
    public void One_shooter_has_one_marker_for_its_whole_life_of_about_three_and_a_half_seconds()
    {
        using var fight = new CombatFixture();
        var shooter = Shooter(fight, new Vector3(5, 0, 5)).Transform;
        for (int f = 0; f < 200; f++)
        {
            // Registering again on each frame must neither add a marker nor prolong the first one.
            // That is why it can be gone 0.4 s after the last call.
            fight.Markers.Register_Damage(shooter);
            fight.Step();
            Assert.Equal(1, Showing(fight));
        }
        fight.StepSeconds(0.4f);
        Assert.Equal(0, Showing(fight));
        Assert.Empty(fight.Markers.Indicators);
        // Once its marker has expired, the same shooter can get a new one.
        fight.Markers.Register_Damage(shooter);
        Assert.Equal(1, Showing(fight));
    }

    [Fact]
    public void Two_shooters_at_once_get_two_markers()
    {
        using var fight = new CombatFixture();
        fight.Markers.Register_Damage(Shooter(fight, new Vector3(5, 0, 5)).Transform);
        fight.Markers.Register_Damage(Shooter(fight, new Vector3(-5, 0, 5)).Transform);
        fight.Step();
        Assert.Equal(2, Showing(fight));
        Assert.Equal(2, fight.Markers.Indicators.Count);
    }

    /// <summary>
    /// A shooter on the right, at x = 10, gives a roll of -90, because a positive turn about Z is
    /// anticlockwise on screen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, -10f, 180f)]
    [InlineData(10f, 0f, 0f, -90f)]
    [InlineData(-10f, 0f, 0f, 90f)]
    public void A_marker_turns_about_the_screen_centre_towards_the_shooter(float x, float y, float z, float roll)
    {
        using var fight = new CombatFixture();
        var shooter = Shooter(fight, new Vector3(x, y, z)).Transform;
        fight.Markers.Register_Damage(shooter);
        fight.Step(30);
        var marker = fight.Pooler.Transform.GetChildren().First(o => o.Get<Damage_Indicator>() is not null && o.ActiveSelf);
        // Comparing whole rotations also catches a tilt about another axis, which the roll alone
        // would hide.
        float angle = Rotations.Angle(marker.Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Rotations.Deg2Rad));
        Assert.True(angle < 1f, $"the marker is {angle} degrees off {roll}");
    }
}

/*
 * Checks the two transform helpers on bare scene objects, without a running world. LookAt must
 * give an upright rotation about the vertical axis whatever the target's height, and Align must
 * match world poses rather than local ones.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class ASMethodsTests
{
    /// <summary>
    /// Only X and Z decide the yaw: 5 right and 5 ahead give 45 degrees whether the target is 20
    /// above or 20 below.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 5, 45)]     // far above, ahead and to the right
    [InlineData(5, -20, 5, 45)]    // far below
    [InlineData(0, 3, -4, 180)]    // above and behind
    [InlineData(-2, -1, 0, -90)]   // below and to the left
    [InlineData(0, 0, 7, 0)]       // level, straight ahead
    public void Look_at_turns_about_the_vertical_axis_only(float x, float y, float z, float expectedYaw)
    {
        var t = new SceneObject("Turret").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.Rotation = Rotations.Euler(20, 0, 10); // starts tilted: the result must be upright anyway

        ASMethods.LookAt(new Vector3(x, y, z), t);

        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-4f, $"not upright: up is {t.Up}");
        Assert.True(Rotations.Angle(Rotations.Euler(0, expectedYaw, 0), t.Rotation) < 0.05f);
    }

    [Fact]
    public void Look_at_a_point_straight_above_leaves_the_rotation_a_valid_yaw()
    {
        var t = new SceneObject("T").Transform;
        ASMethods.LookAt(new Vector3(0, 10, 0), t);
        // Straight above, the horizontal direction has zero length, and normalising it would give
        // NaN, which fails this check.
        Assert.Equal(1f, t.Rotation.Length(), 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-4f);
    }

    [Fact]
    public void Align_copies_the_world_pose_even_under_different_parents()
    {
        var parentA = new SceneObject("A").Transform;
        parentA.Position = new Vector3(1, 2, 3);
        parentA.Rotation = Rotations.Euler(0, 30, 0);
        var target = new SceneObject("Target").Transform;
        // The target hangs under a moved and turned parent. Copying the goal's local position
        // would leave it at height 2, the parent's, instead of 0.
        target.SetParent(parentA, keepWorld: false);
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(-5, 0, 8);
        goal.Rotation = Rotations.Euler(0, -100, 0);

        ASMethods.Align(target, goal);

        Assert.True(Vector3.Distance(goal.Position, target.Position) < 1e-4f);
        Assert.True(Rotations.Angle(goal.Rotation, target.Rotation) < 0.05f);
    }
}

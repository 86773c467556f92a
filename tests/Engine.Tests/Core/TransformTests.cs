/*
 * Checks the transform hierarchy and the rotation helpers on bare scene objects, without a runtime
 * or a scene. Poses are set through local or world values and read back through the other, so an
 * expected point follows from the parent's scale, rotation and position, applied in that order.
 * Positions are compared by distance and rotations by the angle between them, because the
 * arithmetic leaves rounding errors.
 */
using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A NaN coordinate fails as well, since a NaN distance is not below the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_points_convert_through_a_turned_scaled_parent()
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotations.Euler(0, 90, 0); // +Z turns to +X
        parent.LocalScale = new Vector3(2);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 along X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // A vector takes scale and rotation but not position, hence length 2; a direction takes
        // the rotation alone and keeps length 1.
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        // The offset from the parent is (0, 4, 0); the yaw leaves Y alone and the scale of 2
        // halves it.
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_reparenting_keeps_the_world_pose()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(a);
        child.Position = new Vector3(1, 2, 3);
        a.Position = new Vector3(5, 0, 0);
        Near(new Vector3(6, 2, 3), child.Position);

        b.Rotation = Rotations.Euler(0, -45, 0);
        b.Position = new Vector3(-3, 1, 0);
        // Read before the move, because b is turned and the child's local rotation has to change
        // for its world rotation to stay.
        var rotation = child.Rotation;
        child.SetParent(b);
        Near(new Vector3(6, 2, 3), child.Position);
        Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);
        Assert.Same(b, child.Parent);
        Assert.Equal(0, a.ChildCount);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new SceneObject("P").Transform;
        var first = new SceneObject("1").Transform;
        var second = new SceneObject("2").Transform;
        first.SetParent(parent);
        second.SetParent(parent);
        second.SetAsFirstSibling();
        Assert.Same(second, parent.GetChild(0));
        Assert.Equal(1, first.SiblingIndex);
        Assert.Same(first, parent.Find("1"));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        // With b under a, putting a under b would close a loop.
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 0, -90)]
    public void Look_rotation_turns_forward_onto_the_direction_with_positive_yaw_to_the_right(float x, float y, float z, float yaw)
    {
        var look = Rotations.LookRotation(new Vector3(x, y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), Vector3.Transform(Vector3.UnitZ, look));
        Assert.True(Rotations.Angle(Rotations.Euler(0, yaw, 0), look) < 0.01f);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 0)]
    public void Look_rotation_along_the_up_axis_or_nowhere_is_still_a_rotation(float x, float y, float z)
    {
        // These directions are parallel to the up axis or have no length, so only a unit length is
        // asked for, not a particular turn; NaN would fail.
        var look = Rotations.LookRotation(new Vector3(x, y, z));
        Assert.Equal(1f, look.Length(), 4);
    }
}

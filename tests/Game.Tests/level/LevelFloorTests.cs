/*
 * Moves a standing fighter out over the edge of the level and checks that LevelFloor returns it
 * once, to the same place and heading, and at rest.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Game.Tests.character;

namespace Plashvale.Game.Tests.level;

public class LevelFloorTests
{
    private static MotorFixture WithFloor(out LevelFloor floor)
    {
        // The scene callback fills this in while the fixture is being constructed, so it is set by
        // the time it is handed out.
        LevelFloor? made = null;
        var fixture = new MotorFixture(scene =>
        {
            var guard = new SceneObject("LevelFloor");
            made = guard.Add(new LevelFloor { FloorHeight = -10f });
            scene.Add(guard);
        });
        floor = made!;
        return fixture;
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(0f, -35f)]
    public void A_fighter_that_falls_off_the_level_is_put_back_where_it_started(float x, float z)
    {
        using var f = WithFloor(out var floor);
        // Settles the fighter first, so that the pose recorded next is a standing one.
        f.Drive(Vector3.Zero, 10);
        var start = f.Root.Transform.Position;
        var heading = f.Root.Transform.Rotation;
        f.Root.Transform.Position = new Vector3(x, 2, z);
        f.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);

        f.Drive(Vector3.Zero, 150);

        Assert.Equal(1, floor.Returns);
        Assert.True(Vector3.Distance(start, f.Root.Transform.Position) < 0.05f, $"at {f.Root.Transform.Position}");
        // If the turn of 2 radians stayed, the dot would be about cos 1 = 0.54.
        Assert.True(Quaternion.Dot(heading, f.Root.Transform.Rotation) > 0.999f);
        Assert.True(f.Motor.m_IsGrounded);
        Assert.True(f.Body.Velocity.Length() < 1f, $"still moving at {f.Body.Velocity}");
    }
}

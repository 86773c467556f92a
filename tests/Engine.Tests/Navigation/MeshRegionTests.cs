using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Tests.Physics;

namespace Plashvale.Engine.Tests.Navigation;

public class MeshRegionTests
{
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(4f, false, true)]
    [InlineData(40f, false, false)]
    public void Walkable_pieces_under_the_least_area_are_left_out(float leastArea, bool crateTopKept, bool deckKept)
    {
        var f = new PhysicsFixture();
        f.Static("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(20, 1, 20) });
        // A crate whose top keeps about a square metre after the margin, and a 6 x 6 deck (about 25 m²).
        f.Static("Crate", new Vector3(-5, 1, 0), new BoxCollider { Size = new Vector3(2, 2, 2) });
        f.Static("Deck", new Vector3(5, 0.75f, 0), new BoxCollider { Size = new Vector3(6, 1.5f, 6) });
        var ground = new SceneObject("Ground");
        ground.Add(new WalkableGround { Size = new Vector3(20, 10, 20), AgentRadius = 0.5f, MinRegionArea = leastArea });
        f.Scene.Add(ground);
        f.Step();
        var mesh = f.Runtime.Navigation.Mesh!;
        Assert.Equal(crateTopKept, mesh.IsWalkable(new Vector3(-5, 2, 0)));
        Assert.Equal(deckKept, mesh.IsWalkable(new Vector3(5, 1.5f, 0)));
        Assert.True(mesh.IsWalkable(new Vector3(0, 0, -6)));
        // Asked for a point at the crate's top, the search finds its top or else the floor beside it.
        Assert.True(mesh.SamplePosition(new Vector3(-5, 2.2f, 0), 3f, out var near));
        Assert.Equal(crateTopKept ? 2f : 0f, near.Position.Y, 2);
    }
}

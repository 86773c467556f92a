using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.camera;

/// <summary>Going see-through mid-fight uses looks made when the character was put together, so it allocates nothing.</summary>
public class SeeThroughAllocationTests
{
    [Fact]
    public void The_camera_first_looking_through_a_character_allocates_nothing()
    {
        using var world = new GameWorld();
        Transform eye = null!;
        CloseCameraHider hider = null!;
        world.Load("SeeThrough", scene =>
        {
            var camera = new SceneObject("Camera") { Tag = MainCamera.Tag };
            camera.Add(new Camera { FieldOfView = 60 });
            eye = camera.Transform;
            eye.Position = new Vector3(0, 1.2f, -3f);
            eye.Rotation = Rotations.LookRotation(Vector3.UnitX);
            scene.Add(camera);
            var body = new SceneObject("Fighter");
            hider = body.Add(new CloseCameraHider());
            for (int i = 0; i < 6; i++)
            {
                var part = new SceneObject("Part " + i);
                part.Add(new MeshRenderer { Material = new Material("Part " + i, Rgba.White) });
                part.Transform.SetParent(body.Transform);
                part.Transform.LocalPosition = new Vector3(0, 0.3f * i, 0);
            }
            scene.Add(body);
        });
        world.Step(10);
        Assert.False(hider.IsSeeThrough);

        eye.Rotation = Rotations.LookRotation(Vector3.UnitZ);
        long bytes = Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Step());

        Assert.True(hider.IsSeeThrough, "the camera's line through the character did not make it see-through");
        Assert.Equal(0, bytes);
    }
}

using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Scenes;

/// <summary>What keeps a level's fighters in it: walls round its playing field and the floor guard with its fade.</summary>
public static class LevelBounds
{
    /// <summary>How high the walls stop a fighter, whatever they look like: above any jump from the highest crate.</summary>
    public const float StopHeight = 12f;

    public const float Thickness = 0.5f;

    /// <summary>
    /// Walls along the inside of the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z), drawn
    /// <paramref name="height"/> tall, and a <see cref="LevelFloor"/> at <paramref name="floorHeight"/>.
    /// </summary>
    public static SceneObject Build(Vector2 min, Vector2 max, float height, Rgba colour, float floorHeight)
    {
        var bounds = new SceneObject("Bounds");
        var centre = (min + max) / 2;
        var size = max - min;
        float x = size.X / 2 - Thickness / 2, z = size.Y / 2 - Thickness / 2;
        Wall("North", new Vector3(centre.X, 0, centre.Y + z), new Vector2(size.X, Thickness), height, colour).Under(bounds);
        Wall("South", new Vector3(centre.X, 0, centre.Y - z), new Vector2(size.X, Thickness), height, colour).Under(bounds);
        Wall("East", new Vector3(centre.X + x, 0, centre.Y), new Vector2(Thickness, size.Y - 2 * Thickness), height, colour).Under(bounds);
        Wall("West", new Vector3(centre.X - x, 0, centre.Y), new Vector2(Thickness, size.Y - 2 * Thickness), height, colour).Under(bounds);
        Floor(floorHeight).Under(bounds);
        return bounds;
    }

    /// <summary>A wall standing on the ground at <paramref name="foot"/>: seen at its height, felt up to <see cref="StopHeight"/>.</summary>
    private static SceneObject Wall(string name, Vector3 foot, Vector2 footprint, float height, Rgba colour)
    {
        var wall = Shapes.Part(name, PrimitiveMesh.Box, colour, foot + new Vector3(0, height / 2, 0), new Vector3(footprint.X, height, footprint.Y));
        var stop = new SceneObject(name + "Stop");
        stop.Transform.LocalPosition = foot + new Vector3(0, StopHeight / 2, 0);
        stop.Add(new BoxCollider { Size = new Vector3(footprint.X, StopHeight, footprint.Y) });
        var both = new SceneObject(name + "Wall");
        wall.Under(both);
        stop.Under(both);
        return both;
    }

    private static SceneObject Floor(float floorHeight)
    {
        var guard = new SceneObject("LevelFloor");
        var canvas = new SceneObject("FallFade");
        canvas.Add(new Canvas { SortOrder = 100 });
        var cover = new SceneObject("Cover");
        cover.Add(UiRect.Fill());
        cover.Add(new UiImage { Color = new Rgba(0.02f, 0.04f, 0.1f, 1f) });
        var group = cover.Add(new CanvasGroup { Alpha = 0f, BlocksPointer = false, Interactable = false });
        cover.Under(canvas);
        canvas.Under(guard);
        guard.Add(new LevelFloor { FloorHeight = floorHeight, Fader = group });
        return guard;
    }
}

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

    private const float PostSpacing = 6f;

    /// <summary>How far the ground seems to go on past the walls.</summary>
    private const float OutsideReach = 120f;

    /// <summary>
    /// Walls along the inside of the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z), drawn
    /// <paramref name="height"/> tall, ground beyond them to look at, and a <see cref="LevelFloor"/> at <paramref name="floorHeight"/>.
    /// </summary>
    public static SceneObject Build(Vector2 min, Vector2 max, float height, Rgba colour, Rgba outside, float floorHeight)
    {
        var bounds = new SceneObject("Bounds");
        var centre = (min + max) / 2;
        var size = max - min;
        float x = size.X / 2 - Thickness / 2, z = size.Y / 2 - Thickness / 2;
        Wall("North", new Vector3(centre.X, 0, centre.Y + z), new Vector2(size.X, Thickness), height, colour).Under(bounds);
        Wall("South", new Vector3(centre.X, 0, centre.Y - z), new Vector2(size.X, Thickness), height, colour).Under(bounds);
        Wall("East", new Vector3(centre.X + x, 0, centre.Y), new Vector2(Thickness, size.Y - 2 * Thickness), height, colour).Under(bounds);
        Wall("West", new Vector3(centre.X - x, 0, centre.Y), new Vector2(Thickness, size.Y - 2 * Thickness), height, colour).Under(bounds);
        Outside(min, max, outside).Under(bounds);
        Floor(floorHeight).Under(bounds);
        return bounds;
    }

    /// <summary>
    /// A wall standing on the ground at <paramref name="foot"/>: seen at its height with a cap and posts, felt up to
    /// <see cref="StopHeight"/>. Low and thin, it fades like a post while it stands between the camera and the player,
    /// so the camera may look in over it rather than close in on the player against an unseen stop.
    /// </summary>
    private static SceneObject Wall(string name, Vector3 foot, Vector2 footprint, float height, Rgba colour)
    {
        var wall = new SceneObject(name + "Wall");
        var cap = Rgba.Lerp(colour, Rgba.White, 0.45f);
        Shapes.Part("Body", PrimitiveMesh.Box, colour, foot + new Vector3(0, height / 2, 0), new Vector3(footprint.X, height, footprint.Y)).Under(wall);
        Shapes.Part("Cap", PrimitiveMesh.Box, cap, foot + new Vector3(0, height + 0.06f, 0), new Vector3(footprint.X + 0.12f, 0.12f, footprint.Y + 0.12f)).Under(wall);
        bool alongX = footprint.X > footprint.Y;
        float length = alongX ? footprint.X : footprint.Y;
        int posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        for (int i = 0; i <= posts; i++)
        {
            float along = -length / 2 + i * length / posts;
            var at = foot + (alongX ? new Vector3(along, 0, 0) : new Vector3(0, 0, along));
            Shapes.Part("Post", PrimitiveMesh.Box, cap, at + new Vector3(0, (height + 0.3f) / 2, 0), new Vector3(Thickness + 0.25f, height + 0.3f, Thickness + 0.25f)).Under(wall);
        }
        var stop = new SceneObject("Stop");
        stop.Transform.LocalPosition = foot + new Vector3(0, StopHeight / 2, 0);
        stop.Add(new BoxCollider { Size = new Vector3(footprint.X, StopHeight, footprint.Y) });
        stop.Under(wall);
        return SeeThroughProps.Make(wall);
    }

    /// <summary>Ground past the walls, only to be seen: a frame of four slabs round the field, so nothing covers the level's own holes.</summary>
    private static SceneObject Outside(Vector2 min, Vector2 max, Rgba colour)
    {
        var outside = new SceneObject("Outside");
        float top = -0.02f, depth = 0.2f, y = top - depth / 2;
        float wide = max.X - min.X + 2 * OutsideReach;
        float cx = (min.X + max.X) / 2, cz = (min.Y + max.Y) / 2;
        Shapes.Part("North", PrimitiveMesh.Box, colour, new Vector3(cx, y, max.Y + OutsideReach / 2), new Vector3(wide, depth, OutsideReach)).Under(outside);
        Shapes.Part("South", PrimitiveMesh.Box, colour, new Vector3(cx, y, min.Y - OutsideReach / 2), new Vector3(wide, depth, OutsideReach)).Under(outside);
        Shapes.Part("East", PrimitiveMesh.Box, colour, new Vector3(max.X + OutsideReach / 2, y, cz), new Vector3(OutsideReach, depth, max.Y - min.Y)).Under(outside);
        Shapes.Part("West", PrimitiveMesh.Box, colour, new Vector3(min.X - OutsideReach / 2, y, cz), new Vector3(OutsideReach, depth, max.Y - min.Y)).Under(outside);
        return outside;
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

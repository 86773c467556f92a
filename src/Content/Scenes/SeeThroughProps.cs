using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// Thin props (posts, trunks, parasols, low boundary walls) that fade while they cover the player: their parts lie on
/// a layer of their own, which the follow camera passes through instead of pulling in for each one.
/// </summary>
public static class SeeThroughProps
{
    public const int Layer = 14;

    public const string LayerName = "SeeThrough";

    /// <summary>
    /// Makes <paramref name="prop"/> and everything under it such a prop. Kept out of the level's static batches to
    /// fade on its own, its parts are drawn as one mesh, while their own shapes tell what it covers.
    /// </summary>
    public static SceneObject Make(SceneObject prop)
    {
        var shape = new List<MeshRenderer>();
        prop.GetAllInChildren(shape, includeInactive: true);
        MeshBaker.MergeParts(prop, "Drawn", keepParts: true);
        prop.Add(new SeeThroughProp { Shape = shape });
        OnLayer(prop);
        return prop;
    }

    private static void OnLayer(SceneObject obj)
    {
        obj.Layer = Layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) OnLayer(obj.Transform.GetChild(i).SceneObject);
    }
}

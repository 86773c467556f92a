using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>Small helpers for building objects out of primitive meshes.</summary>
internal static class Shapes
{
    public static SceneObject Part(string name, PrimitiveMesh mesh, Rgba color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        obj.Add(new MeshRenderer { Mesh = mesh, Material = new Material(name, color) });
        return obj;
    }

    /// <summary>A part drawn with a mesh built in code, in the colours of its vertices.</summary>
    public static SceneObject Part(string name, MeshData shape, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Add(new MeshRenderer { Shape = shape, Material = new Material(name, Rgba.White) });
        return obj;
    }

    /// <summary>A part drawn with a shared mesh built in code, placed, sized and painted as a primitive part is.</summary>
    public static SceneObject Part(string name, MeshData shape, Rgba color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var obj = Part(name, PrimitiveMesh.Box, color, position, scale, rotation);
        obj.Get<MeshRenderer>()!.Shape = shape;
        return obj;
    }

    /// <summary>A box that is seen and bumped into.</summary>
    public static SceneObject Solid(string name, Vector3 position, Vector3 size, Rgba colour, Quaternion? rotation = null)
    {
        var o = Part(name, PrimitiveMesh.Box, colour, position, size, rotation);
        o.Add(new Plashvale.Engine.Physics.BoxCollider());
        return o;
    }

    /// <summary>Gives a ground piece's top a subtle variation of tone, so a field does not read as one flat colour.</summary>
    public static SceneObject Mottled(SceneObject ground, float amount = 1f)
    {
        ground.Get<MeshRenderer>()?.Material.SetFloat("_GroundVariation", amount);
        return ground;
    }

    /// <summary>Gives a box standing on its centre a soft contact shadow on what lies below it.</summary>
    public static SceneObject Grounded(this SceneObject box)
    {
        var size = box.Transform.LocalScale;
        box.Add(new ContactShadow { Radius = MathF.Max(size.X, size.Z) * 0.8f, BaseHeight = -size.Y / 2, Strength = 0.35f });
        return box;
    }

    public static SceneObject Under(this SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }
}

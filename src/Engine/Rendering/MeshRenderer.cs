using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Draws a mesh (a built-in primitive, or one built in code) with a material at its object's transform while active
/// and enabled. Its render layer is its object's layer: a camera draws the layers in its mask, and the layer
/// "Outline" adds an ink outline.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material _material = new("Default", Rgba.White);
    private bool _ownsMaterial;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>When set, drawn instead of <see cref="Mesh"/>.</summary>
    public MeshData? Shape { get; set; }

    /// <summary>The material drawn with, shared with every renderer given the same one.</summary>
    public Material Material
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Kept live but not drawn, for a moment when the camera is too close to see past it.</summary>
    public bool Hidden { get; set; }

    /// <summary>The rigid skin that draws this renderer together with the other parts of its figure, if any.</summary>
    public RigidSkin? Skin { get; internal set; }

    /// <summary>This renderer's part in <see cref="Skin"/>.</summary>
    public int SkinPart { get; internal set; } = -1;

    /// <summary>Where the render world keeps it while live; -1 otherwise.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The body this renderer rides on, found when it goes live, so drawing can place it between physics steps.</summary>
    internal RigidBody? Body { get; private set; }

    /// <summary>This renderer's own copy of its material, made on first use: changes to it show on this renderer alone.</summary>
    public Material OwnMaterial()
    {
        if (_ownsMaterial) return _material;
        _material = _material.Copy();
        _ownsMaterial = true;
        return _material;
    }

    /// <summary>The mesh's bounds in the object's space, for culling.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds => Shape is { } s ? (s.BoundsMin, s.BoundsMax) : Mesh switch
    {
        PrimitiveMesh.Plane => (new Vector3(-5, 0, -5), new Vector3(5, 0, 5)),
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => (new Vector3(-0.5f, -1, -0.5f), new Vector3(0.5f, 1, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    protected internal override void OnEnabled()
    {
        Body = SceneObject.GetInParent<RigidBody>();
        Runtime.Rendering.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}

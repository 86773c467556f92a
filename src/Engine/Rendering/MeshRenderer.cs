using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>Draws a mesh (a built-in primitive, or one built in code) with a material at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>When set, drawn instead of <see cref="Mesh"/>.</summary>
    public MeshData? Shape { get; set; }

    public Material Material { get; set; } = new("Default", Rgba.White);

    public bool CastShadows { get; set; } = true;

    /// <summary>Kept live but not drawn, for a moment when the camera is too close to see past it.</summary>
    public bool Hidden { get; set; }

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}

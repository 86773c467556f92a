using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>Draws a primitive mesh with a material at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    public Material Material { get; set; } = new("Default", Rgba.White);

    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}

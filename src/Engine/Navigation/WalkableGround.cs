using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Navigation;

/// <summary>
/// Marks the region whose static colliders make the scene's navigation mesh, and the size of the agents that
/// walk it. The mesh is built once the scene has woken up (when this component starts).
/// </summary>
public sealed class WalkableGround : Component
{
    /// <summary>Centre of the region, relative to this object.</summary>
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(60, 20, 60);

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Highest ledge an agent steps up or down.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Side of one mesh cell; smaller follows walls more closely and costs more to build and search.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Walkable pieces smaller than this, in square units, are left out (tops of crates and pillars).</summary>
    public float MinRegionArea { get; set; }

    /// <summary>Layers whose static colliders count as ground and obstacles.</summary>
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    public NavigationMesh? Mesh { get; private set; }

    protected internal override void OnStarted() => Build();

    /// <summary>Builds (or rebuilds, after the level changed) the mesh and makes it the runtime's.</summary>
    public void Build()
    {
        var center = Transform.TransformPoint(Center);
        var settings = new NavigationMesh.Settings(center - Size * 0.5f, center + Size * 0.5f, AgentRadius, AgentHeight, StepHeight, MaxSlope, CellSize, Layers, MinRegionArea);
        Mesh = NavigationMesh.Build(Runtime.Physics, settings);
        Runtime.Navigation.Mesh = Mesh;
        Runtime.Log.Info($"Navigation mesh built: {Mesh.WalkableCellCount} walkable cells of {Mesh.Width} × {Mesh.Depth}.");
    }

    protected internal override void OnDestroyed()
    {
        if (Runtime.Navigation.Mesh == Mesh) Runtime.Navigation.Mesh = null;
    }
}

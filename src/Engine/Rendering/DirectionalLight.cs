using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>Sunlight shining along its object's +Z.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Rgba Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}

using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// A soft dark patch on whatever lies below its object, so a fighter or a crate sits on the ground instead of
/// floating over it. After every frame it looks straight down for the surface; the patch fades and spreads with height.
/// </summary>
public sealed class ContactShadow : Component
{
    private readonly RayHit[] _hits = new RayHit[8];

    /// <summary>Radius in metres when the object stands on the surface.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Darkness at contact, 0 to 1.</summary>
    public float Strength { get; set; } = 0.45f;

    /// <summary>Above this height the shadow is gone.</summary>
    public float MaxHeight { get; set; } = 3f;

    /// <summary>How high above the object's origin the downward look starts (inside the object is fine: its own colliders are skipped).</summary>
    public float StartHeight { get; set; } = 0.5f;

    public LayerMask Ground { get; set; } = LayerMask.Everything;

    /// <summary>Where the object's bottom is, above its origin (negative for an object centred on its origin); height is measured from there.</summary>
    public float BaseHeight { get; set; }

    /// <summary>Whether a surface was found this frame, and where.</summary>
    public bool Visible { get; private set; }

    public Vector3 Point { get; private set; }

    public Vector3 Normal { get; private set; } = Vector3.UnitY;

    /// <summary>The shadow's darkness and radius this frame, after fading with height.</summary>
    public float Opacity { get; private set; }

    public float Size { get; private set; }

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);

    protected internal override void OnAfterFrame() => Probe();

    internal void Probe()
    {
        var origin = Transform.Position + new Vector3(0, BaseHeight + StartHeight, 0);
        int n = Runtime.Physics.RayCastAll(new Ray(origin, -Vector3.UnitY), StartHeight + MaxHeight, _hits, Ground, TriggerRule.Ignore);
        float best = float.MaxValue;
        int found = -1;
        for (int i = 0; i < n; i++)
        {
            if (_hits[i].Distance >= best || Owns(_hits[i].Collider)) continue;
            best = _hits[i].Distance;
            found = i;
        }
        Visible = found >= 0;
        if (!Visible) { Opacity = 0; return; }
        Point = _hits[found].Point;
        Normal = _hits[found].Normal;
        float height = MathF.Max(0f, best - StartHeight);
        float fade = 1f - Math.Clamp(height / MaxHeight, 0f, 1f);
        Opacity = Strength * fade * fade;
        Size = Radius * (1f + 0.6f * (1f - fade));
    }

    /// <summary>Whether the collider belongs to this object or one below it (its own body and parts).</summary>
    private bool Owns(Collider collider) => collider.Transform == Transform || collider.Transform.IsChildOf(Transform);
}

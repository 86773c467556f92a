using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Combat;

/// <summary>Puts a damage-direction marker on a circle round the screen centre, where its roll points.</summary>
public sealed class IndicatorPlacement : Component
{
    public float Radius { get; set; } = 190f;

    private UiRect? _rect;

    protected override void OnCreated() => _rect = Get<UiRect>();

    protected override void OnAfterFrame()
    {
        if (_rect is null) return;
        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        _rect.Position = new Vector2(up.X, -up.Y) * Radius;
    }
}

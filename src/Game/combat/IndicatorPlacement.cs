using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// Puts a damage-direction marker on a circle round the screen centre, where its roll points, and turns its
/// arrowhead to point the same way, outwards towards the shooter.
/// </summary>
public sealed class IndicatorPlacement : Component
{
    public const string ArrowName = "Arrow";

    public float Radius { get; set; } = 170f;

    private UiRect? _rect;
    private UiImage? _arrow;

    protected override void OnCreated()
    {
        _rect = Get<UiRect>();
        _arrow = Transform.Find(ArrowName)?.SceneObject.Get<UiImage>();
    }

    protected override void OnAfterFrame()
    {
        if (_rect is null) return;
        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        _rect.Position = new Vector2(up.X, -up.Y) * Radius;
        if (_arrow is not null) _arrow.SpriteAngle = MathF.Atan2(up.X, up.Y) * 180f / MathF.PI;
    }
}

using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The first damage-direction arrow a player meets is explained by a line beside it, on the far side from the
/// crosshair; once it has been shown the preferences remember it, and it never shows again.
/// </summary>
public sealed class DamageArrowHint : Component
{
    public const string SeenKey = "DamageArrowExplained";

    /// <summary>Real seconds the line stays, unless its arrow goes first.</summary>
    public const float Seconds = 3f;

    /// <summary>Space between the arrow's edge and the line's, reference pixels.</summary>
    private const float Gap = 14f;

    /// <summary>The layer the pooled arrows live in.</summary>
    public Transform Markers { get; init; } = null!;

    /// <summary>The line, hidden until an arrow shows.</summary>
    public SceneObject Hint { get; init; } = null!;

    private UiRect? _hintRect;
    private CanvasGroup? _hintGroup;
    private SceneObject? _arrow;
    private double _hideAt;
    private bool _seen;
    // Remembered once the fight is over: writing the preferences mid-fight would allocate and touch the disk.
    private bool _unsaved;

    protected override void OnStarted()
    {
        _hintRect = Hint.Get<UiRect>();
        _hintGroup = Hint.Get<CanvasGroup>();
        _seen = Runtime.Preferences.GetInt(SeenKey) != 0;
        Hint.SetActive(false);
    }

    protected override void OnDisabled() => Remember();

    protected override void OnApplicationQuit() => Remember();

    private void Remember()
    {
        if (!_unsaved) return;
        _unsaved = false;
        Runtime.Preferences.SetInt(SeenKey, 1);
    }

    // After the arrows have been placed for the frame.
    protected override void OnAfterFrame()
    {
        if (_arrow is null)
        {
            if (_seen) return;
            _arrow = ShownArrow();
            if (_arrow is null) return;
            _seen = true;
            _unsaved = true;
            _hideAt = Runtime.Time.RealTime + Seconds;
            Hint.SetActive(true);
        }
        // It fades with its arrow, and goes with it.
        float alpha = _arrow.ActiveSelf ? _arrow.Get<CanvasGroup>()?.Alpha ?? 0f : 0f;
        if (alpha < 0.05f || Runtime.Time.RealTime >= _hideAt)
        {
            Hint.SetActive(false);
            _arrow = null;
            return;
        }
        if (_hintGroup is not null) _hintGroup.Alpha = alpha;
        Beside(_arrow);
    }

    private SceneObject? ShownArrow()
    {
        for (int i = 0; i < Markers.ChildCount; i++)
        {
            var o = Markers.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.Get<Damage_Indicator>() is not null && o.Get<CanvasGroup>() is { Alpha: > 0.5f }) return o;
        }
        return null;
    }

    /// <summary>Puts the line just outside the arrow, along the arrow's way out from the screen centre.</summary>
    private void Beside(SceneObject arrow)
    {
        if (_hintRect is null || arrow.Get<UiRect>() is not { } rect || arrow.Get<IndicatorPlacement>() is not { } placement) return;
        // Where the arrow goes this frame, from its turn, whichever of the two is placed first.
        var up = Vector3.Transform(Vector3.UnitY, arrow.Transform.LocalRotation);
        var way = new Vector2(up.X, -up.Y);
        way = way.LengthSquared() > 1e-6f ? Vector2.Normalize(way) : -Vector2.UnitY;
        var at = way * placement.Radius;
        // The least way out at which the two boxes part, across or up and down, with a gap between.
        var apart = (_hintRect.Size + rect.Size) / 2 + new Vector2(Gap);
        _hintRect.Position = at + way * MathF.Min(Reach(apart.X, way.X), Reach(apart.Y, way.Y));
    }

    private static float Reach(float half, float along) => MathF.Abs(along) < 1e-4f ? float.MaxValue : half / MathF.Abs(along);
}

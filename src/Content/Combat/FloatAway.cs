/*
 * Moves a damage number along an eased path from where it was enabled, fades it near the end and
 * then asks its Randomize_Text to hide it. Enabling restarts the run, so one object can be used
 * again and again.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Combat;

/// <summary>A damage number's two float-away paths, up and to the left or to the right, fading as it goes; then it hides.</summary>
public sealed class FloatAway : Component
{
    public float Duration { get; set; } = 0.8f;

    public float Rise { get; set; } = 90f;

    public float Drift { get; set; } = 60f;

    private Randomize_Text? _number;
    private UiRect? _rect;
    private UiText? _text;
    private Vector2 _start;
    private float _age;

    protected override void OnCreated()
    {
        _number = Get<Randomize_Text>();
        _rect = Get<UiRect>();
        _text = SceneObject.GetInChildren<UiText>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        // The path is measured from here, so a reused number must be positioned before it is
        // enabled.
        _start = _rect?.Position ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        _age += Runtime.Time.DeltaTime;
        float t = Math.Clamp(_age / Duration, 0f, 1f);
        float side = _number is { OffsetX: > 0.5f } ? 1f : -1f;
        // Fast at first, then slowing: halfway through the time it has covered 0.75 of the way.
        float ease = 1f - (1f - t) * (1f - t);
        if (_rect is not null) _rect.Position = _start + new Vector2(side * Drift * ease, -Rise * ease);
        // Opaque until t = 0.6, then linear: 0.5 at t = 0.8.
        if (_text is not null) _text.Color = _text.Color with { A = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f };
        if (t >= 1f) _number?.Hide();
    }
}

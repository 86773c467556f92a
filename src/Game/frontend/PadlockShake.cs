using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Rattles a padlock picture for a moment, as a locked thing does when tried, then leaves it as it was.</summary>
public sealed class PadlockShake : Component
{
    public const float Seconds = 0.45f;
    private const float Degrees = 16f, Sideways = 5f, Rattles = 7f;

    private UiImage? _image;
    private UiRect? _rect;
    private Vector2 _rest;
    private double _startedAt;

    public bool IsShaking { get; private set; }

    protected override void OnCreated()
    {
        _image = Get<UiImage>();
        _rect = Get<UiRect>();
        _rest = _rect?.Position ?? Vector2.Zero;
    }

    public void Play()
    {
        _startedAt = Runtime.Time.RealTime;
        IsShaking = true;
    }

    protected override void OnDisabled() => Settle();

    // Real time, so it rattles the same under any time scale the menu was left with.
    protected override void OnFrame()
    {
        if (!IsShaking) return;
        double t = Runtime.Time.RealTime - _startedAt;
        if (t >= Seconds)
        {
            Settle();
            return;
        }
        float fade = 1f - (float)t / Seconds, wave = MathF.Sin((float)t * Rattles * 2f * MathF.PI);
        if (_image is not null) _image.SpriteAngle = Degrees * wave * fade;
        if (_rect is not null) _rect.Position = _rest + new Vector2(Sideways * wave * fade, 0);
    }

    private void Settle()
    {
        IsShaking = false;
        if (_image is not null) _image.SpriteAngle = 0f;
        if (_rect is not null) _rect.Position = _rest;
    }
}

using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Tweening;

public enum TweenKind { Move, Rotate, Scale, Fade, Colour }

/// <summary>
/// A designer tween on its own object: what to change, to what, how, and an id. It plays when enabled (if asked),
/// and the tween world's restart, forwards and backwards calls by id reach it even after its tween has finished.
/// </summary>
public sealed class TweenComponent : Component
{
    private Vector4 _start;
    private bool _captured;

    public string Id { get; set; } = "";

    public TweenKind Kind { get; set; } = TweenKind.Scale;

    /// <summary>The end value: a position, Euler angles in degrees, a scale, an alpha in X, or a colour (RGBA).</summary>
    public Vector4 To { get; set; } = Vector4.One;

    public float Duration { get; set; } = 0.5f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public int Loops { get; set; }

    public LoopKind LoopKind { get; set; } = LoopKind.Restart;

    public bool UseRealTime { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    protected internal override void OnEnabled()
    {
        Runtime.Tweens.Register(this);
        if (PlayOnEnable) PlayForwards();
    }

    protected internal override void OnDisabled()
    {
        Runtime.Tweens.Unregister(this);
        Runtime.Tweens.KillTarget(this);
    }

    /// <summary>From the start value to the end value.</summary>
    public void PlayForwards() => Play(backwards: false);

    /// <summary>From the end value back to the start value.</summary>
    public void PlayBackwards() => Play(backwards: true);

    public void Restart() => Play(backwards: false);

    private void Play(bool backwards)
    {
        if (!_captured)
        {
            _start = Current();
            _captured = true;
        }
        Runtime.Tweens.KillTarget(this);
        var from = backwards ? To : _start;
        var to = backwards ? _start : To;
        var t = Runtime.Tweens.To(this, from, to, Duration, static (c, v) => ((TweenComponent)c!).Write(v));
        t.Delay = Delay;
        t.Ease = Ease;
        t.Loops = Loops;
        t.LoopKind = LoopKind;
        t.UseRealTime = UseRealTime;
    }

    private Vector4 Current() => Kind switch
    {
        TweenKind.Move => new Vector4(Transform.LocalPosition, 0),
        TweenKind.Rotate => new Vector4(Rotations.ToEuler(Transform.LocalRotation), 0),
        TweenKind.Scale => new Vector4(Transform.LocalScale, 0),
        TweenKind.Fade => new Vector4(Get<CanvasGroup>()?.Alpha ?? 1f, 0, 0, 0),
        _ => Get<UiImage>()?.Color is { } c ? new Vector4(c.R, c.G, c.B, c.A) : Vector4.One,
    };

    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Move: Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotate: Transform.LocalRotation = Rotations.Euler(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Fade:
                if (Get<CanvasGroup>() is { } g) g.Alpha = v.X;
                break;
            default:
                if (Get<UiImage>() is { } image) image.Color = new Rgba(v.X, v.Y, v.Z, v.W);
                break;
        }
    }
}

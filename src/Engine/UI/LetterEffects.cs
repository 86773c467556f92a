using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>
/// Plays a text animation on the label beside it, chosen by index: 0 typewriter reveal, 1 pop, 2 wave, 3 shake.
/// The animations only move letters when drawn; nothing is allocated per frame.
/// </summary>
public sealed class LetterEffects : Component
{
    public const int Typewriter = 0, Pop = 1, WaveIndex = 2, Shake = 3;

    private UiText? _text;
    private Func<int, Vector2>? _offsets;
    private float _clock;

    /// <summary>The animation playing, or -1.</summary>
    public int Playing { get; private set; } = -1;

    /// <summary>Characters per second of the typewriter.</summary>
    public float CharactersPerSecond { get; set; } = 24f;

    /// <summary>Whether the animation starts again when it ends (the wave and shake always go on).</summary>
    public bool Repeat { get; set; }

    protected internal override void OnCreated()
    {
        _text = Get<UiText>();
        _offsets = Offset;
    }

    public void Play(int index)
    {
        if (_text is null) return;
        Playing = index;
        _clock = 0;
        _text.VisibleCharacters = index == Typewriter ? 0 : -1;
        _text.CharacterOffset = index is Pop or WaveIndex or Shake ? _offsets : null;
    }

    public void Stop()
    {
        Playing = -1;
        if (_text is null) return;
        _text.VisibleCharacters = -1;
        _text.CharacterOffset = null;
    }

    protected internal override void OnFrame()
    {
        if (_text is null || Playing < 0) return;
        _clock += Runtime.Time.DeltaTime;
        if (Playing == Typewriter)
        {
            int shown = (int)(_clock * CharactersPerSecond);
            if (shown >= _text.Text.Length + (Repeat ? (int)CharactersPerSecond : 0))
            {
                if (Repeat) _clock = 0;
                else { _text.VisibleCharacters = -1; Playing = -1; return; }
            }
            _text.VisibleCharacters = Math.Min(shown, _text.Text.Length);
        }
        else if (Playing == Pop && _clock > 0.6f)
        {
            if (Repeat) _clock = 0;
            else Stop();
        }
    }

    private Vector2 Offset(int i)
    {
        switch (Playing)
        {
            case Pop:
            {
                // Each letter jumps in turn, a little after the one before.
                float t = _clock * 3f - i * 0.08f;
                return t is > 0 and < 1 ? new Vector2(0, -MathF.Sin(t * MathF.PI) * 22f) : Vector2.Zero;
            }
            case WaveIndex:
                return new Vector2(0, MathF.Sin(_clock * 6f + i * 0.55f) * 10f);
            case Shake:
                return new Vector2(MathF.Sin(_clock * 57f + i * 1.7f) * 3f, MathF.Cos(_clock * 49f + i * 2.3f) * 3f);
            default:
                return Vector2.Zero;
        }
    }
}

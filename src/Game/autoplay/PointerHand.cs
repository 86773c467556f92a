using System.Numerics;
using Plashvale.Engine.Input;

/// <summary>
/// A person's hand on the pointer, for the pilots' input feeds: it moves the pointer onto a spot in one frame,
/// presses there in the next and lets go in the one after, so the interface sees a hover, a press and a release.
/// </summary>
internal sealed class PointerHand
{
    private enum Step { Idle, Over, Down }

    private Step _step;
    private Vector2 _at;

    /// <summary>Starts a tap on a spot in window pixels; the pointer moves there in this frame.</summary>
    public void Tap(InputState input, Vector2 at)
    {
        _at = at;
        _step = Step.Over;
        input.PointerPosition = at;
        input.SetButton(InputState.Pointer, false);
    }

    /// <summary>Goes on with a tap under way, once a frame from the feed; false when the hand is free.</summary>
    public bool Feed(InputState input)
    {
        if (_step == Step.Idle) return false;
        input.PointerPosition = _at;
        input.SetButton(InputState.Pointer, _step == Step.Over);
        _step = _step == Step.Over ? Step.Down : Step.Idle;
        return true;
    }
}

using System.Collections;
using Plashvale.Engine.Core;

/// <summary>Starts the tutorial's first step once the yard is in view: no loading screen over it, then a short beat.</summary>
public sealed class TutorialOpening : Component
{
    public Tutorial_Manager? Manager { get; init; }

    public float Delay { get; init; } = 1f;

    private readonly LevelView _view = new();

    protected override void OnStarted() => StartSequence(Opening());

    private IEnumerator Opening()
    {
        while (_view.IsCovered(Runtime)) yield return null;
        yield return Wait.Seconds(Delay);
        Manager?.Start_Tutorial();
    }
}

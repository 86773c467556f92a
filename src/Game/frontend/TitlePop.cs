using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>The splash title pops in once the scene wakes.</summary>
public sealed class TitlePop : Component
{
    public LetterEffects Title { get; init; } = null!;

    protected override void OnStarted() => Title.Play(LetterEffects.Pop);
}

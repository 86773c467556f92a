using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Starts a text animation each time its panel is shown.</summary>
public sealed class PlayOnShow : Component
{
    public LetterEffects Effects { get; init; } = null!;

    public int Index { get; init; }

    protected override void OnEnabled() => Effects.Play(Index);
}

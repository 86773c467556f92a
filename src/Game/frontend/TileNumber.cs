using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Shows the number of the level card the watch-a-video button sits on, which moves as levels open.</summary>
public sealed class TileNumber : Component
{
    public UiText Number { get; init; } = null!;

    protected override void OnFrame()
    {
        var card = Transform.Parent;
        if (card is null || card.ChildCount == 0 || card.GetChild(0).SceneObject.Get<UiText>() is not { } caption) return;
        if (!ReferenceEquals(Number.Text, caption.Text)) Number.Text = caption.Text;
    }
}

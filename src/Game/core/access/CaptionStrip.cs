using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// Shows the captions, oldest on top: one line in each of <see cref="Lines"/>, a line's object hidden while it has
/// none. While <see cref="Clear"/> shows, the strip stands above it rather than pass under it.
/// </summary>
public sealed class CaptionStrip : Component
{
    /// <summary>Reference pixels kept between the strip and what it stands above.</summary>
    public const float Gap = 10f;

    public UiText[] Lines { get; init; } = [];

    /// <summary>A panel low on the screen the captions keep above while it shows (a level's help line); drawn over them otherwise.</summary>
    public CanvasGroup? Clear { get; set; }

    private int _shown = -1;
    private float? _ownY;

    protected override void OnEnabled() => _shown = -1;

    protected override void OnFrame()
    {
        KeepClear();
        var captions = Captions.Of(Runtime);
        int count = captions.Count;
        if (captions.Version == _shown) return;
        _shown = captions.Version;
        for (int i = 0; i < Lines.Length; i++)
        {
            // Filled from the bottom line up, so the newest sits lowest, nearest the action's centre.
            int line = i - (Lines.Length - count);
            bool shown = line >= 0;
            if (shown) Lines[i].Text = captions[line];
            var back = Lines[i].SceneObject.Transform.Parent?.SceneObject ?? Lines[i].SceneObject;
            if (back.ActiveSelf != shown) back.SetActive(shown);
        }
    }

    private void KeepClear()
    {
        if (Get<UiRect>() is not { } strip) return;
        _ownY ??= strip.Position.Y;
        float y = _ownY.Value;
        if (Clear is { IsActiveAndEnabled: true, Alpha: > 0.01f } clear && clear.Get<UiRect>() is { } bar)
        {
            // The strip hangs from the screen's bottom edge: its bottom is the screen's height plus its offset.
            float top = bar.Rect.Y - Gap - Runtime.Ui.ReferenceSize.Y;
            y = MathF.Min(y, top);
        }
        if (strip.Position.Y != y) strip.Position = strip.Position with { Y = y };
    }
}

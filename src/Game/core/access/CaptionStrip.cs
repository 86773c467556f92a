using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Shows the captions, oldest on top: one line in each of <see cref="Lines"/>, a line's object hidden while it has none.</summary>
public sealed class CaptionStrip : Component
{
    public UiText[] Lines { get; init; } = [];

    private int _shown = -1;

    protected override void OnEnabled() => _shown = -1;

    protected override void OnFrame()
    {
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
}

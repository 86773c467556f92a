using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

internal static class TextExtent
{
    /// <summary>
    /// Where a label's letters lie, wherever its rectangle ends: at least 0.6 of the font size a letter, which is
    /// wider than the game's font sets any text in it, placed by the label's alignment.
    /// </summary>
    public static ScreenRect Letters(UiEntry text)
    {
        var t = text.Object.Get<UiText>()!;
        float size = t.FontSize * text.Scale, width = t.Text.Length * size * 0.6f;
        float x = t.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => text.Rect.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => text.Rect.X + text.Rect.Width - width,
            _ => text.Rect.Center.X - width / 2,
        };
        float y = t.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => text.Rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => text.Rect.Y + text.Rect.Height - size,
            _ => text.Rect.Center.Y - size / 2,
        };
        return new ScreenRect(x, y, width, size);
    }
}

/*
 * Opens the win or loss window in a level HUD at several window sizes and measures what the UI has
 * laid out. Each test sets the size, reports the result, waits a second and then walks the UI's
 * entries that belong to the window. One test sweeps the rows from top to bottom for gaps, and the
 * other compares the buttons with the native advertisement.
 */
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;

namespace Plashvale.Game.Tests.level;

/// <summary>The result windows as a player reads them: rows of words and buttons down the window, with no hole between them.</summary>
public class ResultWindowTests
{
    /// <summary>The most empty height, reference pixels, left above, between or below a window's rows.</summary>
    private const float MostSpace = 80f;

    [Theory]
    [InlineData(false, 1024, 768)]
    [InlineData(false, 1920, 1080)]
    [InlineData(false, 2520, 1080)]
    [InlineData(true, 1920, 1080)]
    public void A_result_window_leaves_no_empty_band_between_its_rows(bool won, int width, int height)
    {
        using var level = new HudFixture(adsFill: false);
        level.Runtime.Input.WindowSize = new System.Numerics.Vector2(width, height);
        var hud = level.Hud;
        if (won) hud.MissionComplete();
        else hud.MissionFailed();
        level.Seconds(1);

        var window = (won ? hud.MissionCompletePanel! : hud.MissionFailedPanel!).Transform.Find("Window")!.SceneObject;
        var frame = window.Get<UiRect>()!.Rect;
        var rows = new List<(float Top, float Bottom)>();
        foreach (var e in level.Runtime.Ui.Entries)
        {
            // The window itself is left out because its own rectangle would fill the whole frame
            // and hide every gap.
            if (e.Alpha < 0.05f || e.Object == window || !e.Object.Transform.IsChildOf(window.Transform)) continue;
            if (e.Object.Get<UiButton>() is not null || e.Object.Get<UiImage>() is { Color.A: > 0.05f }) rows.Add((e.Rect.Y, e.Rect.Y + e.Rect.Height));
            else if (e.Object.Get<UiText>() is { Text.Length: > 0 })
            {
                // Text counts by its letters, since its rectangle may be taller than the words and
                // would cover up an empty band.
                var letters = TextExtent.Letters(e);
                rows.Add((letters.Y, letters.Y + letters.Height));
            }
        }
        Assert.NotEmpty(rows);
        float reached = frame.Y;
        foreach (var (top, bottom) in rows.OrderBy(r => r.Top))
        {
            Assert.True(top - reached <= MostSpace, $"{(won ? "complete" : "failed")}: {top - reached:0} empty pixels above {top:0} in {frame}");
            // Rows may overlap, so the lowest point so far is kept: after a row from 0 to 100, one
            // from 20 to 60 leaves it at 100.
            reached = MathF.Max(reached, bottom);
        }
        // The loop only measures above each row, so the space below the last one is checked here.
        Assert.True(frame.Y + frame.Height - reached <= MostSpace, $"{(won ? "complete" : "failed")}: {frame.Y + frame.Height - reached:0} empty pixels at the foot of {frame}");
    }

    [Theory]
    [InlineData(true, true, 1024, 768)]
    [InlineData(true, true, 1920, 1080)]
    [InlineData(false, true, 1920, 1080)]
    [InlineData(true, false, 1920, 1080)]
    [InlineData(false, false, 2520, 1080)]
    public void The_native_advertisement_in_the_lower_left_covers_none_of_a_result_windows_buttons(bool won, bool fills, int width, int height)
    {
        using var level = new HudFixture(adsFill: fills);
        level.Runtime.Input.WindowSize = new System.Numerics.Vector2(width, height);
        var hud = level.Hud;
        if (won) hud.MissionComplete();
        else hud.MissionFailed();
        level.Seconds(1);

        // The advertisement comes from a different place depending on whether ads fill: the ad
        // network's native view if they do, the in-house promo window if not. Either may be null,
        // which fails the test before any button is compared.
        var ad = fills
            ? level.Ads.Admob.NativebannerView?.ScreenRect
            : level.Ads.InHouse.Native?.PromoWindow?.Get<UiRect>()?.Rect;
        Assert.True(ad is not null, "no native advertisement beside the result window");
        var window = (won ? hud.MissionCompletePanel! : hud.MissionFailedPanel!).Transform.Find("Window")!.SceneObject;
        foreach (var e in level.Runtime.Ui.Entries)
        {
            // Only buttons inside the result window count; the advertisement may lie over its
            // other parts.
            if (e.Object.Get<UiButton>() is null || !e.Object.Transform.IsChildOf(window.Transform)) continue;
            var b = e.Rect;
            var a = ad.Value;
            bool overlaps = b.X < a.X + a.Width && a.X < b.X + b.Width && b.Y < a.Y + a.Height && a.Y < b.Y + b.Height;
            Assert.False(overlaps, $"{e.Object.Name} at {b} lies under the advertisement at {a}");
        }
    }
}

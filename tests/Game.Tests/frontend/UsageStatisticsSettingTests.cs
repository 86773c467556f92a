using System.Numerics;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The settings' "Send usage statistics" switch: off at first, within its window at every shape, worked by pointer and by keys or pad.</summary>
public class UsageStatisticsSettingTests
{
    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(2560, 1080, true)]
    public void The_switch_starts_off_sits_clear_in_the_window_and_turns_consent_on_and_off(int width, int height, bool byPointer)
    {
        using var run = new MenuRun(SceneNames.MainMenu, r => r.Input.WindowSize = new Vector2(width, height));
        run.Seconds(1);
        run.Button("Settings").Click();
        run.Seconds(0.5);
        var toggle = run.Button("UsageStatistics");
        var caption = toggle.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!;
        var prefs = run.Runtime.Preferences;
        Assert.Equal("Off", caption.Text);
        Assert.False(UsageStatistics.Consented(prefs));

        var window = toggle.SceneObject.Transform.Parent!;
        var box = window.SceneObject.Get<UiRect>()!.Rect;
        var screen = new ScreenRect(0, 0, run.Runtime.Ui.ReferenceSize.X, run.Runtime.Ui.ReferenceSize.Y);
        for (int i = 0; i < window.ChildCount; i++)
        {
            var part = window.GetChild(i).SceneObject;
            // The title's box is wider than the window; its short word sits in the middle.
            if (part.Name == "Title") continue;
            var rect = part.Get<UiRect>()!.Rect;
            Assert.True(Inside(rect, box) && Inside(rect, screen), $"{part.Name} at {rect} lies outside the window {box} or the screen {screen}");
            if (part != toggle.SceneObject)
                Assert.False(rect.Overlaps(toggle.SceneObject.Get<UiRect>()!.Rect), $"{part.Name} overlaps the switch");
        }

        Use(run, toggle, byPointer);
        Assert.Equal("On", caption.Text);
        Assert.True(UsageStatistics.Consented(prefs));
        Use(run, toggle, !byPointer);
        Assert.Equal("Off", caption.Text);
        Assert.False(UsageStatistics.Consented(prefs));
    }

    private static void Use(MenuRun run, UiButton toggle, bool byPointer)
    {
        if (byPointer)
        {
            run.ClickAt(toggle.SceneObject.Get<UiRect>()!.Rect);
            return;
        }
        for (int i = 0; i < 20 && run.Runtime.Ui.Navigate(0) != toggle; i++) run.Tap(InputState.Next);
        Assert.Same(toggle, run.Runtime.Ui.Navigate(0));
        run.Tap(InputState.Submit);
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}

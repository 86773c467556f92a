using System.Numerics;
using Plashvale.Engine.Core;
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
        // The switch is the General tab's third row: a player turns to the tab's second page to find it.
        Use(run, run.Button("NextPage"), byPointer);
        var toggle = run.Button("UsageStatistics");
        var caption = toggle.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!;
        var prefs = run.Runtime.Preferences;
        Assert.Equal("Off", caption.Text);
        Assert.False(UsageStatistics.Consented(prefs));

        var ui = run.Runtime.Ui;
        var window = run.Runtime.Scenes.FindFirst<SettingsPages>()!.SceneObject.Transform.Find("Window")!.SceneObject;
        var box = window.Get<UiRect>()!.Rect;
        var screen = new ScreenRect(0, 0, ui.ReferenceSize.X, ui.ReferenceSize.Y);
        var at = toggle.SceneObject.Get<UiRect>()!.Rect;
        Assert.True(Inside(at, box) && Inside(at, screen), $"the switch at {at} lies outside the window {box} or the screen {screen}");
        // Everything else drawn in the window (other than what holds the switch or is its caption) stays clear of it.
        foreach (var e in ui.Entries.Where(e => e.Alpha > 0 && e.Rect.Width > 0 && Under(e.Object, window) && !Under(toggle.SceneObject, e.Object) && !Under(e.Object, toggle.SceneObject)))
            Assert.False(e.Rect.Overlaps(at), $"{e.Object.Name} at {e.Rect} overlaps the switch");

        Use(run, toggle, byPointer);
        Assert.Equal("On", caption.Text);
        Assert.True(UsageStatistics.Consented(prefs));
        Use(run, toggle, !byPointer);
        Assert.Equal("Off", caption.Text);
        Assert.False(UsageStatistics.Consented(prefs));
    }

    /// <summary>Clicks the button, or walks the keys to it and presses it.</summary>
    private static void Use(MenuRun run, UiButton button, bool byPointer)
    {
        if (byPointer)
        {
            run.ClickAt(button.SceneObject.Get<UiRect>()!.Rect);
            return;
        }
        for (int i = 0; i < 20 && run.Runtime.Ui.Navigate(0) != button; i++) run.Tap(InputState.Next);
        Assert.Same(button, run.Runtime.Ui.Navigate(0));
        run.Tap(InputState.Submit);
    }

    private static bool Under(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) if (t == root.Transform) return true;
        return false;
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}

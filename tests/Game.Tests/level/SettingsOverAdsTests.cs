/*
 * Runs a level's pause menu and the main menu with advertisements switched on and checks that none
 * of them covers the settings window. The pause-menu test drives the HUD by clicks and compares
 * the native banner's visibility before, during and after the settings are open. The main-menu
 * test sets a window size and an interface scale, requests a banner and compares rectangles. Both
 * read the window's area through Window, and the level test calls OfferSettings before it pauses
 * the game.
 */
using System.Numerics;
using Plashvale.Content.Hud;
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;

namespace Plashvale.Game.Tests.level;

/// <summary>The settings, opened over a level's pause menu or over the main menu, are never under an advertisement.</summary>
public class SettingsOverAdsTests
{
    /// <summary>The level's settings window, as a gameplay scene adds it, offered from the pause menu.</summary>
    private static SceneObject OfferSettings(HudFixture level)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas { SortOrder = 40 });
        // Built closed, so that the later click on the Settings button is what opens it and the
        // ActiveInHierarchy check proves the click worked.
        var settings = SettingsPanel.Build(canvas, startOpen: false);
        level.Runtime.Scenes.ActiveScene!.Add(canvas);
        PauseMenuPanel.OfferSettings(level.Hud, settings);
        level.Seconds(0.1);
        return settings;
    }

    private static ScreenRect Window(SceneObject settings) => settings.Transform.Find("Window")!.SceneObject.Get<UiRect>()!.Rect;

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    public void The_medium_rectangle_of_the_pause_menu_gives_way_while_its_settings_are_open_and_comes_back_after(int width, int height, int scale)
    {
        using var level = new HudFixture();
        level.Runtime.Input.WindowSize = new Vector2(width, height);
        DisplaySettings.Of(level.Runtime).SetInterfaceScale(scale);
        var settings = OfferSettings(level);
        var menu = level.Hud.PauseMenu!;
        PauseShortcut.Pause(level.Hud);
        // The pause menu's own advertisement comes up a moment after it; the player closes it once it lets them.
        level.Seconds(2.2 + Plashvale.Engine.Platform.Ads.SimulatedFullScreenAd.InterstitialSeconds);
        level.OnScreen?.Close();
        level.Seconds(0.5);
        Assert.Null(level.OnScreen);
        Assert.True(level.Ads.Admob.NativebannerView is { IsOnScreen: true }, "no medium rectangle beside the pause menu");

        level.Click(level.Button(menu, "Settings"));
        level.Seconds(1);
        Assert.True(settings.ActiveInHierarchy);
        // The value is null both when there is no banner view and when the view has no rectangle,
        // so either counts as off the screen.
        var mrec = level.Ads.Admob.NativebannerView?.ScreenRect;
        Assert.True(mrec is null, $"the medium rectangle at {mrec} stays on screen over the settings window at {Window(settings)}");

        level.Click(level.Button(settings, "Close"));
        level.Seconds(1);
        Assert.True(menu.Transform.Find("Window")!.SceneObject.ActiveSelf);
        Assert.True(level.Ads.Admob.NativebannerView is { IsOnScreen: true }, "the medium rectangle does not come back with the pause menu");
    }

    [Theory]
    [InlineData(1280, 720, 75)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 125)]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    [InlineData(2560, 1080, 150)]
    public void The_menus_settings_window_lies_wholly_below_the_top_banner_at_every_interface_scale(int width, int height, int scale)
    {
        using var run = new MenuRun(SceneNames.MainMenu, r =>
        {
            r.Platform.Services = Ads.AdsWorld.Instant;
            r.Preferences.SetInt(Adds.ShowAdsKey, 1);
            r.Input.WindowSize = new Vector2(width, height);
            DisplaySettings.Of(r).SetInterfaceScale(scale);
        });
        run.Seconds(5);
        var admob = AdmobAdsManager.Instance!;
        // The tallest banner the game asks for: a tablet's.
        run.Runtime.Platform.Device.MemoryMegabytes = 8000;
        // Asked for only after the memory figure has changed, so that this request is made on the
        // larger device; the second that follows gives the banner time to appear.
        admob.RequestBanner();
        run.Seconds(1);
        var banner = admob.bannerView?.ScreenRect;
        Assert.True(banner is not null, "no banner along the menu's top");
        // The panel is found by name from the first menu panel's parent and switched on directly,
        // so the test does not depend on the button that opens it.
        var settings = run.Menu.Panels[0].Panel.Transform.Parent!.FindDeep("SettingsPanel")!.SceneObject;
        settings.SetActive(true);
        run.Seconds(0.5);
        var window = Window(settings);
        var screen = run.Runtime.Ui.ReferenceSize;
        Assert.False(window.Overlaps(banner.Value), $"the banner at {banner} covers part of the settings window at {window}");
        // A window moved down to clear the banner could run off the bottom instead, so all four
        // edges are checked against the interface's reference size.
        Assert.True(window.X >= 0 && window.Y >= 0 && window.X + window.Width <= screen.X && window.Y + window.Height <= screen.Y, $"the settings window at {window} leaves the {screen} screen");
    }
}

/*
 * Pauses a level, lets an advertisement come up over the pause menu and feeds input to it,
 * checking that the pause beneath is untouched. PausedUnderAd brings the level to that state and
 * Tap sends one short press. The closing tests hold a button across the close, because a press
 * that closes the advertisement must not also resume the level. The last test covers the in-house
 * view that appears when advertisements do not fill.
 */
using System.Numerics;
using Plashvale.Engine.Input;
using Plashvale.Engine.Platform.Ads;

namespace Plashvale.Game.Tests.level;

/// <summary>A full-screen advertisement over a paused level takes every key, button, pointer and look input.</summary>
public class AdTakesInputTests
{
    /// <summary>Pauses with Escape and waits for the pause menu's advertisement to come up.</summary>
    private static SimulatedFullScreenAd PausedUnderAd(HudFixture level)
    {
        level.Seconds(0.5);
        level.Press("Cancel");
        Assert.True(level.Hud.IsPaused);
        // The advertisement comes up some time after the pause, so the wait has to precede the
        // read of OnScreen.
        level.Seconds(2.2);
        return level.OnScreen ?? throw new InvalidOperationException("No advertisement came up over the pause menu.");
    }

    private static void Tap(HudFixture level, string button, double frame)
    {
        // Pressed and released before the single step, so the press is shorter than the frame that
        // handles it; the slow 1/24 s rows use it too.
        level.Runtime.Input.Press(button);
        level.Runtime.Input.SetButton(button, false);
        level.World.Step(1, frame);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 24)]
    public void Keys_pad_pointer_and_look_pressed_under_an_advertisement_reach_nothing_beneath_it(double frame)
    {
        using var level = new HudFixture();
        var ad = PausedUnderAd(level);
        var input = level.Runtime.Input;
        var look = level.Runtime.Cameras;

        // Tab to Resume and press it, Escape, jump, walk, turn the wheel and the mouse, click where Resume lies.
        foreach (var button in new[] { InputState.Next, InputState.Submit, InputState.Previous, InputState.Submit, "Cancel", "Jump" })
            Tap(level, button, frame);
        input.SetAxis("Vertical", 1);
        input.AddWheel(-3);
        input.AddLookTravel(new Vector2(400, 0));
        level.World.Step(1, frame);
        // Lets the walk axis go again, so that only the pointer is in play for the click that
        // follows.
        input.SetAxis("Vertical", 0);
        var resume = level.Button(level.Hud.PauseMenu!, "Resume");
        // The rectangle is in UI reference units; multiplying by Scale turns its centre into a
        // pointer position.
        level.Runtime.Input.PointerPosition = resume.SceneObject.Get<Engine.UI.UiRect>()!.Rect.Center * level.Runtime.Ui.Scale;
        Tap(level, InputState.Pointer, frame);

        // The same advertisement must still be up and the level still paused: a Resume or Cancel
        // that got through would have ended the pause.
        Assert.Same(ad, level.OnScreen);
        Assert.True(level.Hud.IsPaused);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.False(level.Hud.SceneObject.Get<PauseShortcut>()!.Settings is { ActiveSelf: true });
    }

    [Theory]
    [InlineData("Submit", 1.0 / 60)]
    [InlineData("Submit", 1.0 / 24)]
    [InlineData("Cancel", 1.0 / 60)]
    [InlineData("Cancel", 1.0 / 24)]
    public void Enter_or_Escape_closes_an_advertisement_only_once_its_close_works_and_the_press_goes_no_further(string button, double frame)
    {
        using var level = new HudFixture();
        var ad = PausedUnderAd(level);
        // This press comes before the advertisement can be closed, so it must be swallowed and not
        // remembered for later.
        Tap(level, button, frame);
        Assert.Same(ad, level.OnScreen);
        Assert.False(ad.CanClose);

        // Rounds up, so the steps cover at least InterstitialSeconds at either frame length.
        level.World.Step((int)Math.Ceiling(SimulatedFullScreenAd.InterstitialSeconds / frame), frame);
        Assert.True(ad.CanClose);
        Assert.Same(ad, level.OnScreen);
        // Held down across the close: it closes the advertisement and is then let go a few frames later.
        level.Runtime.Input.SetButton(button, true);
        // The button stays down for four frames while the advertisement closes; neither the
        // remaining hold nor the release may reach the pause menu.
        level.World.Step(4, frame);
        level.Runtime.Input.SetButton(button, false);
        level.World.Step(2, frame);

        Assert.Null(level.OnScreen);
        Assert.Equal(AdState.Shown, ad.State);
        Assert.True(level.Hud.IsPaused);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        // The next press is the player's again.
        level.Press("Cancel");
        Assert.False(level.Hud.IsPaused);
    }

    [Theory]
    [InlineData("Cancel", 1.0 / 60)]
    [InlineData("Submit", 1.0 / 24)]
    public void The_in_house_view_standing_in_for_an_advertisement_takes_the_keys_too_and_Enter_or_Escape_closes_it(string button, double frame)
    {
        // With no fill, the in-house promotion stands in, so its IsShown is checked here and not
        // OnScreen.
        using var level = new HudFixture(adsFill: false);
        level.Seconds(0.5);
        level.Press("Cancel");
        level.Seconds(2.2);
        var promotion = IH_AdsManager.Instance!.InHouseAd!;
        Assert.True(promotion.IsShown);

        Tap(level, "Jump", frame);
        level.Runtime.Input.SetButton(button, true);
        level.World.Step(3, frame);
        level.Runtime.Input.SetButton(button, false);
        level.World.Step(2, frame);

        Assert.False(promotion.IsShown);
        Assert.True(level.Hud.IsPaused);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
    }
}

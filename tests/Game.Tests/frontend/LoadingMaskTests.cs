/*
 * Steps the game frame by frame through a sweep of the loading screen and tests what draws under
 * Loading_Data. The rotation is read from the screen's material after the step, so it belongs to
 * the same frame as the rectangles it is compared with. WipeBand.Touches asks for an overlap with
 * the band, not for the whole rectangle to lie inside it.
 */
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The loading screen's title, drop and notices ride on its water: none shows over what the wipe has not covered.</summary>
public class LoadingMaskTests
{
    [Theory]
    [InlineData("the menu's advertisement cover after Play")]
    [InlineData("a scene load, uncovering the new scene")]
    public void Nothing_of_the_loading_screen_lies_off_its_water_while_it_sweeps(string cover)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.Seconds(1);
        var screen = run.Screen;
        // The case text also picks the route: the row starting with "the menu" presses Play, the
        // other loads the scene directly.
        if (cover.StartsWith("the menu", StringComparison.Ordinal)) run.Button("Play").Click();
        else screen.Load_Scene(SceneNames.MainMenu);
        int shown = 0;
        for (int frame = 0; frame < 16 * 60; frame++)
        {
            run.World.Step();
            // The destroyed check comes first because the scene change may take this screen away
            // while the loop still holds it.
            if (screen.IsDestroyed || !screen.Loading_Panel!.ActiveInHierarchy) continue;
            float rotation = screen.mat!.GetFloat(Loading_Manager.RotationParameter);
            var area = screen.Loading_Panel.Get<UiRect>()!.Rect;
            foreach (var e in run.Runtime.Ui.Entries)
            {
                if (e.Alpha <= 0.01f || !e.Object.Transform.IsChildOf(screen.Loading_Data!.Transform) || !Draws(e)) continue;
                shown++;
                Assert.True(WipeBand.Touches(rotation, area, e.Rect), $"{frame / 60.0:0.00} s: {e.Object.Name} at {e.Rect} off the water at rotation {rotation:0.000}");
                Assert.True(e.Mask is not null, $"{e.Object.Name} is drawn unmasked");
            }
        }
        // Without this count the test would pass even if the filter let nothing through.
        Assert.True(shown > 0, "the loading screen showed nothing at all");
    }

    private static bool Draws(UiEntry e) => e.Rect.Width > 0 && e.Rect.Height > 0 &&
        (e.Object.Get<UiText>() is { Text.Length: > 0, VisibleCharacters: not 0 } || e.Object.Get<UiImage>() is { Color.A: > 0.01f });
}

/*
 * Walks the keyboard selection through a menu page and measures the focus mark at each stop. A
 * stop is checked for having a mark, for the mark belonging to the selected object, for its
 * position and for its contrast with the colour that Colour works out. The walk ends at the first
 * element met twice, or after 40 taps.
 */
using Plashvale.Engine.Input;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>Tab through every page of the menu: each element it lands on shows a mark that stands out from it.</summary>
public class FocusMarkTests
{
    [Theory]
    [InlineData(States.Main_Menu, false)]
    [InlineData(States.Main_Menu, true)]
    [InlineData(States.Mode_Sel, false)]
    [InlineData(States.Char_Sel, false)]
    [InlineData(States.Gun_Sel, false)]
    public void Every_element_Tab_lands_on_shows_a_focus_mark_that_stands_out_from_it(States page, bool settings)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        DataManager.Instance!.Data.UnlockedLevel = 3;
        run.ShowPage(page);
        if (settings) run.Button("Settings").Click();
        run.Seconds(1);
        var seen = new HashSet<Plashvale.Engine.Core.Component>();
        for (int i = 0; i < 40; i++)
        {
            run.Tap(InputState.Next);
            // Navigating by 0 steps reads the current selection without moving it on.
            var selected = (Plashvale.Engine.Core.Component)run.Runtime.Ui.Navigate(0)!;
            if (!seen.Add(selected)) break;
            Assert.True(run.Runtime.Ui.TryGetFocus(out var focus), $"{selected.SceneObject.Name} selected but no mark shown");
            Assert.Equal(selected.SceneObject, focus.Object);
            var mark = FocusMark.Around(focus.Rect);
            Assert.True(mark.X < focus.Rect.X && mark.Y < focus.Rect.Y, "the mark lies outside the element, clear of its caption");
            var colour = Colour(selected);
            // One of the two rings is enough: a pale button may swallow the light ring as long as
            // the dark one reaches 3:1.
            double best = Math.Max(Contrast.Ratio(FocusMark.Light, colour), Contrast.Ratio(FocusMark.Dark, colour));
            Assert.True(best >= 3, $"{selected.SceneObject.Name}: the mark's best contrast with {colour} is {best:0.0}");
        }
        Assert.True(seen.Count > 1, "Tab reached nothing");
        // With 7:1 between the rings, the better one has at least the square root of 7, about
        // 2.6:1, on any background. That is below 3, so the check per element is still needed.
        Assert.True(Contrast.Ratio(FocusMark.Light, FocusMark.Dark) >= 7, "the two rings stand apart on any background");
    }

    private static Rgba Colour(Plashvale.Engine.Core.Component selected)
    {
        // A slider is judged by its handle; anything else selected must carry an image, whose
        // sprite is averaged with its tint.
        if (selected is UiSlider slider) return slider.HandleColor;
        var image = selected.SceneObject.Get<UiImage>()!;
        return image.Sprite is { } sprite ? Contrast.Mean(sprite, image.Color) : image.Color;
    }
}

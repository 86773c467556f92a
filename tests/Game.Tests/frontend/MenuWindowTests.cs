/*
 * Opens a window over a menu page and measures how well it covers what the page draws. After a
 * second of running, the test splits the UI's entries at the window's own index and treats the
 * earlier ones as lying beneath. For those that can be seen, Cover works out how much the window's
 * plain images hide at the entry's centre. The cover needed there depends on whether that point
 * falls inside the window's box.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>A window opened over the menu's pages: nothing beneath reads through it, and the rest of the screen is dimmed behind it.</summary>
public class MenuWindowTests
{
    [Theory]
    [InlineData(States.Main_Menu, "Settings")]
    [InlineData(States.Mode_Sel, "Settings")]
    [InlineData(States.Gun_Sel, "Settings")]
    [InlineData(States.Gun_Sel, "Cash")]
    [InlineData(States.Char_Sel, "Buy")]
    public void What_lies_beneath_an_open_window_is_hidden_under_it_and_dimmed_elsewhere(States page, string opened)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(page);
        var selection = run.Menu.Panels[(int)page].Panel.Get<Character_Selection_Manager>();
        // The selection manager may be null on a page, so only the Cash and Buy rows dereference
        // it.
        var window = opened switch { "Cash" => selection!.Cash_Panel!, "Buy" => selection!.Buy_Panel!, _ => Settings(run) };
        window.SetActive(true);
        if (opened == "Cash") run.Runtime.Tweens.Restart(Character_Selection_Manager.NoCashTweens);
        run.Seconds(1);
        var entries = run.Runtime.Ui.Entries;
        int first = Index(entries, window);
        // The box is the first drawn direct child of the window that has an image, not the
        // window's own rectangle.
        var box = entries.Skip(first).Select(e => e.Object).First(o => o != window && o.Get<UiImage>() is not null && o.Transform.Parent == window.Transform).Get<UiRect>()!.Rect;
        for (int i = 0; i < first; i++)
        {
            var e = entries[i];
            if (e.Alpha < 0.05f || e.Rect.Width <= 0 || !Draws(e.Object)) continue;
            var centre = Clamp(e.Rect.Center, run.Runtime.Ui.ReferenceSize);
            float cover = Cover(entries, first, window, centre);
            // Inside the box practically nothing may show through; outside it, half cover is
            // enough to count as dimmed.
            float needed = box.Contains(centre) ? 0.99f : 0.5f;
            Assert.True(cover >= needed, $"{e.Object.Name} beneath the open {window.Name} at {centre}: covered {cover:0.00}, needs {needed}");
        }
    }

    /// <summary>How much of what lies beneath a point the window's own pictures hide (1 = nothing shows through).</summary>
    private static float Cover(IReadOnlyList<UiEntry> entries, int first, SceneObject window, System.Numerics.Vector2 p)
    {
        float through = 1f;
        for (int i = first; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!(e.Object == window || e.Object.Transform.IsChildOf(window.Transform)) || !e.Rect.Contains(p)) continue;
            // Layers multiply: alphas 0.5 and 0.8 let 0.5 * 0.2 = 0.1 through, a cover of 0.9. An
            // image with a sprite adds nothing to the cover.
            if (e.Object.Get<UiImage>() is { } image && image.Sprite is null) through *= 1f - Math.Clamp(image.Color.A * e.Alpha, 0f, 1f);
        }
        return 1f - through;
    }

    private static int Index(IReadOnlyList<UiEntry> entries, SceneObject o)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Object == o) return i;
        throw new InvalidOperationException(o.Name + " is not drawn");
    }

    /// <summary>
    /// Moves a centre that lies off the screen to one unit inside the nearest edge, so an X of -40
    /// is judged at 1.
    /// </summary>
    private static System.Numerics.Vector2 Clamp(System.Numerics.Vector2 p, System.Numerics.Vector2 screen) =>
        new(Math.Clamp(p.X, 1, screen.X - 1), Math.Clamp(p.Y, 1, screen.Y - 1));

    private static bool Draws(SceneObject o) =>
        o.Get<UiText>() is { Text.Length: > 0 } || o.Get<UiImage>() is { Color.A: > 0.05f } || o.Get<UiButton>() is not null;

    private static SceneObject Settings(MenuRun run)
    {
        var found = new List<Game_Settings>();
        // The window is still closed at this point, so inactive objects must be searched too;
        // Single throws unless exactly one is found.
        run.Runtime.Scenes.FindAll(found, includeInactive: true);
        return found.Single().SceneObject;
    }
}

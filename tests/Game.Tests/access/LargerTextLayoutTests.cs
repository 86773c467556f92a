using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.access;

/// <summary>Larger text on every panel of the fight HUD and the menu, on a 4:3 window and a 21:9 one, and the 16:9 one the game is drawn for.</summary>
public class LargerTextLayoutTests
{
    public static TheoryData<int, int, int> Windows() => new()
    {
        { 1024, 768, 100 }, { 2560, 1080, 100 }, { 1920, 1080, 100 },
    };

    /// <summary>What draws of an object and everything under it, on a screen-wide canvas: texts with letters, pictures and buttons.</summary>
    private static IEnumerable<UiEntry> Visible(Runtime runtime, SceneObject root) => runtime.Ui.Entries.Where(e =>
        e.Alpha > 0.05f && (e.Object == root || e.Object.Transform.IsChildOf(root.Transform)) && e.Rect.Width > 0 &&
        (e.Object.Get<UiText>() is { Text.Length: > 0 } || e.Object.Get<UiImage>() is { Color.A: > 0.05f } || e.Object.Get<UiButton>() is not null));

    /// <summary>The drawn size of the first label of that name: its font size by the scale it is set at.</summary>
    private static float LetterSize(Runtime runtime, string name) =>
        runtime.Ui.Entries.Where(e => e.Object.Name == name && e.Object.Get<UiText>() is not null).Select(e => e.Object.Get<UiText>()!.FontSize * e.Scale).First();

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.Width <= outer.X + outer.Width + 1 && inner.Y + inner.Height <= outer.Y + outer.Height + 1;

    private static HashSet<SceneObject> Spilling(Runtime runtime, SceneObject root) =>
        Visible(runtime, root).Where(e => e.Object.Get<UiText>() is { Text.Length: > 0 } && !Inside(TextExtent.Letters(e), e.Rect)).Select(e => e.Object).ToHashSet();

    /// <summary>Everything on screen with larger text, and no label spilling out of its box that kept inside it at the usual size.</summary>
    private static void Laid(Runtime runtime, SceneObject root, string what, Action frame)
    {
        var text = AccessibilitySettings.Of(runtime);
        text.SetLargerText(false);
        frame();
        var spilled = Spilling(runtime, root);
        text.SetLargerText(true);
        frame();
        var spilling = Spilling(runtime, root).Except(spilled).Select(o => o.Name).ToList();
        Assert.True(spilling.Count == 0, $"{what}: larger text spills out of {string.Join(", ", spilling)}");
        AllOnScreen(runtime, root, what);
    }

    private static void AllOnScreen(Runtime runtime, SceneObject root, string what)
    {
        var screen = runtime.Ui.ReferenceSize;
        const float slack = 1f;
        foreach (var e in Visible(runtime, root))
        {
            var r = e.Object.Get<UiText>() is { Text.Length: > 0 } ? TextExtent.Letters(e) : e.Rect;
            // A scrolling list shows only what lies inside its window; the window itself must be on screen.
            if (e.Clip is { } clip)
            {
                if (!r.Overlaps(clip)) continue;
                r = clip;
            }
            Assert.True(r.X >= -slack && r.Y >= -slack && r.X + r.Width <= screen.X + slack && r.Y + r.Height <= screen.Y + slack,
                $"{what}: {e.Object.Name} at {r} leaves the {screen} screen");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Larger_text_grows_the_fight_hud_and_keeps_every_panel_of_it_on_screen(int width, int height, int interfaceScale)
    {
        using var level = new HudFixture();
        var runtime = level.Runtime;
        runtime.Input.WindowSize = new Vector2(width, height);
        DisplaySettings.Of(runtime).SetInterfaceScale(interfaceScale);
        level.World.Step();
        float before = LetterSize(runtime, "Count");
        AccessibilitySettings.Of(runtime).SetLargerText(true);
        Captions.Say(runtime, "Marina: Keep moving and keep the crosshair on them!", 30f);
        Captions.Say(runtime, DI_System.FromBehind, 30f);
        level.World.Step();
        Assert.Equal(AccessibilitySettings.LargerTextScale, LetterSize(runtime, "Count") / before, 3);

        var hud = level.Hud;
        SceneObject[] panels = [hud.MissionCompletePanel!, hud.MissionFailedPanel!, hud.PauseMenu!, hud.Win_Panel!, hud.Lose_Panel!, hud.KnockOut!,
            hud.SceneObject.Transform.FindDeep("DialogueBox")!.SceneObject];
        foreach (var panel in panels)
        {
            foreach (var other in panels) other.SetActive(other == panel);
            level.Seconds(1.5);
            Laid(runtime, hud.SceneObject, $"{panel.Name} at {width} x {height}, {interfaceScale} %", () => level.World.Step());
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Larger_text_keeps_every_menu_panel_and_the_settings_on_screen(int width, int height, int interfaceScale)
    {
        using var run = new MenuRun(SceneNames.MainMenu, r =>
        {
            r.Input.WindowSize = new Vector2(width, height);
            DisplaySettings.Of(r).SetInterfaceScale(interfaceScale);
            AccessibilitySettings.Of(r).SetLargerText(true);
        });
        run.Seconds(2);
        var canvas = run.Menu.Panels[0].Panel.Transform.Parent!.SceneObject;
        foreach (var panel in run.Menu.Panels)
        {
            foreach (var other in run.Menu.Panels) other.Panel.SetActive(other == panel);
            run.Seconds(1);
            Laid(run.Runtime, panel.Panel, $"{panel.Panel.Name} at {width} x {height}, {interfaceScale} %", () => run.World.Step());
        }
        var settings = canvas.Transform.FindDeep("SettingsPanel")!.SceneObject;
        settings.SetActive(true);
        var pages = settings.Get<SettingsPages>()!;
        for (int tab = 0; tab < pages.Pages.Length; tab++)
            for (int page = 0; page < pages.PageCount(tab); page++)
            {
                pages.Show(tab, page);
                run.Seconds(0.2);
                Laid(run.Runtime, settings, $"settings tab {tab} page {page} at {width} x {height}, {interfaceScale} %", () => run.World.Step());
            }
    }
}

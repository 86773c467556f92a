using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.frontend;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.access;

/// <summary>
/// Every panel of the fight HUD and the menu, with larger text off and on, at each interface scale on 720p, a 4:3
/// window, a 21:9 one and the 1080p the game is drawn for: on screen and nothing over anything else.
/// </summary>
public class LargerTextLayoutTests
{
    private static readonly (int Width, int Height)[] Screens = [(1280, 720), (1024, 768), (2560, 1080), (1920, 1080)];

    private static readonly int[] Scales = [75, 100, 125, 150];

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in Screens)
            foreach (int scale in Scales) data.Add(width, height, scale);
        return data;
    }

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

    /// <summary>
    /// Everything on screen and clear of the rest at the usual text size and with larger text, and no label spilling
    /// out of its box with larger text that kept inside it at the usual size.
    /// </summary>
    private static void Laid(Runtime runtime, SceneObject root, string what, Action frame)
    {
        var text = AccessibilitySettings.Of(runtime);
        text.SetLargerText(false);
        frame();
        var spilled = Spilling(runtime, root);
        AllOnScreen(runtime, root, what);
        NothingOverlaps(runtime, root, what);
        text.SetLargerText(true);
        frame();
        var spilling = Spilling(runtime, root).Except(spilled).Select(o => o.Name).ToList();
        Assert.True(spilling.Count == 0, $"{what}: larger text spills out of {string.Join(", ", spilling)}");
        AllOnScreen(runtime, root, what + ", larger text");
        NothingOverlaps(runtime, root, what + ", larger text");
    }

    /// <summary>What a player reads or presses: a label's letters, a button's or a slider's box, clipped to the list it scrolls in.</summary>
    private static IEnumerable<(SceneObject Object, ScreenRect Rect)> Readable(Runtime runtime, SceneObject root)
    {
        foreach (var e in Visible(runtime, root))
        {
            bool label = e.Object.Get<UiText>() is { Text.Length: > 0 };
            if (!label && e.Object.Get<UiButton>() is null && e.Object.Get<UiSlider>() is null) continue;
            var r = label ? TextExtent.Letters(e) : e.Rect;
            if (e.Clip is { } clip && !r.Overlaps(clip)) continue;
            yield return (e.Object, r);
        }
    }

    /// <summary>
    /// No label or control over another, other than one inside the other (a button's caption) or a label with what
    /// covers it on purpose (a closed arena's dimmed card and its own title beneath).
    /// </summary>
    private static void NothingOverlaps(Runtime runtime, SceneObject root, string what)
    {
        var shown = Readable(runtime, root).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (Related(a.Object, b.Object) || Covered(a.Object, b.Object) || !Shrunk(a.Rect).Overlaps(Shrunk(b.Rect))) continue;
                Assert.Fail($"{what}: {Path(a.Object)} at {a.Rect} overlaps {Path(b.Object)} at {b.Rect}");
            }
    }

    /// <summary>Letters are measured wide of what the font sets, so a pixel of touching is no overlap.</summary>
    private static ScreenRect Shrunk(ScreenRect r) => new(r.X + 1, r.Y + 1, MathF.Max(0, r.Width - 2), MathF.Max(0, r.Height - 2));

    private static bool Related(SceneObject a, SceneObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// Drawn over on purpose: a closed arena's dimmed cover over what lies on its card, and the watch-a-video tile
    /// over the level tile it opens.
    /// </summary>
    private static bool Covered(SceneObject a, SceneObject b) => Covers(a, b) || Covers(b, a);

    private static bool Covers(SceneObject cover, SceneObject under)
    {
        for (var t = cover.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == "Lock_Panel") return t.Parent is { } card && under.Transform.IsChildOf(card) && !under.Transform.IsChildOf(t);
            if (t.SceneObject.Name == "WatchVideo_Btn") return LevelTile(under);
        }
        return false;
    }

    private static bool LevelTile(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name is ['L', 'e', 'v', 'e', 'l', >= '0' and <= '9', ..]) return true;
        return false;
    }

    private static string Path(SceneObject o) => o.Transform.Parent is { } p ? $"{p.SceneObject.Name}/{o.Name}" : o.Name;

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
        SceneObject[] results = [hud.MissionCompletePanel!, hud.MissionFailedPanel!, hud.Win_Panel!, hud.Lose_Panel!, hud.KnockOut!];
        foreach (var panel in panels)
        {
            foreach (var other in panels) other.SetActive(other == panel);
            // As in a fight: the results come with the controls faded away, the pause menu and a dialogue over them.
            hud.Focus(results.Contains(panel));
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

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_levels_help_line_stays_on_screen_and_captions_stand_clear_of_it(int width, int height, int interfaceScale)
    {
        using var world = new GameWorld();
        world.Runtime.Input.WindowSize = new Vector2(width, height);
        Plashvale.Content.GameContent.Install(world.Runtime);
        dialogue.HostHeardOut.Join(world.Runtime);
        DisplaySettings.Of(world.Runtime).SetInterfaceScale(interfaceScale);
        // The shared scene on its own: no countdown, the help line comes up at once.
        Plashvale.Content.GameContent.Start(world.Runtime, SceneNames.GamePlay);
        world.Step(3 * 60);
        var help = world.Runtime.Scenes.FindFirst<HelpUntilTried>()!.SceneObject;
        AccessibilitySettings.Of(world.Runtime).SetCaptions(true);
        Captions.Say(world.Runtime, DI_System.FromLeft, 30f);
        foreach (bool larger in new[] { false, true })
        {
            AccessibilitySettings.Of(world.Runtime).SetLargerText(larger);
            world.Step(2);
            string what = $"the help line at {width} x {height}, {interfaceScale} %{(larger ? ", larger text" : "")}";
            var bar = world.Runtime.Ui.Entries.Single(e => e.Object.Name == "HelpLine");
            Assert.True(bar.Alpha > 0.5f, $"{what} is not shown");
            AllOnScreen(world.Runtime, help, what);
            var caption = world.Runtime.Ui.Entries.Single(e => e.Object.Get<UiText>() is { Text: DI_System.FromLeft });
            Assert.False(caption.Rect.Overlaps(bar.Rect), $"{what} at {bar.Rect} hides the caption at {caption.Rect}");
            // One paragraph, one letter size: a short last line must not come out larger than the lines above it.
            var sizes = world.Runtime.Ui.Entries.Where(e => e.Object.Name == "Line" && e.Object.Transform.Parent == bar.Object.Transform && e.Object.Get<UiText>() is { Text.Length: > 0 })
                .Select(e => e.Scale).Distinct().ToList();
            Assert.True(sizes.Count == 1, $"{what} sets its lines at {string.Join(", ", sizes)}");
        }
    }
}

/*
 * Measures the laid-out menu in screen rectangles and checks that texts, buttons, the banner, the
 * notices and the 3D models keep clear of one another. A test starts the menu, often at a chosen
 * window size, shows one panel, steps until the layout has settled and collects rectangles.
 * Interface parts come from the runtime's entries through Visible, and models from ScreenParts,
 * which projects their meshes through the menu camera. Both are in reference pixels, so they can
 * be compared directly at any window size. Helpers at the end narrow labels down to their letters
 * and find named parts in a model.
 */
using System.Numerics;
using Plashvale.Content.Arenas;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

/// <summary>What a player sees of the menu's panels, laid out in the real menu scene: nothing hidden under the banner or over a model.</summary>
public class MenuLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void No_panel_puts_anything_under_the_advertising_banner(int width, int height)
    {
        using var run = new MenuRun(SceneNames.MainMenu, r => r.Input.WindowSize = new Vector2(width, height));
        // The banner is asked for 7 s after the start and takes a second to load.
        run.Seconds(9);
        // Read only after the wait, because the test relies on both the banner view and its
        // rectangle being there.
        var banner = AdmobAdsManager.Instance!.bannerView!.ScreenRect!.Value;
        foreach (var panel in run.Menu.Panels)
        {
            Show(run, panel);
            // Gathers the names of the offenders rather than stopping at the first, so a failure
            // lists all that must move on that panel.
            var under = Visible(run, panel.Panel).Where(e => e.Rect.Overlaps(banner)).Select(e => e.Object.Name).ToList();
            Assert.True(under.Count == 0, $"{panel.Panel.Name}: {string.Join(", ", under)} under the banner {banner}");
        }
    }

    [Fact]
    public void Every_arena_card_names_its_arena_on_its_title_bar_locked_or_open()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var levels = run.Menu.Panels[(int)MainMenu_Manager.States.Mode_Sel];
        Show(run, levels);
        string[] names = [ParkArena.Title, BeachArena.Title, RooftopArena.Title];
        var shown = Visible(run, levels.Panel).ToList();
        for (int a = 0; a < names.Length; a++)
        {
            var bar = Level_Sel_Manager.Instance!.Arena[a].ArenaBtn.SceneObject.Get<UiRect>()!.Rect;
            // A text belongs to a card when its centre lies in that card's title bar, wherever it
            // sits in the object tree.
            var words = shown.Where(e => e.Object.Get<UiText>() is { } t && t.Text.Length > 0 && bar.Contains(e.Rect.Center)).Select(e => e.Object.Get<UiText>()!.Text);
            Assert.Contains(names[a], words);
        }
        // Shows that the names were checked with at least one card locked.
        Assert.False(Level_Sel_Manager.Instance!.Arena[1].ArenaBtn.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lock_notice_covers_no_part_of_a_locked_model_as_it_turns(bool isGun)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var panel = run.Menu.Panels[(int)(isGun ? MainMenu_Manager.States.Gun_Sel : MainMenu_Manager.States.Char_Sel)];
        Show(run, panel);
        var selection = panel.Panel.Get<Character_Selection_Manager>()!;
        var notice = selection.Locked_txt!.SceneObject;
        var camera = run.Runtime.Rendering.MainCamera!;
        // Starts at 1 because the first model is open from the start and has no lock notice; the
        // change below then brings up the model with this index.
        for (int model = 1; model < selection.Characters!.ChildCount; model++)
        {
            selection.Change_Character(true);
            // Half a second for the new model and its notice to settle.
            run.World.Step(30);
            Assert.True(notice.ActiveInHierarchy);
            var shown = selection.Characters.GetChild(model);
            // Twelve poses, 30 degrees apart, since a model's outline on screen widens and narrows
            // as it turns.
            for (int degrees = 0; degrees < 360; degrees += 30)
            {
                shown.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
                // The step comes between turning and measuring so that the notice's entries belong
                // to the same frame as the pose.
                run.World.Step();
                // Compares mesh by mesh, because one box round the whole model would take in empty
                // space beside it.
                foreach (var (mesh, rect) in ScreenParts(shown, camera, run.Runtime.Ui.ReferenceSize))
                foreach (var part in Visible(run, notice))
                    Assert.False(part.Rect.Overlaps(rect), $"{shown.SceneObject.Name} at {degrees}°: {part.Object.Name} {part.Rect} over its {mesh} {rect}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_free_standing_text_of_a_selection_panel_lies_on_a_fighter_on_the_stand_or_behind_it(bool isGun)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var panel = run.Menu.Panels[(int)(isGun ? MainMenu_Manager.States.Gun_Sel : MainMenu_Manager.States.Char_Sel)];
        var selection = panel.Panel.Get<Character_Selection_Manager>()!;
        var camera = run.Runtime.Rendering.MainCamera!;
        var timelines = run.Menu.Timelines!.Transform;
        Show(run, panel);
        // Every model in turn, locked ones with their notice, while the background fight plays on.
        for (int model = 0; model < selection.Characters.ChildCount; model++)
        {
            // The panel opens on its first model, so the change is skipped the first time round.
            if (model > 0) selection.Change_Character(true);
            // Eight samples half a second apart follow the background fight for 4 s with each
            // model.
            for (int frame = 0; frame < 8; frame++)
            {
                run.Seconds(0.5);
                // Free-standing means that the text has no picture on its own object and is not
                // directly under a button; words on a plate stay readable over a fighter.
                var texts = Visible(run, panel.Panel).Where(e => e.Object.Get<UiText>() is { Text.Length: > 0 } && e.Object.Get<UiImage>() is null
                                                               && e.Object.Transform.Parent?.SceneObject.Get<UiButton>() is null).ToList();
                var fighters = new List<Transform>();
                // Only the fight now showing counts; the others are inactive.
                for (int i = 0; i < timelines.ChildCount; i++)
                    if (timelines.GetChild(i).SceneObject.ActiveInHierarchy) fighters.Add(timelines.GetChild(i));
                // On the gun page the stand holds a gun, so only the background fighters have
                // heads to protect.
                if (!isGun) fighters.Add(selection.Characters.GetChild(selection.Char_index));
                var heads = new List<Transform>();
                foreach (var fighter in fighters) FindAll(fighter, "Head", heads);
                foreach (var head in heads)
                foreach (var (_, rect) in ScreenParts(head, camera, run.Runtime.Ui.ReferenceSize))
                {
                    // Uses the narrowed rectangle because a wide label may reach over a head while
                    // its letters do not.
                    foreach (var text in texts)
                        Assert.False(Shrunk(text).Overlaps(rect), $"\"{text.Object.Get<UiText>()!.Text}\" {text.Rect} lies on the head of {head.Parent?.Parent?.Parent?.Parent?.SceneObject.Name} {rect}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1920, 823)]
    public void The_banners_words_fit_inside_its_strip(int width, int height)
    {
        using var run = Sized(width, height);
        run.Seconds(9);
        var strip = AdmobAdsManager.Instance!.bannerView!.ScreenRect!.Value;
        // Both tests are needed: the centre finds text within the strip, and the ancestor's name
        // leaves out menu text that might lie there too.
        var words = run.Runtime.Ui.Entries.Where(e => e.Object.Get<UiText>() is { Text.Length: > 0 } && strip.Contains(e.Rect.Center)
                                                     && InsideOf(e.Object.Transform, "Test banner")).ToList();
        Assert.NotEmpty(words);
        foreach (var line in words)
        {
            var letters = TextExtent.Letters(line);
            // Demands that the letters lie wholly inside on all four sides; an overlap test would
            // let words run over the edge.
            Assert.True(letters.X >= strip.X && letters.X + letters.Width <= strip.X + strip.Width && letters.Y >= strip.Y && letters.Y + letters.Height <= strip.Y + strip.Height,
                $"\"{line.Object.Get<UiText>()!.Text}\" {letters} runs out of the {width}×{height} banner {strip}");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1920, 823)]
    public void The_could_not_open_notice_stands_clear_of_Play_and_every_button_of_the_main_page(int width, int height)
    {
        using var run = Sized(width, height);
        // An opener that throws is what brings up the notice when the link is pressed.
        run.Runtime.Platform.UrlOpener = _ => throw new InvalidOperationException("no browser");
        run.Seconds(1);
        run.Button("More games").Click();
        run.Seconds(0.5);
        // The alpha limit makes sure that the notice is plainly showing, not merely present or
        // fading.
        var notice = run.Runtime.Ui.Entries.Single(e => e.Alpha > 0.5f && e.Object.Get<UiText>() is { Text: Plashvale.Content.Ui.OpenFailedStrip.Text });
        // The letters sit in a larger box, and it is that box which would cover a button.
        var box = notice.Object.Transform.Parent!.SceneObject.Get<UiRect>()!.Rect;
        var main = run.Menu.Panels[(int)MainMenu_Manager.States.Main_Menu].Panel;
        var buttons = Visible(run, main).Where(e => e.Object.Get<UiButton>() is not null).ToList();
        // Guards the loop below, which would prove nothing if the button list came back without
        // Play.
        Assert.Contains(buttons, b => b.Object.Name == "Play");
        foreach (var button in buttons)
            Assert.False(box.Overlaps(button.Rect), $"the notice {box} lies on {button.Object.Name} {button.Rect} at {width}×{height}");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1920, 823)]
    public void The_title_the_tagline_and_the_background_fighters_heads_never_overlap(int width, int height)
    {
        using var run = Sized(width, height);
        var main = run.Menu.Panels[(int)MainMenu_Manager.States.Main_Menu].Panel;
        var camera = run.Runtime.Rendering.MainCamera!;
        var timelines = run.Menu.Timelines!.Transform;
        run.Seconds(1);
        // Measured once, before the fights are run, since only the heads move from here on.
        var title = TextExtent.Letters(Visible(run, main).Single(e => e.Object.Name == "Title"));
        var tagline = TextExtent.Letters(Visible(run, main).Single(e => e.Object.Name == "Tagline"));
        Assert.False(title.Overlaps(tagline), $"the title {title} runs into the tagline {tagline}");
        // Every background fight, through most of its length, at 30 frames a second.
        for (int fight = 0; fight < timelines.ChildCount; fight++)
        {
            // Switches on exactly one fight, so its heads are measured in motion and the rest stay
            // still.
            for (int i = 0; i < timelines.ChildCount; i++) timelines.GetChild(i).SceneObject.SetActive(i == fight);
            // The list is made once for each fight; it holds the transforms themselves, so later
            // samples see the heads where they have moved to.
            var heads = new List<Transform>();
            FindAll(timelines.GetChild(fight), "Head", heads);
            Assert.NotEmpty(heads);
            // Each sample advances 7 steps of 1/30 s, about 0.23 s, so 32 samples cover roughly
            // 7.5 s of the fight.
            for (int sample = 0; sample < 32; sample++)
            {
                run.World.Step(7, 1.0 / 30);
                foreach (var head in heads)
                foreach (var (_, rect) in ScreenParts(head, camera, run.Runtime.Ui.ReferenceSize))
                foreach (var (name, words) in new[] { ("title", title), ("tagline", tagline) })
                    Assert.False(words.Overlaps(rect), $"at {width}×{height} a head of {timelines.GetChild(fight).SceneObject.Name} {rect} lies on the {name} {words}");
            }
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void The_settings_Quit_button_stands_in_one_row_with_Close(int width, int height)
    {
        using var run = Sized(width, height);
        var found = new List<Game_Settings>();
        run.Runtime.Scenes.FindAll(found, includeInactive: true);
        // The window is opened directly and given a second, because its buttons have no entries to
        // measure while it is closed.
        found.Single().SceneObject.SetActive(true);
        run.Seconds(1);
        var close = run.Button("Close").SceneObject.Get<UiRect>()!.Rect;
        // The name alone is not enough, since the menu page has a Quit button of its own; being
        // under the settings window decides.
        var quit = run.Runtime.Ui.Entries.Single(e => e.Object.Name == "Quit" && e.Object.Transform.IsChildOf(found.Single().Transform)).Rect;
        var window = found.Single().Transform.Find("Window")!.SceneObject.Get<UiRect>()!.Rect;
        // Equal top, width and height put the two in one row at one size, leaving only the
        // horizontal position to differ.
        Assert.Equal((close.Y, close.Width, close.Height), (quit.Y, quit.Width, quit.Height));
        Assert.False(close.Overlaps(quit));
        // The pair sits in the middle of the window, as Close alone did.
        Assert.Equal(window.Center.X, (close.Center.X + quit.Center.X) / 2, 1);
    }

    private static bool InsideOf(Transform t, string name)
    {
        // Climbs from the parent, so an object that bears the name itself does not count as
        // inside.
        for (var up = t.Parent; up is not null; up = up.Parent)
            if (up.SceneObject.Name == name) return true;
        return false;
    }

    private static MenuRun Sized(int width, int height) => new(SceneNames.MainMenu, r =>
    {
        // Sets the window and the device screen alike, before the scene starts, so that the menu
        // and the banner are laid out for the same size.
        r.Input.WindowSize = new Vector2(width, height);
        r.Platform.Device.ScreenWidth = width;
        r.Platform.Device.ScreenHeight = height;
    });

    /// <summary>
    /// Goes down the tree depth first and does not look below a match, so a part of the same name
    /// inside a head is not listed twice. The starting transform itself is not tested.
    /// </summary>
    private static void FindAll(Transform under, string name, List<Transform> into)
    {
        for (int i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.SceneObject.Name == name) into.Add(child);
            else FindAll(child, name, into);
        }
    }

    /// <summary>A label's rectangle drawn in to about where its letters are.</summary>
    private static ScreenRect Shrunk(UiEntry text)
    {
        var t = text.Object.Get<UiText>()!;
        // Takes 0.6 of the font size as a letter's width: 10 letters at size 30 in a 400 by 60
        // label become 180 by 30 about the same centre. The minimum keeps the result from growing
        // past the label.
        float width = MathF.Min(text.Rect.Width, t.Text.Length * t.FontSize * 0.6f), height = MathF.Min(text.Rect.Height, t.FontSize);
        return new ScreenRect(text.Rect.Center.X - width / 2, text.Rect.Center.Y - height / 2, width, height);
    }

    private static void Show(MenuRun run, MainMenu_Manager.Menu_Panels panel)
    {
        // Switches the panels without touching Panel_index, so the menu's own idea of the current
        // page stays as it was; the second after it lets the layout settle.
        foreach (var other in run.Menu.Panels) other.Panel.SetActive(other == panel);
        run.Seconds(1);
    }

    /// <summary>What draws of an object and everything under it: texts with letters, pictures and buttons.</summary>
    private static IEnumerable<UiEntry> Visible(MenuRun run, SceneObject root) => run.Runtime.Ui.Entries.Where(e =>
        e.Alpha > 0.05f && (e.Object == root || e.Object.Transform.IsChildOf(root.Transform)) && e.Rect.Width > 0 &&
        (e.Object.Get<UiText>() is { Text.Length: > 0 } || e.Object.Get<UiImage>() is { Color.A: > 0.05f } || e.Object.Get<UiButton>() is not null));

    /// <summary>The screen rectangle (reference pixels) round each mesh shown under a model.</summary>
    private static IEnumerable<(string Mesh, ScreenRect Rect)> ScreenParts(Transform model, Camera camera, Vector2 screen)
    {
        var renderers = new List<MeshRenderer>();
        model.SceneObject.GetAllInChildren(renderers);
        foreach (var r in renderers)
        {
            // Meshes that are not drawn must not count, or an overlap would be reported where the
            // player sees nothing.
            if (r.Hidden || !r.SceneObject.ActiveInHierarchy) continue;
            var (min, max) = r.LocalBounds;
            var world = r.Transform.LocalToWorld;
            // The limits start inside out, so the first projected point sets all four.
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            // A mesh merged from many parts is measured by its own points: its box would take in the empty corners between the parts.
            var points = r.Shape?.Positions ?? Enumerable.Range(0, 8).Select(c => new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z)).ToArray();
            // With no shape to read, the points are the box's eight corners, picked by the bits of
            // c: 5 is binary 101 and gives max X, min Y, max Z.
            foreach (var corner in points)
            {
                // The points are in the mesh's own space, so they go through its world matrix
                // before the camera projects them. Projecting point by point keeps the rectangle
                // right for turned models.
                var p = Projection.WorldToScreen(camera, Vector3.Transform(corner, world), screen, out _);
                left = MathF.Min(left, p.X);
                top = MathF.Min(top, p.Y);
                right = MathF.Max(right, p.X);
                bottom = MathF.Max(bottom, p.Y);
            }
            yield return (r.SceneObject.Name, new ScreenRect(left, top, right - left, bottom - top));
        }
    }
}

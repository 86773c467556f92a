/*
 * Plays real scenes frame by frame and watches the UI entry named HelpLine from outside: whether
 * it exists, how opaque it is, what its texts say and where its rectangle lies. Most tests get
 * their world from Practice, which returns once the line is up; the advertisement test drives a
 * LevelStartRun instead, and the layout test boots the first arena itself. Input is fed through
 * the runtime's Input, except for shots, which Fire sends straight to the weapon.
 * GameManager.Instance is shared state that belongs to the running scene, so a scene must have
 * started before Fire or OnScreen is called.
 */
using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.content;

/// <summary>The level's help line: when a new player sees it, what it says, and where it sits.</summary>
public class HelpLineTests
{
    /// <summary>
    /// Gives the first entry with that name whatever its alpha, or null when the UI holds none, so
    /// callers have to tell a missing bar from a faded one themselves.
    /// </summary>
    private static UiEntry? Bar(Runtime runtime)
    {
        foreach (var entry in runtime.Ui.Entries)
            if (entry.Object.Name == "HelpLine") return entry;
        return null;
    }

    /// <summary>
    /// The pattern fails for a null entry as well as for alpha 0, so a missing bar and a fully
    /// faded one both count as hidden, while a bar halfway through a fade counts as shown.
    /// </summary>
    private static bool Shown(Runtime runtime) => Bar(runtime) is { Alpha: > 0f };

    /// <summary>The line's texts from top to bottom.</summary>
    private static List<UiText> Lines(Runtime runtime)
    {
        var texts = new List<UiText>();
        runtime.Scenes.FindAll(texts);
        // Only texts directly under HelpLine are kept; a text nested one level deeper would be
        // left out. The order matters to the caller that joins the texts into one sentence.
        return texts.Where(t => t.SceneObject.Transform.Parent?.SceneObject.Name == "HelpLine")
            .OrderBy(t => t.SceneObject.Get<UiRect>()!.Rect.Y).ToList();
    }

    /// <summary>
    /// Shoots through the weapon itself, so no aim or opponent is needed for the shot to happen.
    /// </summary>
    private static void Fire() => GameManager.Instance!.Player.SceneObject.GetInChildren<Weapon_Manager>()!.Shoot(1f);

    /// <summary>The shared scene on its own (no countdown), stepped until the help line is up.</summary>
    private static GameWorld Practice(double frame, Vector2? window = null)
    {
        var world = new GameWorld();
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.dialogue.HostHeardOut.Join(world.Runtime);
        if (window is { } size) world.Runtime.Input.WindowSize = size;
        GameContent.Start(world.Runtime, SceneNames.GamePlay);
        // The limit is in game time, not frames: 10 / frame gives about 600 steps at 60 fps and
        // 300 at 30. The loop ends early once the bar is fully opaque, so tests normally start
        // with the fade-in finished.
        for (int i = 0; i < 10 / frame && !(Bar(world.Runtime) is { Alpha: 1f }); i++) world.Step(1, frame);
        Assert.True(Shown(world.Runtime), "the help line never came up");
        return world;
    }

    /// <summary>
    /// Runs a level start with advertisements over it, notes each frame in which the line is up too
    /// early, then tries moving, looking and firing one after another to see that only the last of
    /// the three takes the line away.
    /// </summary>
    [Theory]
    [InlineData(LevelWay.Menus)]                // the menu's advertisement before the level loads
    [InlineData(LevelWay.PauseRestartAtOnce)]   // the pause's advertisement over the loading screen, the level loaded behind it
    public void Behind_a_level_start_advertisement_it_waits_for_Go_and_then_stays_until_the_player_has_moved_looked_and_fired(LevelWay way)
    {
        using var run = new LevelStartRun(way, closeAdsAfter: 12);
        bool go = false;
        var early = new List<string>();
        // This runs after each frame and only collects; the assertions follow once the countdown
        // is over, so a line that flashed up for a single frame is still caught.
        run.AfterEachFrame = () =>
        {
            var text = ActivityManager.Instance?.currentActivity?.SceneObject.GetInChildren<Timer>()?.counter_txt;
            // The |= keeps go true after the text has vanished again. It is updated before the
            // line is checked, so a line that appears in the very frame of "Go !" is not early.
            // With no activity or timer the chain gives null and go stays as it was.
            go |= text is { SceneObject.ActiveInHierarchy: true, Text: Timer.GoText };
            if (!Shown(run.Runtime)) return;
            if (run.Covered()) early.Add("under the loading screen or an advertisement");
            else if (!go) early.Add("before \"Go !\"");
        };
        run.WatchCountdown();
        Assert.True(run.AdsShown > 0, "no advertisement came over the level's start");
        // The same reason can be noted on hundreds of frames; Distinct cuts the failure message
        // down to one entry for each reason.
        Assert.Empty(early.Distinct());
        Assert.True(Shown(run.Runtime), "not shown once the fight began");

        // Half a minute without input shows that the line does not leave on a timer.
        run.Seconds(30);
        Assert.True(Shown(run.Runtime), "gone before the player tried anything");
        var input = run.Runtime.Input;
        input.SetAxis("Vertical", 1f);
        run.Seconds(1);
        input.SetAxis("Vertical", 0f);
        // Each wait of two seconds after an action gives a wrongly started fade time to finish, so
        // the next check would see it as hidden.
        run.Seconds(2);
        Assert.True(Shown(run.Runtime), "gone once the player had only moved");
        input.AddLookTravel(new Vector2(60, 0));
        run.Seconds(2);
        Assert.True(Shown(run.Runtime), "gone before the player had fired");
        Fire();
        run.Seconds(2);
        Assert.False(Shown(run.Runtime), "still shown after moving, looking and firing");
    }

    /// <summary>
    /// The rows with true do all three things, looking by mouse or by stick; the others leave out
    /// one or more, down to the empty string, where nothing is tried. Both frame rates appear so
    /// that the rule cannot hang on the length of a frame.
    /// </summary>
    [Theory]
    [InlineData("move mouse fire", 60, true)]
    [InlineData("move mouse fire", 30, true)]
    [InlineData("move stick-look fire", 30, true)]
    [InlineData("mouse fire", 60, false)]
    [InlineData("move fire", 30, false)]
    [InlineData("move mouse", 60, false)]
    [InlineData("", 30, false)]
    public void It_goes_only_once_the_player_has_moved_looked_and_fired(string tried, int fps, bool gone)
    {
        double frame = 1.0 / fps;
        using var world = Practice(frame);
        var input = world.Runtime.Input;
        // Removing empty entries matters for the "" row: a plain split would give one empty step,
        // whereas here the loop does not run at all.
        foreach (var step in tried.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "move") input.SetAxis("Horizontal", 1f);
            if (step == "stick-look") input.SetAxis(InputState.LookX, 1f);
            if (step == "mouse") input.AddLookTravel(new Vector2(0, 30));
            if (step == "fire") Fire();
            world.Step(1, frame);
            // The axes are let go after one frame, so a single frame of deflection has to count as
            // having moved or looked. The half second that follows is 30 frames at 60 fps and 15
            // at 30.
            input.SetAxis("Horizontal", 0f);
            input.SetAxis(InputState.LookX, 0f);
            world.Step(fps / 2, frame);
        }
        // Twenty seconds in either case: time for the line to fade when it should go, and a long
        // enough wait to prove that it stays when something is still untried.
        world.Step(20 * fps, frame);
        Assert.Equal(!gone, Shown(world.Runtime));
    }

    /// <summary>
    /// Each row gives the device, whether the on-screen controls are up and the words expected. The
    /// last parameter is optional, so only the rows that rebind keys pass it.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.KeyboardMouse, false, new[] { "W A S D", "mouse", "Space" })]
    [InlineData(InputDevice.Gamepad, false, new[] { "left stick", "right stick", "Jump: A" })]
    [InlineData(InputDevice.Touch, false, new[] { "the stick", "drag", "JUMP" })]
    [InlineData(InputDevice.None, false, new[] { "W A S D", "mouse", "Space" })]
    [InlineData(InputDevice.None, true, new[] { "the stick", "drag", "JUMP" })]   // nothing used yet, the on-screen controls up
    [InlineData(InputDevice.KeyboardMouse, false, new[] { "I J K L", "Jump: Right mouse" }, true)]
    [InlineData(InputDevice.Gamepad, false, new[] { "Jump: Y" }, true)]
    public void It_names_the_controls_of_the_device_used_last_and_says_how_the_gun_fires(InputDevice device, bool onScreenControls, string[] names, bool rebound = false)
    {
        using var world = Practice(1 / 60.0);
        world.Runtime.OnScreenControls.Visible = onScreenControls;
        // With None no device is noted at all, and the two rows for it differ only in the
        // on-screen controls: hidden they expect the keyboard's words, visible the touch ones.
        if (device != InputDevice.None)
        {
            // Another device first, so the line has to change to the one used last.
            world.Runtime.Input.NoteDevice(device == InputDevice.Gamepad ? InputDevice.Touch : InputDevice.Gamepad);
            world.Step();
            world.Runtime.Input.NoteDevice(device);
        }
        world.Step();

        if (rebound)
        {
            // Keys bound from the pause menu's settings while the line shows: it names the new ones.
            var bound = ControlSettings.Of(world.Runtime);
            // Letters are given as characters, and the right mouse button has a key code that goes
            // through the same Bind call. The keyboard and pad bindings are both changed in each
            // rebound row, though a row checks only the names of its own device.
            foreach (var (action, key) in new[] { ("MoveForward", 'I'), ("MoveLeft", 'J'), ("MoveBack", 'K'), ("MoveRight", 'L'), ("Jump", Plashvale.Engine.Input.KeyNames.MouseRight) })
                bound.Bind(ControlAction.IndexOf(action), key, pad: false);
            bound.Bind(ControlAction.IndexOf("Jump"), 5, pad: true);
            world.Step();
        }

        var help = world.Runtime.Scenes.FindFirst<HelpUntilTried>()!;
        var controls = string.Join("\n", help.ControlLines.Select(t => t.Text));
        // The sentence about the gun may be spread over several texts, so those that are not
        // control lines are joined with spaces, top to bottom, before the whole sentence is looked
        // for.
        var rest = string.Join(" ", Lines(world.Runtime).Where(t => !help.ControlLines.Contains(t)).Select(t => t.Text));
        foreach (var name in names) Assert.Contains(name, controls);
        foreach (var action in new[] { "Move", "Look", "Jump" }) Assert.Contains(action, controls);
        Assert.Contains("Your gun fires by itself while the crosshair is on an opponent; the blue gauge is its water, and it refills.", rest);
    }

    /// <summary>The screen rectangle (reference pixels) round the meshes under one of the player's bones.</summary>
    private static ScreenRect OnScreen(Runtime runtime, HumanBone bone)
    {
        var camera = runtime.Rendering.MainCamera!;
        var renderers = new List<MeshRenderer>();
        GameManager.Instance!.Player.Bone(bone)!.SceneObject.GetAllInChildren(renderers);
        // Starting from the opposite extremes lets the first corner set all four edges; later
        // corners can only widen the rectangle.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var r in renderers)
        {
            var (min, max) = r.LocalBounds;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose min or max for X, Y and Z, so 0 to 7 covers the
                // box's corners: c = 5 is binary 101 and gives max.X, min.Y, max.Z. All eight are
                // needed, since after rotation and projection any of them may be the outermost on
                // screen.
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var p = Projection.WorldToScreen(camera, Vector3.Transform(corner, r.Transform.LocalToWorld), runtime.Ui.ReferenceSize, out _);
                left = MathF.Min(left, p.X);
                top = MathF.Min(top, p.Y);
                right = MathF.Max(right, p.X);
                bottom = MathF.Max(bottom, p.Y);
            }
        }
        return new ScreenRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// True when inner keeps at least margin from each side of outer, the exact margin included: in
    /// an outer 100 wide from 0, a margin of 10 admits an inner from 10 to 90. Both rectangles must
    /// be in the same units.
    /// </summary>
    private static bool Inside(ScreenRect outer, ScreenRect inner, float margin) =>
        inner.X >= outer.X + margin && inner.Y >= outer.Y + margin
        && inner.X + inner.Width <= outer.X + outer.Width - margin && inner.Y + inner.Height <= outer.Y + outer.Height - margin;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void In_the_first_level_it_sits_low_inside_its_bar_clear_of_the_player_and_the_hud(int width, int height)
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.dialogue.HostHeardOut.Join(world.Runtime);
        world.Runtime.Input.WindowSize = new Vector2(width, height);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, 0));
        for (int i = 0; i < 1800 && !(Bar(world.Runtime) is { Alpha: 1f }); i++) world.Step();
        var bar = Bar(world.Runtime)!.Value.Rect;
        // UI rectangles are in reference pixels, so the screen is measured by ReferenceSize and
        // not by the window's width and height.
        var screen = new ScreenRect(0, 0, world.Runtime.Ui.ReferenceSize.X, world.Runtime.Ui.ReferenceSize.Y);
        string at = $" at {width}x{height}";

        Assert.True(Inside(screen, bar, 20f), "the bar leaves the screen" + at);
        // This looks at the bar's lower edge alone: on a screen 720 high it has to lie below 540.
        Assert.True(bar.Y + bar.Height > screen.Height * 0.75f, "the bar is not in the bottom quarter" + at);
        foreach (var line in Lines(world.Runtime))
        {
            var rect = line.SceneObject.Get<UiRect>()!.Rect;
            Assert.True(Inside(bar, rect, 10f), $"\"{line.Text}\" reaches the bar's edge{at}");
            // Lines of the game's font measured 0.46 of its size per character in the window; 0.52 leaves room.
            Assert.True(line.Text.Length * line.FontSize * 0.52f <= rect.Width, $"\"{line.Text}\" is wider than its bar{at}");
        }
        foreach (var bone in new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.Hips })
            Assert.False(bar.Overlaps(OnScreen(world.Runtime, bone)), $"the bar covers the player's {bone}{at}");
        // These entries are matched by name without regard to their alpha, so the bar must keep
        // clear of them even while they are faded out.
        foreach (var entry in world.Runtime.Ui.Entries)
            if (entry.Object.Name is "PlayerHealth" or "WaterGauge" or "Counter" or "Pause" or "Crosshair")
                Assert.False(bar.Overlaps(entry.Rect), $"the bar covers the {entry.Object.Name}{at}");
    }
}

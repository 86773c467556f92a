/*
 * Checks that the Instance lookups of managers and singletons work while a scene is still waking,
 * whatever the order of its objects. In the first test, Target pairs a component with its lookup,
 * and a Reader runs that lookup as it wakes. The second test builds a whole level around a Rig and
 * puts the game manager either first or last. It then follows the fader and the camera manager
 * from initialisation to the end of the first fade.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.core;

public class ClassWideLookupTests
{
    /// <summary>
    /// Each empty subclass closes its generic base over a type private to these tests, so the
    /// lookup can only match the component the test places.
    /// </summary>
    private sealed class Store : Singleton<Store> { }

    private sealed class Hud : Singleton_Handler<Hud> { }

    private sealed class Services : Singleton_Handler_Persistent<Services> { }

    /// <summary>Reads a lookup when it wakes, as a manager taking its references at creation does.</summary>
    private sealed class Reader(Func<object?> read) : Component
    {
        /// <summary>
        /// Stays null if the lookup finds nothing or the reader never wakes, and either case fails
        /// the comparison with the placed component.
        /// </summary>
        public object? Seen;

        protected override void OnCreated() => Seen = read();
    }

    private static SceneObject With(string name, Component component)
    {
        var o = new SceneObject(name);
        o.Add(component);
        return o;
    }

    /// <summary>
    /// The lookup comes back as a delegate so that it runs when the Reader wakes, not while the
    /// scene is being put together. An unlisted kind falls through to the fader, which is how
    /// "fader" itself gets there, so a misspelt name would quietly test the fader again.
    /// </summary>
    private static (Component Placed, Func<object?> Read) Target(string kind) => kind switch
    {
        "game manager" => (Manager(new SceneObject("Player").Add(new Animator())), () => GameManager.Instance),
        "camera manager" => (new CameraManager(), () => CameraManager.Instance),
        "on-demand singleton" => (new Store(), () => Store.Instance),
        "scene singleton" => (new Hud(), () => Hud.Instance),
        "persistent singleton" => (new Services(), () => Services.Instance),
        _ => (new Fading { InitFromGameManager = false }, () => Fading.Instance),
    };

    /// <summary>
    /// Refers only to the player's animator; the caller must add the object that carries it to the
    /// scene.
    /// </summary>
    private static GameManager Manager(Animator player) => new() { Player = player, Players = [new Template("Model", () => new SceneObject("Model"))] };

    public static TheoryData<string, bool> Lookups()
    {
        var rows = new TheoryData<string, bool>();
        // Six kinds in two orders give twelve rows. A new kind needs an entry here and an arm in
        // Target.
        foreach (var kind in new[] { "game manager", "camera manager", "on-demand singleton", "scene singleton", "persistent singleton", "fader" })
        {
            rows.Add(kind, false);
            rows.Add(kind, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_read_while_the_scene_wakes_finds_the_instance_whichever_comes_first(string kind, bool readerFirst)
    {
        using var world = new GameWorld();
        var (placed, read) = Target(kind);
        Reader reader = null!;
        world.Load("Level", scene =>
        {
            scene.Add(With("DataManager", new DataManager { m_DefaultData = SampleData.Defaults() }));
            var readerObject = With("Reader", reader = new Reader(read));
            if (placed is GameManager gm) scene.Add(gm.Player.SceneObject);
            // Added ahead of the placed object, the reader asks for an instance that has not woken
            // yet, which is the harder case.
            if (readerFirst) scene.Add(readerObject);
            scene.Add(With(kind, placed));
            if (!readerFirst) scene.Add(readerObject);
        });
        world.Step();

        // Seen holds the answer from waking time, and the next line asks again once the scene is
        // running; both must give the placed component.
        Assert.Same(placed, reader.Seen);
        Assert.Same(placed, read());
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Carries the parts out of the scene builder, so the fields are null until Load has run it.
    /// FadeEnds counts how often the fader reports its end.
    /// </summary>
    private sealed class Rig
    {
        public GameManager Game = null!;
        public CameraManager Camera = null!;
        public Transform Pivot = null!;
        public CanvasGroup Overlay = null!;
        public int FadeEnds;
    }

    /// <summary>The fader and the camera manager register with the game manager when they wake, wherever it sits in the scene.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fader_and_camera_manager_are_initialised_whether_the_game_manager_comes_before_or_after_them(bool managerFirst)
    {
        using var world = new GameWorld();
        var rig = new Rig();
        world.Load("Level", scene =>
        {
            scene.Add(With("DataManager", new DataManager { m_DefaultData = SampleData.Defaults() }));
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(1, 0, 2);
            var animator = player.Add(new Animator());
            player.Add(new ControllerInputManager());
            var pivot = new SceneObject("Pivot");
            pivot.Transform.SetParent(player.Transform, keepWorld: false);
            // With the player at (1, 0, 2) the pivot starts at (1, 1.5, 2), and this height is
            // what the last position check expects to survive.
            pivot.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            rig.Pivot = pivot.Transform;
            var manager = With("GameManager", rig.Game = Manager(animator));

            var canvas = new SceneObject("Canvas");
            canvas.Add(new Canvas());
            var overlay = new SceneObject("Fader");
            overlay.Add(UiRect.Fill());
            rig.Overlay = overlay.Add(new CanvasGroup());
            overlay.Transform.SetParent(canvas.Transform);
            var fading = canvas.Add(new Fading { Fader = rig.Overlay, FadeOutOnLoad = true });
            fading.OnFadeEnd.Add(() => rig.FadeEnds++);

            var brain = With("Main Camera", new CameraBrain());
            var cameraObject = With("CameraManager", rig.Camera = new CameraManager { CameraBrain = brain.Get<CameraBrain>(), FollowTarget = rig.Pivot });

            if (managerFirst) scene.Add(manager);
            scene.Add(player);
            scene.Add(canvas);
            scene.Add(brain);
            scene.Add(cameraObject);
            if (!managerFirst) scene.Add(manager);
        });
        // A frame of 0.02 seconds holds one physics step, so the fixed tick list has run once
        // before the checks.
        world.Step(1, 0.02);

        Assert.Same(rig.Game, rig.Camera.gameManager);
        // Initialisation detaches the pivot from the player, so from here on it moves only because
        // the camera manager makes it follow.
        Assert.Null(rig.Pivot.Parent);
        Assert.Equal(1.1f, rig.Camera.m_TurnSpeed);
        // A second entry would mean that the camera manager had been initialised twice.
        Assert.Single(rig.Game.m_FixedTickUpdate!.GetInvocationList());
        Assert.Equal(1f, rig.Overlay.Alpha);

        rig.Game.Player.Transform.Position = new Vector3(4, 0, -3);
        // 110 steps of 0.02 make 2.2 seconds, which leaves 0.2 to spare after the two-second fade.
        world.Step(110, 0.02); // one second held opaque, one second to clear
        Assert.Equal(new Vector3(4, 1.5f, -3), rig.Pivot.Position);
        Assert.Equal(0f, rig.Overlay.Alpha);
        Assert.Equal(1, rig.FadeEnds);
    }
}

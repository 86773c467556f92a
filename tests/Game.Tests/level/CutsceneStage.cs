/*
 * Builds a running level in which cutscenes can be added and played, and exposes the parts a
 * cutscene switches so that tests can compare them before, during and after. The constructor hangs
 * the rig parts on the player root, puts the camera, bars, button and manager into the active
 * scene and steps once. Add then makes one inactive object per cutscene, and Step moves the whole
 * world on. A Cutscene counts its own start and end events; disposing the stage disposes the level
 * beneath it.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Timeline;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.level;

/// <summary>
/// A level with cutscene mode wired up: the player root with a controller, an aim rig, a look-at and foot IK and a
/// timeline handler; bars, a skip button, a camera brain; and cutscenes whose end switches their object off.
/// </summary>
internal sealed class CutsceneStage : IDisposable
{
    public CutsceneStage()
    {
        // Level and Controller have property initialisers, which run before this body, so both can
        // be read here.
        var root = Level.PlayerRoot.SceneObject;
        RootAnimator = root.Get<Animator>()!;
        RootAnimator.Controller = Controller;
        Rig = Child(root, "AimRig").Add(new RigBuilder());
        Look = Child(root, "Head").Add(new LookAtIK());
        Feet = Child(root, "Feet").Add(new FootPlacementIK());
        Handler = root.Add(new TimelineHandler());

        var camera = new SceneObject("Main Camera");
        camera.Add(new Camera());
        // The tests expect Smart during a cutscene, so starting from PhysicsStep makes both the
        // change and its undoing visible.
        Brain = camera.Add(new CameraBrain { UpdateTiming = CameraUpdateTiming.PhysicsStep });
        Scene.Add(camera);
        CameraManager.Instance!.CameraBrain = Brain;

        Bars = new SceneObject("Bars");
        Scene.Add(Bars);
        var skip = new SceneObject("Skip");
        SkipButton = skip.Add(new UiButton());
        Scene.Add(skip);
        var managerObject = new SceneObject("TimelineManager");
        Manager = managerObject.Add(new TimelineManager { InitFromGameManager = false, SkipButton = SkipButton, Cinematicbar = Bars });
        Scene.Add(managerObject);
        // One frame passes before a test adds its first cutscene to these objects.
        Level.World.Step();
    }

    public LevelFixture Level { get; } = new(0, 0);

    public Scene Scene => Level.Runtime.Scenes.ActiveScene!;

    public AnimatorController Controller { get; } = new("Locomotion");

    public Animator RootAnimator { get; }

    public RigBuilder Rig { get; }

    public LookAtIK Look { get; }

    public FootPlacementIK Feet { get; }

    public TimelineHandler Handler { get; }

    public CameraBrain Brain { get; }

    public SceneObject Bars { get; }

    public UiButton SkipButton { get; }

    public TimelineManager Manager { get; }

    public SceneObject Model => GameManager.Instance!.m_player!;

    /// <summary>A cutscene of <paramref name="seconds"/> that walks the player's model from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Cutscene Add(string name, double seconds, bool skipAble, Vector3 from, Vector3 to)
    {
        var asset = new TimelineAsset(name, seconds);
        // The last placement sits at the asset's full length, so the walk reaches its goal just as
        // the timeline ends.
        asset.Add(new AnimationTrack("Player").Place(0, from, 0).Place(seconds, to, 90));
        var o = new SceneObject(name);
        // Switched off before it gets its components and joins the scene; a test starts it through
        // Controller.Play().
        o.SetActive(false);
        var cutscene = new Cutscene(
            o.Add(new Director { Asset = asset }),
            o.Add(new TimelineEvents { SkipAble = skipAble }),
            o.Add(new TimelineController { SetPlayer = true }));
        cutscene.Controller.playableDirector = cutscene.Director;
        // The object goes off as soon as its director stops, so a cutscene that has ended is
        // inactive without any help from the test.
        cutscene.Director.Stopped.Add(() => o.SetActive(false));
        cutscene.Events.OnTimelineStart.Add(() => cutscene.Starts++);
        cutscene.Events.OnTimelineEnd.Add(() => cutscene.Ends++);
        Scene.Add(o);
        return cutscene;
    }

    public void Step(int frames = 1) => Level.World.Step(frames);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // With keepWorld false the child keeps its local placement under the new parent.
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    public void Dispose() => Level.Dispose();
}

internal sealed class Cutscene(Director director, TimelineEvents events, TimelineController controller)
{
    public Director Director { get; } = director;

    public TimelineEvents Events { get; } = events;

    public TimelineController Controller { get; } = controller;

    public int Starts { get; set; }

    public int Ends { get; set; }
}

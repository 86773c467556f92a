/*
 * Builds a small level for tests of CameraFocus and offers the handles and clocks they need. The
 * constructor creates the data manager, player, game manager, cameras, HUD and focus shot in one
 * scene load, then steps one frame, so a test starts with a running world. Tests then advance time
 * with Run or SecondsUntilControl, which both step by the same Frame, and read FocusHolds, Starts
 * and Ends. The instance owns its world, so it must be disposed.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.camera;

/// <summary>
/// A player with its gameplay camera (priority 10) under a camera brain, the HUD, and a focus shot whose own camera
/// looks at a spot away from the player; the shot's start and end events are counted.
/// </summary>
internal sealed class FocusShotWorld : IDisposable
{
    /// <summary>
    /// The optional callback adjusts the focus shot before it joins the scene, so its settings are
    /// in place before the shot's first frame.
    /// </summary>
    public FocusShotWorld(double frame, Action<CameraFocus>? configure = null)
    {
        Frame = frame;
        World.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            scene.Add(data);
            var player = new SceneObject("Player");
            var animator = player.Add(new Animator());
            Controls = player.Add(new ControllerInputManager());
            var pivot = new SceneObject("Pivot");
            pivot.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            // With keepWorld false the local position set above stays as the offset, so the pivot
            // rides 1.5 above the player wherever it goes.
            pivot.Transform.SetParent(player.Transform, keepWorld: false);
            var gm = new SceneObject("GameManager");
            gm.Add(new GameManager { Player = animator, Players = [new Template("Model", () => new SceneObject())] });
            scene.Add(gm);
            scene.Add(player);

            var cam = new SceneObject("Main Camera") { Tag = MainCamera.Tag };
            cam.Add(new Camera());
            Brain = cam.Add(new CameraBrain { DefaultBlend = new BlendDefinition(BlendStyle.EaseInOut, 1f) });
            scene.Add(cam);
            var gameplay = new SceneObject("PlayerCamera");
            gameplay.Transform.LocalPosition = new Vector3(0, 2, -4);
            Gameplay = gameplay.Add(new VirtualCamera { Priority = 10 });
            scene.Add(gameplay);
            var rig = new SceneObject("CameraManager");
            rig.Add(new CameraManager { CameraBrain = Brain, FollowTarget = pivot.Transform });
            scene.Add(rig);
            var hud = new SceneObject("HUD");
            Hud = hud.Add(new UIManager());
            scene.Add(hud);

            var shot = new SceneObject("EntranceFocus");
            var lens = new SceneObject("FocusCamera");
            lens.Transform.LocalPosition = new Vector3(0, 3, 20);
            lens.Transform.SetParent(shot.Transform, keepWorld: false);
            FocusCamera = lens.Add(new VirtualCamera { Priority = 0 });
            Focus = shot.Add(new CameraFocus { VirtualCameraFocus = FocusCamera });
            // The counters subscribe before the shot is added to the scene, so an event raised as
            // early as the constructor's own frame is still counted.
            Focus.On_VirtualCameraFocus_Start.Add(() => Starts++);
            Focus.On_VirtualCameraFocus_End.Add(() => Ends++);
            configure?.Invoke(Focus);
            scene.Add(shot);
        });
        World.Step(1, frame);
    }

    /// <summary>
    /// Created by its initializer, which runs before the constructor body, so the constructor can
    /// load the scene into it at once.
    /// </summary>
    public GameWorld World { get; } = new();

    public double Frame { get; }

    /// <summary>
    /// Like the other handles below, this is filled by the scene callback during construction,
    /// which is why null! is never seen by a test.
    /// </summary>
    public ControllerInputManager Controls { get; private set; } = null!;

    public CameraBrain Brain { get; private set; } = null!;

    public VirtualCamera Gameplay { get; private set; } = null!;

    public VirtualCamera FocusCamera { get; private set; } = null!;

    public CameraFocus Focus { get; private set; } = null!;

    public UIManager Hud { get; private set; } = null!;

    public int Starts, Ends;

    /// <summary>Whether the focus shot holds the view: its camera live and the one the brain shows.</summary>
    public bool FocusHolds => FocusCamera.IsActiveAndEnabled && World.Runtime.Cameras.Active == FocusCamera;

    public void Run(double seconds)
    {
        // Time advances in whole frames, so the run rounds up: 0.05 seconds at 30 frames per
        // second takes two frames. The 1e-9 margin below absorbs rounding in the summed time,
        // which could otherwise add an extra frame to a run of exactly 60 frames.
        double end = World.Runtime.Time.Time + seconds;
        while (World.Runtime.Time.Time < end - 1e-9) World.Runtime.Step(Frame);
    }

    /// <summary>Game seconds from now until the player has control again (at most <paramref name="limit"/>).</summary>
    public double SecondsUntilControl(double limit)
    {
        // Returns 0 without stepping if the player already has control. If control never comes
        // back, the result is the limit or up to about a frame more, so a caller should choose a
        // limit well above the time it expects.
        double start = World.Runtime.Time.Time;
        while (!Controls.CanControl && World.Runtime.Time.Time - start < limit) World.Runtime.Step(Frame);
        return World.Runtime.Time.Time - start;
    }

    public void Dispose() => World.Dispose();
}

/*
 * Builds a small tutorial scene around a Tutorial_Manager and gives tests short ways to run it and
 * read its state. The constructor writes the preference, registers the menu and tutorial scenes,
 * enters the tutorial by a load or a replay, and steps one frame. Build's callback fills Manager,
 * Camera, StepObjects and Completed, which hold only their defaults until it has run. Tests then
 * call Present and move time on with Seconds, both in frames of the fixture's own length.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.level;

/// <summary>A bare tutorial: the manager with its header, panel, text and success panel, a camera, one object per step, and an empty menu to go to.</summary>
internal sealed class TutorialFixture : IDisposable
{
    public TutorialFixture(int steps, int? preference = null, bool replay = false, double frame = GameWorld.Frame)
    {
        Frame = frame;
        // Written before the tutorial is entered, so the manager finds it from the start; null
        // writes nothing, as on a first run.
        if (preference is { } p) World.Runtime.Preferences.SetInt(Tutorial_Manager.PreferenceKey, p);
        World.Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        World.Runtime.Scenes.Register(SceneNames.Tutorial, Build(steps));
        if (replay) Tutorial_Manager.Replay();
        else World.Runtime.Scenes.Load(SceneNames.Tutorial);
        World.Step(1, Frame);
    }

    /// <summary>
    /// Created by its initialiser, which runs before the constructor's body, so the constructor can
    /// already use it.
    /// </summary>
    public GameWorld World { get; } = new();

    public double Frame { get; }

    public Tutorial_Manager Manager { get; private set; } = null!;

    public SceneObject[] StepObjects { get; private set; } = [];

    /// <summary>How many times each step's completion events ran.</summary>
    public int[] Completed { get; private set; } = [];

    public Camera Camera { get; private set; } = null!;

    public string Active => World.Runtime.Scenes.ActiveScene!.Name;

    public string Header => Manager.Header!.Get<UiText>()!.Text;

    public bool HeaderShown => Manager.Header!.SceneObject.ActiveSelf;

    public bool SuccessShown => Manager.Success_Panel!.SceneObject.ActiveSelf;

    /// <summary>
    /// Reads with -1 as the default, so a missing key comes out as null while a stored 0 stays 0.
    /// </summary>
    public int? Preference => World.Runtime.Preferences.GetInt(Tutorial_Manager.PreferenceKey, -1) is var v and >= 0 ? v : null;

    /// <summary>
    /// Rounds to whole frames, so 0.1 s at 30 frames a second is 3 steps; the time run can differ
    /// from the time asked by up to half a frame.
    /// </summary>
    public void Seconds(double seconds) => World.Step((int)Math.Round(seconds / Frame), Frame);

    /// <summary>Presents the current step and waits until its objects show.</summary>
    public void Present()
    {
        Manager.Start_Tutorial();
        Seconds(Tutorial_Manager.HeaderSeconds + Tutorial_Manager.PanelFadeSeconds + 0.1);
    }

    /// <summary>
    /// Returns the scene's builder without running it. The manager and the arrays are made anew
    /// each time the builder runs.
    /// </summary>
    private Action<Scene> Build(int steps) => scene =>
    {
        var cameraObject = new SceneObject("Main Camera");
        Camera = cameraObject.Add(new Camera());
        scene.Add(cameraObject);
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        var header = new SceneObject("Header");
        header.Add(new UiText());
        var headerEffects = header.Add(new LetterEffects());
        header.Transform.SetParent(canvas.Transform, keepWorld: false);
        header.SetActive(false);
        var panel = new SceneObject("Panel");
        var group = panel.Add(new CanvasGroup());
        panel.Transform.SetParent(canvas.Transform, keepWorld: false);
        var text = new SceneObject("Text");
        var label = text.Add(new UiText());
        text.Add(new LetterEffects());
        text.Transform.SetParent(panel.Transform, keepWorld: false);
        var success = new SceneObject("Success");
        var tween = success.Add(new TweenComponent { Id = Tutorial_Manager.SuccessTweenId, PlayOnEnable = false });
        var completeText = new SceneObject("Complete").Add(new UiText { Text = "Well done" });
        completeText.Transform.SetParent(success.Transform, keepWorld: false);
        success.Transform.SetParent(canvas.Transform, keepWorld: false);
        success.SetActive(false);
        scene.Add(canvas);
        Completed = new int[steps];
        StepObjects = new SceneObject[steps];
        var data = new Tutorial_Manager.Tutorials_Data[steps];
        for (int i = 0; i < steps; i++)
        {
            // A for loop's variable is shared by its closures, so capturing i itself would make
            // each listener index Completed[steps], past the end.
            int step = i;
            StepObjects[i] = new SceneObject("Step" + (i + 1));
            StepObjects[i].SetActive(false);
            scene.Add(StepObjects[i]);
            data[i] = new Tutorial_Manager.Tutorials_Data { Tutorial_Text = "Step " + (i + 1), Tutorial_Data = [StepObjects[i]] };
            data[i].Complete_Event.Add(() => Completed[step]++);
        }
        var manager = new SceneObject("Tutorial_Manager");
        Manager = manager.Add(new Tutorial_Manager
        {
            Tutorials = data, Header = headerEffects, Tutorial_Panel = group, Tutorial_Text = label, Success_Panel = tween, Complete_Text = completeText,
        });
        // Added last, after the interface and step objects it refers to are in the scene.
        scene.Add(manager);
    };

    public void Dispose() => World.Dispose();
}

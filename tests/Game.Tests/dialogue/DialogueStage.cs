/*
 * Builds the scene the dialogue tests play in, on top of the world and HUD that HudFixture
 * provides. The constructor wires a camera brain, a speaker, a dialogue box, its manager and a
 * jump probe, then runs one frame. A test makes a conversation with CloseUp and Conversation,
 * hands it to Manager.StartDialogue, and moves time on with Step and Tap.
 */
using AS;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.dialogue;

/// <summary>The level HUD with a camera brain, a speaker whose default action counts its starts, and a dialogue manager with its box.</summary>
internal sealed class DialogueStage : IDisposable
{
    public DialogueStage()
    {
        // Level is set by its property initializer, which runs before this body, so Runtime can
        // already be used here.
        var scene = Runtime.Scenes.ActiveScene!;
        var brainObject = new SceneObject("Brain");
        Brain = brainObject.Add(new CameraBrain());
        scene.Add(brainObject);
        var cameras = new SceneObject("CameraManager");
        cameras.Add(new CameraManager { CameraBrain = Brain, InitFromGameManager = false });
        scene.Add(cameras);

        var speaker = new SceneObject("Host");
        Speaker = speaker.Add(new HumanoidBehavior { CharacterName = "Marina" });
        var idle = Child("Idle", speaker).Add(new ActionTrigger { Behavior = Speaker });
        idle.OnActionStart!.Add(() => DefaultStates++);
        Speaker.DefaultAction = idle;
        scene.Add(speaker);

        var box = new SceneObject("DialogueBox");
        var name = Child("Name", box).Add(new UiText());
        var line = Child("Line", box).Add(new UiText());
        var managerObject = new SceneObject("DialogueManager");
        Manager = managerObject.Add(new DialogueManager { nameText = name, dialogueText = line, DialogueBox = box, InitFromGameManager = false });
        scene.Add(managerObject);
        scene.Add(box);
        // Must be added after the manager: a probe that ran earlier in the frame would see a press
        // before the manager could use it up.
        var probe = new SceneObject("JumpProbe");
        Probe = probe.Add(new JumpProbe());
        scene.Add(probe);
        Level.World.Step();
        // Drops any start of the default action during setup, so tests count from zero.
        DefaultStates = 0;
    }

    public HudFixture Level { get; } = new();

    public Runtime Runtime => Level.Runtime;

    public CameraBrain Brain { get; }

    public HumanoidBehavior Speaker { get; }

    public DialogueManager Manager { get; }

    public JumpProbe Probe { get; }

    public int DefaultStates { get; private set; }

    /// <summary>
    /// The part of the line typed so far; the Text property holds the whole line from the start.
    /// </summary>
    public string Shown => Manager.dialogueText!.VisibleText;

    public VirtualCamera CloseUp(string name)
    {
        var camera = new SceneObject(name);
        var virtualCamera = camera.Add(new VirtualCamera { Priority = 0 });
        Runtime.Scenes.ActiveScene!.Add(camera);
        // Starts switched off and at priority 0, so a test can tell that a conversation raised it
        // and later put it back.
        camera.SetActive(false);
        return virtualCamera;
    }

    /// <summary>
    /// A null focus is allowed and leads to the manager's error path. The two blends differ in
    /// style and length, so a test can tell which one the brain was given.
    /// </summary>
    public Dialogues Conversation(VirtualCamera? focus, params string[] lines) => new()
    {
        Name = "Welcome",
        Human = Speaker,
        Focus = focus,
        dialogue = lines.Select(l => new Dialogue { sentences = l }).ToArray(),
        DialogueEndEvent = new EventList(),
        BlendModeStart = new BlendDefinition(BlendStyle.EaseIn, 1.5f),
        BlendModeEnd = new BlendDefinition(BlendStyle.EaseOut, 0.5f),
    };

    public void Step(int frames = 1) => Level.World.Step(frames);

    /// <summary>Presses and lets go of a button across one frame, as a tap does.</summary>
    public void Tap(string button)
    {
        // Takes two frames, and the second one, with the button up, lets the next tap count as a
        // new press. A line started by the press has typed two characters by the time this
        // returns, such as "Se" of "Second".
        Runtime.Input.SetButton(button, true);
        Step();
        Runtime.Input.SetButton(button, false);
        Step();
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        // Only the root is added to the scene; children belong to it through their parent
        // transform.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    public void Dispose() => Level.Dispose();
}

/// <summary>Reads Jump each frame after the dialogue manager, as the player's controls do.</summary>
internal sealed class JumpProbe : Component
{
    public int JumpsSeen { get; private set; }

    protected override void OnFrame()
    {
        // Counts the frame of the press only, so holding the button does not add more.
        if (Runtime.Input.GetButtonDown("Jump")) JumpsSeen++;
    }
}

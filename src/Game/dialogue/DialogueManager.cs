using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

namespace AS;

/// <summary>
/// Plays conversations: raises the conversation's close-up camera, puts the HUD into focus mode, opens the box with
/// the speaker's name and types each line into it one character per frame. A click on the box, Submit (Enter) or
/// Jump (the pad's south button) asks for the next line.
/// </summary>
public class DialogueManager : Component
{
    public const string NoFocusError = "There is No Focus For Dialogue";
    public const string OpenTweenId = "IsOpen", CloseTweenId = "IsClose";
    public const int FocusPriority = 20;

    public static DialogueManager? Instance => SceneInstance<DialogueManager>.Find();

    public bool InitFromGameManager = true;
    public UiText? nameText;
    public UiText? dialogueText;
    public SceneObject? DialogueBox;
    public Queue<Dialogue> AllDialogues = new();
    public bool isDialoging;
    public VirtualCamera? Focus;
    public UIManager? UI;
    public float filedOfView;
    public bool defaultState;
    public HumanoidBehavior? m_Character;
    public Dialogues? currentDialogue;
    public BlendDefinition BlendModeStart = Dialogues.DefaultBlend;
    public BlendDefinition BlendModeEnd = Dialogues.DefaultBlend;

    /// <summary>Names of the conversations opened in this run, in order, for the run's statistics.</summary>
    public static IReadOnlyList<string> Played => PlayedNames.Value ??= new List<string>();

    private static readonly PerRuntime<List<string>?> PlayedNames = new();

    private int _openedFrame = -1, _askedFrame = -1;

    protected override void OnCreated()
    {
        SceneInstance<DialogueManager>.KeepFirst(this);
        if (InitFromGameManager) TickLists.AddInit(Init);
    }

    protected override void OnStarted()
    {
        if (!InitFromGameManager) Init();
    }

    public void Init()
    {
        AllDialogues = new Queue<Dialogue>();
        UI = UIManager.Instance;
        DialogueBox?.SetActive(false);
        Runtime.Tweens.Restart(CloseTweenId);
    }

    public void StartDialogue(Dialogues d)
    {
        if (d.Focus is null)
        {
            Runtime.Log.Error(NoFocusError);
            return;
        }
        // The close-up of a conversation still open would otherwise stay raised; it is replaced without its end.
        if (isDialoging && Focus is not null && Focus != d.Focus) Lower(Focus);
        BlendModeStart = d.BlendModeStart;
        BlendModeEnd = d.BlendModeEnd;
        m_Character = d.Human;
        currentDialogue = d;
        Focus = d.Focus;
        filedOfView = d.FiledOfview;
        defaultState = d.AtEndDefaultState;
        Dialoging(true);
        if (nameText is not null) nameText.Text = d.Human?.CharacterName ?? "";
        AllDialogues.Clear();
        foreach (var line in d.dialogue) AllDialogues.Enqueue(line);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        (PlayedNames.Value ??= new List<string>()).Add(d.Name);
        _openedFrame = Runtime.Time.FrameCount;
        DisplayNextSentence();
    }

    public void Dialoging(bool open)
    {
        isDialoging = open;
        if (Focus is not null)
        {
            Focus.FieldOfView = filedOfView;
            if (open) Raise(Focus);
            else Lower(Focus);
        }
        (UI ??= UIManager.Instance)?.Focus(open);
        DialogueBox?.SetActive(open);
        Runtime.Tweens.Restart(open ? OpenTweenId : CloseTweenId);
    }

    public void DisplayNextSentence()
    {
        if (AllDialogues.Count == 0)
        {
            if (defaultState) m_Character?.SetDefaultState();
            EndDialogue();
            return;
        }
        var line = AllDialogues.Dequeue();
        if (dialogueText is not null)
        {
            dialogueText.Text = line.sentences;
            dialogueText.VisibleCharacters = line.sentences.Length == 0 ? 0 : 1;
        }
        // The box is the caption while it shows; with it hidden the caption says who speaks.
        if (DialogueBox is not { ActiveInHierarchy: true } && line.sentences.Length > 0)
            Captions.Say(Runtime, m_Character?.CharacterName is { Length: > 0 } speaker ? speaker + ": " + line.sentences : line.sentences);
        line.Actions?.SetAction();
        line.TriggerEvents?.Raise();
    }

    /// <summary>The box's next control: one request a frame, none in the frame the conversation opened.</summary>
    public void NextPressed()
    {
        int frame = Runtime.Time.FrameCount;
        if (!isDialoging || frame == _openedFrame || frame == _askedFrame) return;
        _askedFrame = frame;
        DisplayNextSentence();
        // The press that closes the box must not reach the controls it gives back (Enter and south also jump).
        if (!isDialoging) Runtime.Input.Withhold();
    }

    public void EndDialogue()
    {
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        Dialoging(false);
        currentDialogue?.DialogueEndEvent?.Raise();
    }

    protected override void OnFrame()
    {
        if (!isDialoging) return;
        if (dialogueText is { VisibleCharacters: >= 0 } text && text.VisibleCharacters < text.Text.Length) text.VisibleCharacters++;
        var input = Runtime.Input;
        if (input.GetButtonDown(InputState.Submit) || input.GetButtonDown("Jump")) NextPressed();
    }

    private static void Raise(VirtualCamera camera)
    {
        camera.SceneObject.SetActive(true);
        camera.Priority = FocusPriority;
    }

    private static void Lower(VirtualCamera camera)
    {
        camera.Priority = 0;
        camera.SceneObject.SetActive(false);
    }
}

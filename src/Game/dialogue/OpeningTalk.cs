using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// The host's conversation that opens an arena's first level: it plays once the level is in view, before the
/// countdown, and only once; its zone at the player's start switches itself off once it has begun.
/// </summary>
public class OpeningTalk : Component
{
    public DialogueTrigger? Trigger;
    public SceneObject? Zone;

    private readonly LevelView _view = new();
    private bool _begun, _hooked;

    /// <summary>True once the conversation has ended, or could not open: the countdown may go on.</summary>
    public bool Finished { get; private set; }

    public void Begin()
    {
        // The intro lands the player in this zone; the conversation waits for the intro's end.
        if (_begun || _view.IsCovered(Runtime) || TimelineManager.Instance is { IsTimelinePlaying: true }) return;
        _begun = true;
        // The arena has one host, whose conversation this is.
        Trigger ??= Runtime.Scenes.FindFirst<DialogueTrigger>();
        if (Trigger is null || DialogueManager.Instance is not { } manager)
        {
            Finished = true;
            return;
        }
        if (!_hooked)
        {
            (Trigger.dialogues.DialogueEndEvent ??= new EventList()).Add(End);
            _hooked = true;
        }
        Trigger.TriggerDialogue();
        if (!manager.isDialoging) Finished = true;
        Zone?.SetActive(false);
    }

    private void End() => Finished = true;
}

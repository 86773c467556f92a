/*
 * Readies one conversation at start and passes it to the DialogueManager when triggered; without a
 * manager, triggering does nothing.
 */
using Plashvale.Engine.Core;

namespace AS;

/// <summary>Holds one conversation for scene events (zones, buttons) to start.</summary>
public class DialogueTrigger : Component
{
    public bool isPlayer;
    public Dialogues dialogues = new();

    protected override void OnStarted()
    {
        if (isPlayer && dialogues.Human is null) dialogues.Human = GameManager.Instance?.Player?.Get<HumanoidBehavior>();
        // The close-up camera is off until StartDialogue raises it.
        dialogues.Focus?.SceneObject.SetActive(false);
    }

    public void TriggerDialogue() => DialogueManager.Instance?.StartDialogue(dialogues);
}

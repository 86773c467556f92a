using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// "Talk" by the host plays its conversation again; the level stands still under it as under a full-screen
/// advertisement, so nobody shoots a player who cannot move, and takes up again once it closes. The conversation
/// itself goes on over the still level: the speaker gestures, the camera blends to the close-up and back, and the
/// HUD fades, all on host time.
/// </summary>
public class HostTalk : Component
{
    public DialogueTrigger? Trigger;

    /// <summary>Active while the conversation holds the level; registered as a stand-in for an advertisement.</summary>
    public SceneObject? Hold;

    /// <summary>Offered again once heard out, so the host can be asked again without leaving and coming back.</summary>
    public ButtonEventsAssign? Offer;

    protected override void OnStarted()
    {
        if (Hold is null) return;
        Runtime.Platform.AddStandIn(Hold);
        Hold.SetActive(false);
    }

    public void Talk()
    {
        if (Trigger is null) return;
        Hold?.SetActive(true);
        Presenting(true);
        Trigger.TriggerDialogue();
        Release();
    }

    // Whatever closed the conversation (its end, a replacing one, a refusal), the level goes on.
    protected override void OnFrame() => Release();

    private void Release()
    {
        if (Hold is not { ActiveSelf: true } || DialogueManager.Instance is { isDialoging: true }) return;
        Hold.SetActive(false);
        Presenting(false);
        Offer?.AssignEvents();
    }

    private void Presenting(bool overHeldLevel)
    {
        if (Trigger?.dialogues.Human is { } human && (human.m_Animator ?? human.Get<Animator>()) is { } speaker) speaker.RunsWhileHeld = overHeldLevel;
        if (CameraManager.Instance?.CameraBrain is { } brain) brain.RunsWhileHeld = overHeldLevel;
        if (UIManager.Instance is { } hud) hud.FadesWhileHeld = overHeldLevel;
    }
}

using System.Numerics;
using AS;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// The arena's host near the player's start: stands at a prop with a hand on it (a clipboard on a stand, or a rail),
/// now and then lets go to wave, and turns the head to the camera. The loop is wired from the relays alone.
/// </summary>
internal static class ArenaHost
{
    public const float LeanSeconds = 5f, WaveSeconds = 2.5f;
    public const string TalkCaption = "Talk";

    public enum Prop { Clipboard, Rail }

    /// <summary>What a cutscene needs of the host: where they stand, and their wave to raise.</summary>
    public readonly record struct Cue(Transform Root, ActionTrigger Wave);

    public static Cue Build(Scene scene, int host, string name, Vector3 at, float yaw, Prop prop)
    {
        var root = new SceneObject("Host_" + name);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        var model = CharacterTemplates.Host(host, HostAnimator.Create());
        model.Under(root);
        var behavior = model.Add(new HumanoidBehavior { CharacterName = name });

        var ik = new SceneObject("HandsOnProp").Under(root).Add(new StateIK { Body = model, EffectPostion = true });
        if (prop == Prop.Clipboard)
        {
            Clipboard(root);
            ik.RightHand = Grip("RightGrip", root, new Vector3(-0.12f, 1.02f, 0.42f));
        }
        else
        {
            Rail(root);
            ik.RightHand = Grip("RightGrip", root, new Vector3(-0.22f, 1.0f, 0.5f));
            ik.LeftHand = Grip("LeftGrip", root, new Vector3(0.22f, 1.0f, 0.5f));
        }

        var lean = Action(root, prop == Prop.Clipboard ? HostAnimator.Clipboard : HostAnimator.Lean, behavior, ik);
        var wave = Action(root, HostAnimator.Wave, behavior, null);
        var leaning = new SceneObject("LeanTimer").Under(root).Add(new DelayTriggerEvent());
        var waving = new SceneObject("WaveTimer").Under(root).Add(new DelayTriggerEvent());
        lean.OnActionStart!.Add(() => leaning.TriggerEvent(LeanSeconds));
        leaning.Events!.Add(lean.StopAction);
        leaning.Events.Add(wave.SetAction);
        // A wave lets go of the prop whoever starts it: the loop, a line of the conversation or a cutscene.
        wave.OnActionStart!.Add(() => ik.SetIk(false));
        wave.OnActionStart.Add(() => waving.TriggerEvent(WaveSeconds));
        waving.Events!.Add(wave.StopAction);
        waving.Events.Add(lean.SetAction);
        behavior.DefaultAction = lean;
        Conversation(root, name, behavior, lean, wave);
        scene.Add(root);
        return new Cue(root.Transform, wave);
    }

    /// <summary>
    /// The host's conversation with its close-up from in front, gesturing line by line, and the zone around the
    /// host that offers "Talk" to hear it again; the level stands still while it plays.
    /// </summary>
    private static void Conversation(SceneObject root, string name, HumanoidBehavior behavior, ActionTrigger point, ActionTrigger wave)
    {
        var head = new SceneObject("HeadMark").Under(root);
        head.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        var closeUp = new SceneObject("CloseUp").Under(root);
        closeUp.Transform.LocalPosition = new Vector3(0.9f, 1.65f, 3.2f);
        var camera = closeUp.Add(new VirtualCamera { Priority = 0, LookAt = head.Transform });
        var lines = HostTalks.Of(name);
        var talk = new Dialogues { Name = name, Human = behavior, Focus = camera, DialogueEndEvent = new EventList(), dialogue = new Dialogue[lines.Length] };
        for (int i = 0; i < lines.Length; i++)
            talk.dialogue[i] = new Dialogue { sentences = lines[i].Line, Actions = lines[i].Wave ? wave : point };
        var trigger = root.Add(new DialogueTrigger { dialogues = talk });

        var zone = new SceneObject("TalkZone").Under(root);
        zone.Transform.LocalPosition = new Vector3(0, 1f, 0.5f);
        zone.Add(new BoxCollider { Size = new Vector3(5f, 2f, 5f), IsTrigger = true });
        var hold = new SceneObject("TalkHold").Under(zone);
        var host = zone.Add(new HostTalk { Trigger = trigger, Hold = hold });
        var offer = zone.Add(new ButtonEventsAssign { Caption = TalkCaption });
        var entered = zone.Add(new TriggerEvents());
        entered.OnTriggerEnterEvent!.Add(offer.AssignEvents);
        offer.OnButtonClick!.Add(host.Talk);
        host.Offer = offer;
    }

    private static ActionTrigger Action(SceneObject root, string action, HumanoidBehavior behavior, StateIK? ik) =>
        new SceneObject("Action_" + action).Under(root).Add(new ActionTrigger { ActionToPerform = action, Behavior = behavior, Ik = ik });

    private static Transform Grip(string name, SceneObject root, Vector3 at)
    {
        var grip = new SceneObject(name).Under(root);
        grip.Transform.LocalPosition = at;
        return grip.Transform;
    }

    private static void Clipboard(SceneObject root)
    {
        var wood = Rgba.FromBytes(150, 100, 60);
        Shapes.Part("Stand", PrimitiveMesh.Cylinder, wood, new Vector3(0, 0.48f, 0.55f), new Vector3(0.08f, 0.48f, 0.08f)).Under(root);
        var tilt = Rotations.Euler(-30, 0, 0);
        Shapes.Part("Board", PrimitiveMesh.Box, Rgba.FromBytes(190, 140, 80), new Vector3(0, 0.98f, 0.5f), new Vector3(0.42f, 0.04f, 0.32f), tilt).Under(root);
        Shapes.Part("Sheet", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 1.0f, 0.49f), new Vector3(0.34f, 0.02f, 0.26f), tilt).Under(root);
        Shapes.Part("Clip", PrimitiveMesh.Box, Rgba.FromBytes(200, 200, 210), new Vector3(0, 1.07f, 0.6f), new Vector3(0.14f, 0.05f, 0.05f), tilt).Under(root);
    }

    private static void Rail(SceneObject root)
    {
        var metal = Rgba.FromBytes(230, 230, 236);
        foreach (float x in new[] { -0.6f, 0.6f })
            Shapes.Part("Post", PrimitiveMesh.Cylinder, metal, new Vector3(x, 0.5f, 0.55f), new Vector3(0.06f, 0.5f, 0.06f)).Under(root);
        Shapes.Part("Rail", PrimitiveMesh.Cylinder, Rgba.FromBytes(240, 90, 70), new Vector3(0, 0.98f, 0.55f), new Vector3(0.07f, 0.7f, 0.07f), Rotations.Euler(0, 0, 90)).Under(root);
    }
}

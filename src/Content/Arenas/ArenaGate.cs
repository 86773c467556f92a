using System.Numerics;
using AS;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Arenas;

/// <summary>
/// A garden gate in a low fence, with a zone in front that offers the HUD's "Open" button: pressed, a countdown
/// shows over the gate and at its end the gate swings open with a sound through the scene bridge. Wired from the
/// trigger and relay components alone.
/// </summary>
internal static class ArenaGate
{
    public const float OpenDelay = 3f;

    /// <param name="at">The gate's middle; the fence runs along local X and the zone lies on its local +Z side.</param>
    public static void Build(Scene scene, Vector3 at, float yaw, float fenceHalfWidth, Audio.SoundBank sounds)
    {
        var root = new SceneObject("GardenGate");
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        var wood = Rgba.FromBytes(214, 170, 110);
        float side = (fenceHalfWidth - 0.8f) / 2f;
        foreach (float s in new[] { -1f, 1f })
        {
            Shapes.Solid("Fence", new Vector3(s * (0.8f + side), 0.55f, 0), new Vector3(side * 2f, 1.1f, 0.12f), wood).Under(root);
            Shapes.Part("Post", PrimitiveMesh.Box, Rgba.FromBytes(150, 100, 60), new Vector3(s * 0.85f, 0.7f, 0), new Vector3(0.16f, 1.4f, 0.16f)).Under(root);
        }
        var closed = Shapes.Solid("GateClosed", new Vector3(0, 0.6f, 0), new Vector3(1.56f, 1.1f, 0.1f), Rgba.FromBytes(240, 110, 70)).Under(root);
        var open = Shapes.Part("GateOpen", PrimitiveMesh.Box, Rgba.FromBytes(240, 110, 70), new Vector3(-0.78f, 0.6f, -0.78f), new Vector3(1.56f, 1.1f, 0.1f), Rotations.Euler(0, 90, 0)).Under(root);
        open.SetActive(false);

        var text = Countdown(root);
        var delay = root.Add(new DelayTriggerEvent { TimerText = text });
        var hide = root.Add(new EnableOnClick { enable = false, target = closed });
        var show = root.Add(new EnableOnClick { enable = true, target = open });

        var zone = new SceneObject("GateZone").Under(root);
        zone.Transform.LocalPosition = new Vector3(0, 1f, 1.4f);
        zone.Add(new BoxCollider { Size = new Vector3(3f, 2f, 2.4f), IsTrigger = true });
        var trigger = zone.Add(new TriggerEvents());
        var offer = zone.Add(new ButtonEventsAssign());
        trigger.OnTriggerEnterEvent!.Add(offer.AssignEvents);
        offer.OnButtonClick!.Add(() => delay.TriggerEvent(OpenDelay));
        offer.OnButtonClick.Add(() => Bridge(scene)?.Play_Sound(sounds.Click));
        delay.Events!.Add(hide.OnClick);
        delay.Events.Add(show.OnClick);
        delay.Events.Add(() => Bridge(scene)?.Play_Sound(sounds.Whoosh));
        // Open for good: nothing left to offer.
        delay.Events.Add(() => zone.SetActive(false));
        scene.Add(root);
    }

    private static Instance_Manager? Bridge(Scene scene) => scene.Runtime.Scenes.FindFirst<Instance_Manager>();

    /// <summary>Big numbers floating over the gate while it counts down.</summary>
    private static UiText Countdown(SceneObject root)
    {
        var anchor = new SceneObject("CountdownAnchor").Under(root);
        anchor.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var canvas = new SceneObject("CountdownCanvas");
        canvas.Add(new Canvas { WorldAnchor = anchor.Transform, ReferenceDistance = 6f });
        canvas.Add(UiRect.At(new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160)));
        canvas.Under(anchor);
        var label = new SceneObject("Seconds");
        label.Add(UiRect.Fill());
        var text = label.Add(new UiText { FontSize = 120, Color = Ui.UiKit.Sunny, Outline = 5, OutlineColor = new Rgba(0.1f, 0.1f, 0.2f, 0.9f) });
        label.Under(canvas);
        label.SetActive(false);
        return text;
    }
}

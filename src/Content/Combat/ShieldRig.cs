/*
 * Assembles the shield's objects when a scene is built. Build makes the bubble, asks Bar for the
 * HUD row, then hands the renderer, tween, text and fill material to one Shield component, which a
 * separate manager object refers to. The fill material is shared state: Shield and ShieldBarFill
 * hold the same instance, so a value one writes to it is seen by the other. Bubble and bar both
 * start inactive.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Combat;

/// <summary>The player's shield: the bubble round the player (drawn only, no collider, so the player's aim passes through it), its manager and the HUD bar.</summary>
public static class ShieldRig
{
    private static readonly Rgba Bubble = new(0.45f, 0.8f, 1f, 0.8f);

    public static void Build(Scene scene, SceneObject player, SceneObject controls)
    {
        var holder = new SceneObject("Shield");
        var bubble = Shapes.Part("Bubble", PrimitiveMesh.Sphere, Rgba.White, new Vector3(0, 0.95f, 0), new Vector3(1.5f, 2.2f, 1.5f));
        var renderer = bubble.Get<MeshRenderer>()!;
        renderer.Material = new Material("Shield", Bubble, Shaders.Shield);
        renderer.Material.SetFloat(Shield.DissolveParameter, 1f);
        renderer.CastShadows = false;
        bubble.Under(holder);
        // Only the bubble is switched off; the holder stays active, so the Shield component on it
        // is not disabled along with the drawing.
        bubble.SetActive(false);

        var fillMaterial = new Material("ShieldFill", Accent);
        fillMaterial.SetFloat(Shield.AmountParameter, Shield.FullBar);
        var (bar, text) = Bar(controls, fillMaterial);
        var shield = holder.Add(new Shield
        {
            m_Shield = renderer, Shield_Bar = bar, Fill_Bar = fillMaterial, Fill_txt = text,
            DistortionStart_Strenght = 1.2f, DistortionEnd_Strenght = 0.3f,
        });
        // keepWorld: false keeps the local offsets, so the bubble's centre stays 0.95 above the
        // player's origin wherever the player stands.
        holder.Transform.SetParent(player.Transform, keepWorld: false);

        var manager = new SceneObject("Shield_Manager");
        manager.Add(new Shield_Manager { m_Shield = shield });
        scene.Add(manager);
    }

    /// <summary>Top left under the opponent counter: clear of the crosshair, the gauge and the on-screen stick.</summary>
    private static (TweenComponent Bar, UiText Text) Bar(SceneObject controls, Material fillMaterial)
    {
        var box = Box("ShieldBar", controls, UiRect.At(Vector2.Zero, V(40, 130), V(420, 70)), Panel, 0.45f);
        box.Get<UiImage>()!.PointerTarget = false;
        Element("Icon", box, UiRect.At(new Vector2(0, 0.5f), V(16, 0), V(44, 44)), new UiImage { Color = new Rgba(0.55f, 0.85f, 1f, 0.9f), Roundness = 1f }, new PaletteColour { Role = PaletteRole.Shield });
        Element("Track", box, UiRect.At(new Vector2(0, 0.5f), V(76, 0), V(210, 22)), new UiImage { Color = new Rgba(0.02f, 0.06f, 0.16f, 0.85f), Roundness = 1f });
        var fill = new UiImage { Color = new Rgba(0.45f, 0.85f, 1f), Roundness = 1f };
        // Same anchor, offset and size as the track, so a full fill covers it exactly.
        var fillObject = Element("Fill", box, UiRect.At(new Vector2(0, 0.5f), V(76, 0), V(210, 22)), fill, new PaletteColour { Role = PaletteRole.Shield });
        fillObject.Add(new ShieldBarFill { Fill_Bar = fillMaterial, Fill = fill });
        var text = Label("Percent", box, UiRect.At(new Vector2(1, 0.5f), V(-16, 0), V(110, 56)), "100%", 34, TextAlign.Right, Rgba.White, outline: 2);
        // The box waits at a fifth of its size. PlayOnEnable is off, so activating it is not
        // enough: the returned tween has to be played to bring it to full scale.
        box.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var pop = box.Add(new TweenComponent { Kind = TweenKind.Scale, To = new Vector4(1, 1, 1, 0), Duration = 0.3f, Ease = Ease.OutBack, PlayOnEnable = false });
        box.SetActive(false);
        return (pop, text);
    }
}

using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Hud;

/// <summary>
/// The HUD's navigation layer: yellow pins with the distance under them, one per opponent, shaped and coloured
/// unlike the red damage arrows round the crosshair, fading with the rest of the fight HUD.
/// </summary>
public static class MarkerLayer
{
    /// <summary>As many as the most opponents a level brings.</summary>
    public const int Count = 8;

    public static void AddTo(SceneObject canvas, UIManager hud)
    {
        var layer = Element("Navigation", canvas, UiRect.Fill(), new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        // Under the panels and the burst, over the 3D view: just after the fight controls.
        layer.Transform.SiblingIndex = 1;
        hud.Navigation = layer.Get<CanvasGroup>();
        var markers = layer.Add(new NavigationMarkers { Cover = Scenes.PlayerRig.CameraSolid });
        for (int i = 0; i < Count; i++)
        {
            var marker = Element("Marker", layer, UiRect.At(Vector2.Zero, Vector2.Zero, V(90, 90)));
            marker.Get<UiRect>()!.Pivot = new Vector2(0.5f);
            Element(OpponentMarker.PinName, marker, UiRect.At(new Vector2(0.5f), Vector2.Zero, V(72, 72)), new UiImage { Sprite = Pin.Value, Color = PinYellow },
                new PaletteColour { Role = PaletteRole.Marker });
            Label(OpponentMarker.DistanceName, marker, UiRect.At(new Vector2(0.5f), V(0, 62), V(160, 40)), "", 30, TextAlign.Center, Sunny, outline: 3)
                .SceneObject.Add(new PaletteColour { Role = PaletteRole.Marker });
            markers.Markers.Add(marker.Add(new OpponentMarker()));
            marker.SetActive(false);
        }
    }

    /// <summary>The pins' own colour; the image tints the white pin, so a palette can recolour it.</summary>
    internal static readonly Rgba PinYellow = new(1f, 0.82f, 0.25f);

    /// <summary>A white pin pointing up: a round head with a dark dot, a sharp tip, a dark rim.</summary>
    internal static readonly Lazy<Sprite> Pin = new(() => Sprite.Paint("OpponentPin", 64, 64, static (x, y) =>
    {
        float rim = Inside(x, y, 0.07f), core = Inside(x, y, 0f);
        float dot = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.62f)) < 0.1f ? 1f : 0f;
        var yellow = Rgba.Lerp(Rgba.White, new Rgba(0.2f, 0.17f, 0.2f, 1f), dot);
        var dark = new Rgba(0.2f, 0.14f, 0.05f, 0.9f * rim);
        return core > 0 ? yellow : dark;
    }));

    /// <summary>Whether a point lies in the pin grown by <paramref name="grow"/>: a circle and the wedge from it up to the tip.</summary>
    private static float Inside(float x, float y, float grow)
    {
        const float cx = 0.5f, cy = 0.62f, r = 0.26f, tip = 0.08f;
        float radius = r + grow;
        if ((x - cx) * (x - cx) + (y - cy) * (y - cy) < radius * radius) return 1f;
        if (y < tip - grow || y > cy) return 0f;
        float halfWidth = (y - (tip - grow)) / (cy - (tip - grow)) * radius;
        return MathF.Abs(x - cx) < halfWidth ? 1f : 0f;
    }
}

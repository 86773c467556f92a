/*
 * Checks that choosing a colour-blind palette recolours the fight HUD and that turning it off
 * brings the HUD's own colours back. The test notes five parts' colours first, sets the palette,
 * shows the panels and steps a frame before comparing, then switches off and steps again.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.level;

namespace Plashvale.Game.Tests.access;

public class PaletteOnHudTests
{
    /// <summary>
    /// Drops the alpha from a comparison, so a part that is see-through can still match its palette
    /// colour.
    /// </summary>
    private static Rgba Opaque(Rgba c) => c with { A = 1 };

    /// <summary>
    /// Follows the path one name at a time, each searched for beneath the object found before it,
    /// and throws with the missing name so that a renamed part fails clearly.
    /// </summary>
    private static T Part<T>(HudFixture level, string path) where T : Component
    {
        var at = level.Hud.SceneObject.Transform;
        foreach (var name in path.Split('/')) at = at.FindDeep(name) ?? throw new InvalidOperationException($"No {name} in {path}.");
        return at.SceneObject.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {path}.");
    }

    [Theory]
    [InlineData(ColourVision.Protan)]
    [InlineData(ColourVision.Deutan)]
    [InlineData(ColourVision.Tritan)]
    public void The_fight_hud_shows_the_chosen_palette_and_its_own_colours_again_when_it_is_off(ColourVision kind)
    {
        using var level = new HudFixture();
        var health = Part<UiSlider>(level, "PlayerHealth/Slider");
        var hit = Part<UiImage>(level, "HitMarker/Hit");
        var water = Part<LiquidBar>(level, "WaterGauge/Liquid");
        var won = Part<UiText>(level, "Win_Panel/Word");
        var lost = Part<UiText>(level, "MissionFailedPanel/Title");
        // Must be read before SetColour, as these values are what the last assertion expects back,
        // alpha included.
        var own = (health.FillColor, hit.Color, water.barColor, won.Color, lost.Color);
        var palette = ColourPalette.For(kind)!;

        AccessibilitySettings.Of(level.Runtime).SetColour(kind);
        level.Hud.Win_Panel!.SetActive(true);
        level.Hud.MissionFailedPanel!.SetActive(true);
        hit.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        level.World.Step();

        Assert.Equal(palette.Health, Opaque(health.FillColor));
        Assert.Equal(palette.Damage, Opaque(hit.Color));
        Assert.Equal(palette.Water, Opaque(water.barColor));
        Assert.Equal(palette.Win, Opaque(won.Color));
        Assert.Equal(palette.Lose, Opaque(lost.Color));
        Assert.Equal(palette.Outline, level.Runtime.Rendering.OutlineColor);

        AccessibilitySettings.Of(level.Runtime).SetColour(ColourVision.Off);
        level.World.Step();
        Assert.Equal(own, (health.FillColor, hit.Color, water.barColor, won.Color, lost.Color));
    }
}

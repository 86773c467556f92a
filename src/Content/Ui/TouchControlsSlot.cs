using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>Where a scene the player steers in puts the on-screen stick (lower left) and jump button (lower right).</summary>
public static class TouchControlsSlot
{
    public const string Name = "TouchControls";

    public const float StickSize = 300f, JumpSize = 200f, Margin = 40f;

    /// <summary>Above the fight HUD's health bar and water gauge (reference pixels from the screen's bottom edge).</summary>
    public const float AboveFightHud = 200f;

    /// <param name="lift">How far above the screen's bottom edge both controls stand.</param>
    public static SceneObject AddTo(SceneObject parent, float lift = Margin)
    {
        var area = Element(Name, parent, UiRect.Fill());
        var slot = area.Add(new OnScreenControlsSlot());
        slot.Stick = new UiRect { AnchorMin = V(0, 1), AnchorMax = V(0, 1), Pivot = V(0, 1), Position = V(Margin, -lift), Size = V(StickSize, StickSize) };
        slot.JumpButton = new UiRect { AnchorMin = V(1, 1), AnchorMax = V(1, 1), Pivot = V(1, 1), Position = V(-Margin, -lift), Size = V(JumpSize, JumpSize) };
        Element("Stick", area, slot.Stick);
        Element("JumpButton", area, slot.JumpButton);
        return area;
    }
}

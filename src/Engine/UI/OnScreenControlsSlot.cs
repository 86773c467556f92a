using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>
/// Where a scene that lets the player steer puts the on-screen stick and jump button: two rectangles of its
/// interface, each control a circle inscribed in its own. Without a shown slot the on-screen controls neither
/// show nor take input, and they fade, hide and stop with the groups above the slot.
/// </summary>
public sealed class OnScreenControlsSlot : Component
{
    public UiRect? Stick { get; set; }

    public UiRect? JumpButton { get; set; }
}

/// <summary>The slot laid out last (topmost), with the alpha and interactable flag its groups give it.</summary>
public readonly record struct OnScreenControlsPlace(OnScreenControlsSlot Slot, float Alpha, bool Interactable);

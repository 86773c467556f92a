using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>The Interact button (E, or the pad's left face button) presses the HUD's context action button while it is offered.</summary>
public sealed class ActionButtonKeys : Component
{
    public UIManager? Hud { get; init; }

    protected override void OnFrame()
    {
        if (Hud?.ActionButton is not { ActiveInHierarchy: true } offered || Hud.isFocus || Runtime.Ui.HoldsControls) return;
        if (Runtime.Input.GetButtonDown(InputState.Interact)) offered.Get<UiButton>()?.Click();
    }
}

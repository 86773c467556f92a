using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

/// <summary>Left and Right (arrow keys, the pad's sideways) browse the models as the arrows do.</summary>
public sealed class ArrowKeys : Component
{
    public Character_Selection_Manager Manager { get; init; } = null!;

    protected override void OnFrame()
    {
        if (Runtime.Ui.HoldsControls) return;
        if (Runtime.Input.GetButtonDown(InputState.Right) && Manager.Right_Btn is { ActiveSelf: true }) Manager.Change_Character(true);
        else if (Runtime.Input.GetButtonDown(InputState.Left) && Manager.Left_Btn is { ActiveSelf: true }) Manager.Change_Character(false);
    }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Presses another button from a designer event, as if the player had.</summary>
public class ButtonInvoker : Component
{
    public UiButton? Button;

    public void OnClickInvokeButtton() => Button?.Click();
}

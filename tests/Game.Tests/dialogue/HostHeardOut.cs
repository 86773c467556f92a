using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.dialogue;

/// <summary>For tests about what follows an arena's opening conversation: a player who taps Submit through any conversation that opens.</summary>
internal static class HostHeardOut
{
    public static void Join(Runtime runtime)
    {
        bool pressed = false;
        runtime.InputFeed += input =>
        {
            if (pressed) input.SetButton(InputState.Submit, false);
            pressed = !pressed && DialogueManager.Instance is { isDialoging: true };
            if (pressed) input.SetButton(InputState.Submit, true);
        };
    }
}

using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Game.Tests.level;

/// <summary>For tests about what follows an arena's intro: a player who presses Escape as soon as a cutscene offers its skip.</summary>
internal static class IntroSkipped
{
    public static void Join(Runtime runtime)
    {
        bool pressed = false;
        runtime.InputFeed += input =>
        {
            if (pressed) input.SetButton(InputState.Cancel, false);
            pressed = !pressed && TimelineManager.Instance is { IsTimelinePlaying: true, SkipButton.SceneObject.ActiveInHierarchy: true };
            if (pressed) input.SetButton(InputState.Cancel, true);
        };
    }
}

using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>
/// The bot's hand on the result panels, through the pointer a person uses, fed before each frame reads its input:
/// it closes a test advertisement with its close button, then presses Next after a win and Restart after a loss,
/// so one run plays level after level.
/// </summary>
public class ResultPilot : Component
{
    /// <summary>Real seconds a result panel shows before the bot reads it, long enough for its advertisement to come.</summary>
    public float ReadSeconds = 2.5f;

    private readonly PointerHand _hand = new();
    private double _panelSince = -1;

    /// <summary>Puts the result pilot beside the bot for the whole run, across scene loads.</summary>
    public static ResultPilot Join(Runtime runtime)
    {
        var obj = new SceneObject("ResultPilot");
        var pilot = obj.Add(new ResultPilot());
        runtime.Scenes.Kept.Add(obj);
        runtime.InputFeed += pilot.Feed;
        return pilot;
    }

    protected override void OnDestroyed() => Runtime.InputFeed -= Feed;

    /// <summary>Runs before the frame reads its input, as a device is sampled; the screen is as the last frame left it.</summary>
    private void Feed(InputState input)
    {
        if (!IsAlive || _hand.Feed(input)) return;
        if (Runtime.Platform.FullScreenAd is { } ad)
        {
            if (ad.CanClose && ad.CloseButton is { } close) Press(input, close);
            return;
        }
        if (IH_AdsManager.Instance is { } inHouse && (Shown(inHouse.InHouseAd) ?? Shown(inHouse.Big)) is { } view)
        {
            if (view.PromoWindow!.Transform.FindDeep("Close")?.SceneObject.Get<UiButton>() is { } close) Press(input, close);
            return;
        }
        var hud = UIManager.Instance;
        var panel = hud?.MissionCompletePanel is { ActiveInHierarchy: true } won ? won
            : hud?.MissionFailedPanel is { ActiveInHierarchy: true } lost ? lost : null;
        if (panel is null || Loading_Manager.Instance?.Loading is not null || hud!.AdTxt is { ActiveSelf: true })
        {
            _panelSince = -1;
            return;
        }
        if (_panelSince < 0) _panelSince = Runtime.Time.RealTime;
        if (Runtime.Time.RealTime - _panelSince < ReadSeconds) return;
        string wanted = panel == hud.MissionCompletePanel ? "Next" : "Restart";
        if (panel.Transform.FindDeep(wanted)?.SceneObject.Get<UiButton>() is { } button) Press(input, button);
    }

    private static CrossPromoController? Shown(CrossPromoController? view) => view is { IsShown: true } ? view : null;

    /// <summary>Taps the button with the pointer over its middle, as the interface laid it out last.</summary>
    private void Press(InputState input, UiButton button)
    {
        if (button.SceneObject.Get<UiRect>() is not { } rect) return;
        _hand.Tap(input, rect.Rect.Center * Runtime.Ui.Scale);
        _panelSince = -1;
    }
}

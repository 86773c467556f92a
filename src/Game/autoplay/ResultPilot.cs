using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The bot's hand on the result panels, through the pointer a person uses: it closes a test advertisement with its
/// close button, then presses Next after a win and Restart after a loss, so one run plays level after level.
/// </summary>
public class ResultPilot : Component
{
    /// <summary>Real seconds a result panel shows before the bot reads it, long enough for its advertisement to come.</summary>
    public float ReadSeconds = 2.5f;

    private double _panelSince = -1;

    /// <summary>Puts the result pilot beside the bot for the whole run, across scene loads.</summary>
    public static ResultPilot Join(Runtime runtime)
    {
        var obj = new SceneObject("ResultPilot");
        var pilot = obj.Add(new ResultPilot());
        runtime.Scenes.Kept.Add(obj);
        return pilot;
    }

    protected override void OnFrame()
    {
        if (Runtime.Platform.FullScreenAd is { } ad)
        {
            if (ad.CanClose && ad.CloseButton is { } close) Press(close);
            return;
        }
        if (IH_AdsManager.Instance is { } inHouse && (Shown(inHouse.InHouseAd) ?? Shown(inHouse.Big)) is { } view)
        {
            if (view.PromoWindow!.Transform.FindDeep("Close")?.SceneObject.Get<UiButton>() is { } close) Press(close);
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
        if (panel.Transform.FindDeep(wanted)?.SceneObject.Get<UiButton>() is { } button) Press(button);
    }

    private static CrossPromoController? Shown(CrossPromoController? view) => view is { IsShown: true } ? view : null;

    /// <summary>Taps the button with the pointer: down and up over its middle, through the interface's hit test.</summary>
    private void Press(UiButton button)
    {
        if (button.SceneObject.Get<UiRect>() is not { } rect) return;
        var at = rect.Rect.Center * Runtime.Ui.Scale;
        Runtime.Input.PointerPosition = at;
        Runtime.Ui.Pointer(at, true);
        Runtime.Ui.Pointer(at, false);
        _panelSince = -1;
    }
}

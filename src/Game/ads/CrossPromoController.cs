using Plashvale.Engine.Core;

/// <summary>
/// An in-house advertisement view. Until cross promotion downloads its apps, the window is a plain placeholder
/// that the ad managers show when a network advertisement is missing and hide when one arrives.
/// </summary>
public class CrossPromoController : Component
{
    public InHouse inHouse;
    public bool LogOn;
    public SceneObject? PromoWindow;

    public bool IsShown => PromoWindow is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The views that stand in for a full-screen advertisement count as one for the pacing of the next.</summary>
    public bool IsFullScreen => inHouse is InHouse.Big or InHouse.InhouseAd or InHouse.AppOpen;

    protected override void OnCreated()
    {
        PromoWindow?.SetActive(false);
        if (IsFullScreen && PromoWindow is not null) Runtime.Platform.AddStandIn(PromoWindow);
    }

    public void ShowAd()
    {
        if (PromoWindow is null || IsShown) return;
        PromoWindow.SetActive(true);
        if (IsFullScreen) Runtime.Platform.NoteFullScreenShown();
        if (LogOn) Runtime.Log.Info($"In-house {inHouse} view shown.");
    }

    public void HideInhouseAd()
    {
        if (!IsShown) return;
        PromoWindow!.SetActive(false);
        if (IsFullScreen) Runtime.Platform.NoteFullScreenGone(Runtime.Time.HostTime);
        if (LogOn) Runtime.Log.Info($"In-house {inHouse} view hidden.");
    }
}

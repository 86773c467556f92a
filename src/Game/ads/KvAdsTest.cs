using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// A developer panel for trying the advertising layer: each first-network ad unit switches between the network's
/// published test unit (green) and none (red), the banner kind is chosen, and the native panel, the first network's
/// log and the in-house banner are toggled. Everything it sets happens at its start and on its presses, so a run
/// that never opens it keeps the game's own settings.
/// </summary>
public class KvAdsTest : Component
{
    public const string ToggleAOKey = "ToggleAO", BannerKey = "Banner";

    public static readonly Rgba On = Rgba.FromBytes(90, 200, 90), Off = Rgba.FromBytes(230, 80, 80);

    public SceneObject? NativeAdsController;
    public bool NativeAdsControllerState, AdmobLoggerState, BannerState, InterstitialState, RewardedState, RewardedInterstitialState, NativeState, AdmobNativeState;
    public UiButton? AppOpenButton, BannerButton, InterstitialButton, RewardedButton, RewardedInterstitialButton, NativeButton, AdmobNativeButton;
    public UiButton? ShowTopBanner, ShowSmartBanner, DisableBanner;

    protected override void OnStarted()
    {
        AppOpenChoice();
        BannerChoice();
    }

    public void ToggleBannerID() => AddIds.AdmobBannerId = Flip(ref BannerState, BannerButton, AddIds.TestBannerId);

    public void ToggleInterstitialID() => AddIds.AdmobInterstitialId = Flip(ref InterstitialState, InterstitialButton, AddIds.TestInterstitialId);

    public void ToggleRewardedID() => AddIds.AdmobRVId = Flip(ref RewardedState, RewardedButton, AddIds.TestRewardedId);

    public void ToggleRewardedInterID() => AddIds.AdmobRVInt = Flip(ref RewardedInterstitialState, RewardedInterstitialButton, AddIds.TestRewardedInterstitialId);

    public void ToggleNativeBannerID() => AddIds.AdmobNativeBannerId = Flip(ref NativeState, NativeButton, AddIds.TestBannerId);

    public void ToggleAdmobNativeID()
    {
        AdmobNativeState = !AdmobNativeState;
        Colour(AdmobNativeButton, AdmobNativeState);
    }

    /// <summary>The unit itself changes at the panel's next start.</summary>
    public void ToggleAppOpenID()
    {
        int off = Runtime.Preferences.GetInt(ToggleAOKey) == 1 ? 0 : 1;
        Runtime.Preferences.SetInt(ToggleAOKey, off);
        Colour(AppOpenButton, off != 1);
    }

    public void ToggleBanner(int i)
    {
        Runtime.Preferences.SetInt(BannerKey, i);
        BannerChoice();
    }

    public void ToggleNativeAdsController()
    {
        NativeAdsControllerState = !NativeAdsControllerState;
        NativeAdsController?.SetActive(NativeAdsControllerState);
    }

    public void ToggleAdmobLogger()
    {
        AdmobLoggerState = !AdmobLoggerState;
        if (AdmobAdsManager.Instance is { } admob) admob.ShowDebug = AdmobLoggerState;
    }

    public void ShowInhouse() => IH_AdsManager.Instance?.SmartBanner?.ShowAd();

    /// <summary>Phones open the store's rating page by the game's store id; the desktop has no such page to open.</summary>
    public void RateUs() => Runtime.Log.Info("Rating by store id: nothing to open on the desktop.");

    private void AppOpenChoice()
    {
        bool off = Runtime.Preferences.GetInt(ToggleAOKey) == 1;
        Colour(AppOpenButton, !off);
        AddIds.AdmobAOId = off ? "" : AddIds.TestAppOpenId;
    }

    private void BannerChoice()
    {
        (Adds.BannerType Kind, UiButton? Button) choice;
        switch (Runtime.Preferences.GetInt(BannerKey))
        {
            case 0: choice = (Adds.BannerType.None, DisableBanner); break;
            case 1: choice = (Adds.BannerType.TopBanner, ShowTopBanner); break;
            case 2: choice = (Adds.BannerType.SmartBanner, ShowSmartBanner); break;
            default: return;
        }
        if (Adds.Instance is { } adds) adds.Banner = choice.Kind;
        foreach (var button in (ReadOnlySpan<UiButton?>)[ShowTopBanner, ShowSmartBanner, DisableBanner])
            Colour(button, button == choice.Button);
    }

    private static string Flip(ref bool state, UiButton? button, string testUnit)
    {
        state = !state;
        Colour(button, state);
        return state ? testUnit : "";
    }

    private static void Colour(UiButton? button, bool on)
    {
        if (button?.SceneObject.Get<UiImage>() is { } image) image.Color = on ? On : Off;
    }
}

/*
 * Builds a canvas holding one full-screen menu object, and hands back both: the canvas as the
 * return value, the menu through the out parameter so that another panel's button can open it.
 * Build lays a window of button rows over the menu and wires each button to a method of one
 * KvAdsTest component, which also receives references to the unit and banner-kind buttons.
 * Heading, Cell and Item keep the rows uniform. Opening and closing switch only the menu object,
 * while the canvas stays as it is.
 */
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The developer panel of the advertising layer, built closed: its component starts, and sets what it sets, only
/// when a player first opens it from the playground's ad buttons.
/// </summary>
public static class AdsTestMenu
{
    /// <summary>
    /// Higher than the 20 that the ad buttons' canvas uses, so the two canvases do not tie.
    /// </summary>
    public const int SortOrder = 25;

    public static SceneObject Build(out SceneObject menu)
    {
        var canvas = new SceneObject("AdsTestMenuCanvas");
        canvas.Add(new Canvas { SortOrder = SortOrder });
        menu = Element("AdsTestMenu", canvas, UiRect.Fill());
        var native = Element("NativePanel", menu, UiRect.At(V(0, 1), V(16, -496), V(460, 50)), new NativeAdsController());
        Label("Caption", native, UiRect.Fill(), "Native panel open", 30, TextAlign.Left, Sunny, outline: 2);
        native.SetActive(false);

        // Clear of the banners at the top, a tablet's medium rectangle in the lower left (576 wide) and the playground's
        // ad buttons at the right.
        var window = Box("Window", menu, UiRect.At(V(0.5f, 0.5f), V(102, 20), V(906, 720)), Panel, 0.06f);
        // Added before the buttons, because their handlers bind to this instance and its button
        // fields are filled in as the rows are made.
        var test = menu.Add(new KvAdsTest { NativeAdsController = native });
        Label("Title", window, UiRect.At(V(0.5f, 0), V(0, 20), V(600, 64)), "Ads test menu", 52, TextAlign.Center, Sunny, outline: 3);
        // A lambda cannot capture an out parameter, so the close handler holds this local copy of
        // the reference.
        var closing = menu;
        Item("Close", window, UiRect.At(V(1, 0), V(-20, 20), V(170, 70)), "Close", Coral, () => closing.SetActive(false));

        Heading(window, 100, "Ad units: green the network's test unit, red none (loads fail)");
        test.AppOpenButton = Item("AppOpen", window, Cell(0, 150), "App open", Dusk, test.ToggleAppOpenID);
        test.BannerButton = Item("BannerUnit", window, Cell(1, 150), "Banner", Dusk, test.ToggleBannerID);
        test.InterstitialButton = Item("InterstitialUnit", window, Cell(2, 150), "Interstitial", Dusk, test.ToggleInterstitialID);
        test.RewardedButton = Item("RewardedUnit", window, Cell(3, 150), "Rewarded", Dusk, test.ToggleRewardedID);
        test.RewardedInterstitialButton = Item("RewardedInterstitialUnit", window, Cell(0, 250), "Rewarded int.", Dusk, test.ToggleRewardedInterID);
        test.NativeButton = Item("NativeUnit", window, Cell(1, 250), "Native unit", Dusk, test.ToggleNativeBannerID);
        test.AdmobNativeButton = Item("AdmobNative", window, Cell(2, 250), "AdMob native", Dusk, test.ToggleAdmobNativeID);

        Heading(window, 360, "Banner kind (at the next banner)");
        // The argument picks the kind: 1 for the top banner, 2 for the smart one, 0 for none.
        test.ShowTopBanner = Item("TopBanner", window, Cell(0, 410), "Top banner", Dusk, () => test.ToggleBanner(1));
        test.ShowSmartBanner = Item("SmartBanner", window, Cell(1, 410), "Smart banner", Dusk, () => test.ToggleBanner(2));
        test.DisableBanner = Item("NoBanner", window, Cell(2, 410), "No banner", Dusk, () => test.ToggleBanner(0));

        Heading(window, 520, "Tools");
        Item("NativePanelToggle", window, Cell(0, 570), "Native panel", Accent, test.ToggleNativeAdsController);
        Item("AdmobLog", window, Cell(1, 570), "AdMob log", Accent, test.ToggleAdmobLogger);
        Item("InHouseBanner", window, Cell(2, 570), "In-house ad", Accent, test.ShowInhouse);
        Item("RateUs", window, Cell(3, 570), "Rate us", Accent, test.RateUs);
        menu.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Columns are 215 apart and 200 wide, leaving gaps of 15. Column 3 starts at 30 + 3 * 215 =
    /// 675 and ends at 875, inside the window's 906; a fifth column would overrun it.
    /// </summary>
    private static UiRect Cell(int column, float y) => UiRect.At(V(0, 0), V(30 + column * 215, y), V(200, 84));

    private static void Heading(SceneObject window, float y, string text) =>
        Label("Heading", window, UiRect.At(V(0, 0), V(40, y), V(850, 44)), text, 28, TextAlign.Left, new Rgba(0.8f, 0.86f, 1f));

    private static UiButton Item(string name, SceneObject window, UiRect rect, string caption, Rgba colour, Action press)
    {
        var button = Button(name, window, rect, caption, colour, press);
        button.SceneObject.Add(new KvAdsMenuItem());
        // Relies on the button's caption being its first child and carrying a UiText; any other
        // child order in Button would break this line.
        button.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = 24;
        return button;
    }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// A small panel in the playground that asks for advertisements the way the game's screens will, through the
/// facade and its policy (so the first interstitial on a fresh install is skipped, as on a phone), and opens the ads test menu.
/// </summary>
public static class AdTestButtons
{
    /// <param name="menu">The ads test menu, which the panel's last button opens.</param>
    public static SceneObject Build(SceneObject menu)
    {
        var canvas = new SceneObject("AdTestCanvas");
        canvas.Add(new Canvas { SortOrder = 20 });
        // Grown downwards only, so the buttons above the last keep their places.
        var panel = Box("AdTests", canvas, UiRect.At(V(1, 0.5f), V(-24, 48), V(330, 612)), UiKit.Panel, 0.12f);
        Label("Title", panel, UiRect.At(V(0.5f, 0), V(0, 18), V(320, 50)), "Test ads", 36, TextAlign.Center, Sunny, outline: 2);
        Button("Interstitial", panel, UiRect.At(V(0.5f, 0), V(0, 86), V(280, 80)), "Interstitial", Accent, Static_Methods.Show_Ad);
        Button("Rewarded", panel, UiRect.At(V(0.5f, 0), V(0, 182), V(280, 80)), "Rewarded", Accent, Static_Methods.Show_Rewarded_Ad);
        Button("Banner", panel, UiRect.At(V(0.5f, 0), V(0, 278), V(280, 80)), "Banner", Dusk, static () => AddsCalling.Instance?.ShowBanner());
        Button("Native", panel, UiRect.At(V(0.5f, 0), V(0, 374), V(280, 80)), "Native", Dusk, ToggleNative);
        DarkCaption(Button("TestMenu", panel, UiRect.At(V(0.5f, 0), V(0, 500), V(280, 80)), "Test menu", Sunny, () => menu.SetActive(true)));
        return canvas;
    }

    private static void ToggleNative()
    {
        if (AdmobAdsManager.Instance is { } admob && admob.NativeStatus()) admob.HideNativeBanner();
        else AddsCalling.Instance?.ShowNativeAd();
    }
}

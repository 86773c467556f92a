/*
 * Builds one canvas under the given owner and fills it with two full-screen windows and three
 * strips. FullScreen and Strip each make a window on the canvas and a CrossPromoController on the
 * owner, joined through PromoWindow. Build stores the controllers in the IH_AdsManager, which also
 * sits on the owner.
 */
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The five in-house advertisement views as plain placeholders: each says what will promote the maker's other
/// games here; the full-screen ones close with a button.
/// </summary>
public static class InHouseViews
{
    /// <summary>
    /// Higher than the loading screen's 1000 and the help line's 10.
    /// </summary>
    public const int SortOrder = 30500;

    public static IH_AdsManager Build(SceneObject owner)
    {
        var canvas = new SceneObject("InHouseCanvas");
        canvas.Add(new Canvas { SortOrder = SortOrder });
        canvas.Under(owner);
        var manager = owner.Add(new IH_AdsManager());
        manager.Big = FullScreen(canvas, owner, InHouse.Big, "Our other games will be shown here when the game opens.");
        manager.InHouseAd = FullScreen(canvas, owner, InHouse.InhouseAd, "No advertisement was ready, so our other games will be shown here.");
        manager.TopBanner = Strip(canvas, owner, InHouse.TopBanner, UiRect.At(V(0.5f, 0), V(0, 0), V(750, 144)));
        // Anchors from 0 to 1 across with a width of 0 span the whole canvas, 96 high; the other
        // two strips have fixed sizes.
        manager.SmartBanner = Strip(canvas, owner, InHouse.SmartBanner, new UiRect { AnchorMin = V(0, 0), AnchorMax = V(1, 0), Pivot = V(0.5f, 0), Size = V(0, 96) });
        manager.Native = Strip(canvas, owner, InHouse.Native, UiRect.At(V(0, 1), V(0, 0), V(576, 480)));
        return manager;
    }

    /// <summary>
    /// The controller must exist before the close button, whose press calls its HideInhouseAd; the
    /// group's KeysPress is set last because it needs that button.
    /// </summary>
    private static CrossPromoController FullScreen(SceneObject canvas, SceneObject owner, InHouse kind, string line)
    {
        var window = Box($"InHouse{kind}", canvas, UiRect.Fill(), new Rgba(0.06f, 0.12f, 0.26f, 0.96f), 0f);
        var group = window.Add(new CanvasGroup { HoldsControls = true, TakesAllInput = true });
        Label("Title", window, UiRect.At(V(0.5f, 0.5f), V(0, -120), V(1400, 120)), "In-house promotion", 84, TextAlign.Center, Sunny, outline: 3);
        Label("Line", window, UiRect.At(V(0.5f, 0.5f), V(0, 10), V(1600, 60)), line, 38);
        Label("Placeholder", window, UiRect.At(V(0.5f, 0.5f), V(0, 80), V(1600, 50)), "A placeholder of this build: nothing is promoted yet.", 30, TextAlign.Center, new Rgba(0.8f, 0.86f, 1f));
        var controller = owner.Add(new CrossPromoController { inHouse = kind, PromoWindow = window });
        group.KeysPress = Button("Close", window, UiRect.At(V(1, 0), V(-36, 40), V(280, 104)), "X  Close", Coral, controller.HideInhouseAd);
        return controller;
    }

    private static CrossPromoController Strip(SceneObject canvas, SceneObject owner, InHouse kind, UiRect rect)
    {
        var window = Box($"InHouse{kind}", canvas, rect, new Rgba(0.06f, 0.12f, 0.26f, 0.9f), 0f);
        // The width is relative to the strip: -24 gives 726 in the 750-wide top banner and 552 in
        // the 576-wide native panel.
        Label("Title", window, new UiRect { AnchorMin = V(0, 0.34f), AnchorMax = V(1, 0.34f), Size = V(-24, 44) }, $"In-house {Name(kind)}", 32, TextAlign.Center, Sunny);
        Label("Text", window, new UiRect { AnchorMin = V(0, 0.7f), AnchorMax = V(1, 0.7f), Size = V(-24, 36) }, "Placeholder: our other games will show here", 24);
        return owner.Add(new CrossPromoController { inHouse = kind, PromoWindow = window });
    }

    /// <summary>
    /// Reached from Strip alone, so the default covers the top banner; a new strip kind would also
    /// read "banner" until it gets its own case.
    /// </summary>
    private static string Name(InHouse kind) => kind switch
    {
        InHouse.Native => "native panel",
        InHouse.SmartBanner => "wide banner",
        _ => "banner",
    };
}

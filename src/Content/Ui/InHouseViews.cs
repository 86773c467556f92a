using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Ui;

/// <summary>
/// The five in-house advertisement views: each promotes one of the studio's other apps with its picture, its title
/// and a button to its store page; the full-screen ones close with a button. They promote what the descriptor named
/// in the services settings lists, and stay empty without one.
/// </summary>
public static class InHouseViews
{
    /// <summary>
    /// Higher than the loading screen's 1000 and the help line's 10.
    /// </summary>
    public const int SortOrder = 30500;

    private static readonly Rgba Backdrop = new(0.06f, 0.12f, 0.26f, 0.96f);
    private static readonly Rgba Play = Rgba.FromBytes(120, 200, 90);

    public static IH_AdsManager Build(SceneObject owner)
    {
        var canvas = new SceneObject("InHouseCanvas");
        // Drawn like the networks' own views, at the window's size whatever the interface scale.
        canvas.Add(new Canvas { SortOrder = SortOrder, FollowsInterfaceScale = false });
        canvas.Under(owner);
        var manager = owner.Add(new IH_AdsManager());
        manager.TopBanner = Strip(canvas, owner, InHouse.TopBanner, UiRect.At(V(0.5f, 0), V(0, 0), V(750, 144)));
        manager.SmartBanner = Strip(canvas, owner, InHouse.SmartBanner, new UiRect { AnchorMin = V(0, 0), AnchorMax = V(1, 0), Pivot = V(0.5f, 0), Size = V(0, 112) });
        // The size of a phone's medium rectangle, so it keeps clear of the windows it stands beside.
        manager.Native = Panel(canvas, owner, UiRect.At(V(0, 1), V(0, 0), V(480, 400)));
        // Built last, so they cover the banners and the native view when they come.
        manager.Big = FullScreen(canvas, owner, InHouse.Big, "Before you play, try one of our other games");
        manager.InHouseAd = FullScreen(canvas, owner, InHouse.InhouseAd, "More games from the makers of Plashvale");
        return manager;
    }

    private static CrossPromoController FullScreen(SceneObject canvas, SceneObject owner, InHouse kind, string line)
    {
        var window = Box($"InHouse{kind}", canvas, UiRect.Fill(), Backdrop, 0f);
        var group = window.Add(new CanvasGroup { HoldsControls = true, TakesAllInput = true });
        Label("Heading", window, UiRect.At(V(0.5f, 0), V(0, 90), V(1600, 70)), line, 48, TextAlign.Center, Sunny, outline: 3);
        var card = Box("Card", window, UiRect.At(V(0.5f, 0.5f), V(0, 40), V(1240, 640)), Window, 0.08f);
        var picture = Picture(card, UiRect.At(V(0, 0.5f), V(40, 0), V(560, 560)));
        var title = Label("AppTitle", card, UiRect.At(V(1, 0), V(-40, 120), V(580, 140)), "", 64, TextAlign.Center, Rgba.White, outline: 3);
        Label("Free", card, UiRect.At(V(1, 0), V(-40, 270), V(580, 60)), "Free on the store", 36, TextAlign.Center, new Rgba(0.8f, 0.86f, 1f));
        var play = Button("Play", card, UiRect.At(V(1, 1), V(-80, -80), V(500, 140)), "Play now", Play, static () => { });
        var controller = owner.Add(new CrossPromoController { inHouse = kind, PromoWindow = window, PromoImage = picture, PromoTitle = title, PlayBtn = play, GAString = ClickLabel(kind) });
        group.KeysPress = Button("Close", window, UiRect.At(V(1, 0), V(-36, 40), V(280, 104)), "X  Close", Coral, controller.HideInhouseAd);
        return controller;
    }

    /// <summary>A banner strip: the picture at the left, the title, and a button to the store page at the right.</summary>
    private static CrossPromoController Strip(SceneObject canvas, SceneObject owner, InHouse kind, UiRect rect)
    {
        var window = Box($"InHouse{kind}", canvas, rect, Backdrop, 0.12f);
        var picture = Picture(window, new UiRect { AnchorMin = V(0, 0), AnchorMax = V(0, 1), Pivot = V(0, 0.5f), Position = V(10, 0), Size = V(rect.Size.Y - 20, -20) });
        var title = Label("AppTitle", window, new UiRect { AnchorMin = V(0, 0), AnchorMax = V(1, 1), Pivot = V(0, 0.5f), Position = V(rect.Size.Y + 4, 0), Size = V(-rect.Size.Y - 240, 0) },
            "", 36, TextAlign.Left, Rgba.White, outline: 2);
        var get = Button("Get", window, UiRect.At(V(1, 0.5f), V(-14, 0), V(190, rect.Size.Y - 36)), "Get it", Play, static () => { });
        return owner.Add(new CrossPromoController { inHouse = kind, PromoWindow = window, PromoImage = picture, PromoTitle = title, OkBtn = get, GAString = ClickLabel(kind) });
    }

    /// <summary>The native panel: a medium rectangle with the picture above the title and the store button.</summary>
    private static CrossPromoController Panel(SceneObject canvas, SceneObject owner, UiRect rect)
    {
        var window = Box("InHouseNative", canvas, rect, Backdrop, 0.08f);
        Label("Badge", window, UiRect.At(V(0, 0), V(16, 10), V(80, 34)), "AD", 26, TextAlign.Left, Sunny);
        var picture = Picture(window, UiRect.At(V(0.5f, 0), V(0, 40), V(200, 200)));
        var title = Label("AppTitle", window, UiRect.At(V(0.5f, 0), V(0, 248), V(450, 50)), "", 34, TextAlign.Center, Rgba.White, outline: 2);
        var play = Button("Play", window, UiRect.At(V(0.5f, 1), V(0, -14), V(280, 76)), "Play now", Play, static () => { });
        return owner.Add(new CrossPromoController { inHouse = InHouse.Native, PromoWindow = window, PromoImage = picture, PromoTitle = title, PlayBtn = play, GAString = ClickLabel(InHouse.Native) });
    }

    /// <summary>The analytics label of a click on a view's promotion.</summary>
    private static string ClickLabel(InHouse kind) => "CrossPromo_" + kind + "_Click";

    private static UiImage Picture(SceneObject parent, UiRect rect)
    {
        var image = new UiImage { PreserveAspect = true };
        Element("Picture", parent, rect, image);
        return image;
    }
}

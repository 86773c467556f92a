/*
 * Builds one selection panel for either characters or guns, the isGun flag choosing the captions,
 * the stat bars and the Customize window. A single Character_Selection_Manager is created first,
 * and the later steps hand it the objects they make, while the buttons call back into it. Build
 * order matters: the two coin windows must be on the manager before the Customize step, which
 * passes one on and reorders both. The manager goes onto the panel object near the end, once those
 * references are filled.
 */
using Plashvale.Content.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>
/// The character or gun panel around its stand: the name, arrows, page dots, the buy or select button, the lock
/// notice, rewarded coins, the buying and not-enough-coins windows and, for guns, the three stat bars.
/// </summary>
internal static class SelectionPanel
{
    /// <summary>
    /// Segments in each stat bar, used for both the unlit backs and the lit row so the two line up.
    /// At a step of 76 the fifth starts at 304 and ends at 372, inside the bar's width of 380; a
    /// sixth would run past it.
    /// </summary>
    public const int Segments = 5;

    /// <summary>
    /// The models must already be children of their transform, since the page dots are counted from
    /// it here. The menu arrives as a function because it is asked for only when Back is pressed,
    /// so it need not exist while the panel is being built.
    /// </summary>
    public static MainMenu_Manager.Menu_Panels Build(SceneObject canvas, bool isGun, SceneObject stand, Transform models, UiText coins,
        SoundBank sounds, Func<MainMenu_Manager> menu)
    {
        var panel = MenuPanels.Panel(isGun ? "GunPanel" : "CharacterPanel", canvas, isGun ? "Guns" : "Characters", shown: false);
        var o = panel.Panel;
        var manager = new Character_Selection_Manager
        {
            isGun = isGun, Characters = models, Coins = coins, Click_Sound = sounds.Click, NoCash = sounds.Lose,
            Buy_Sound = sounds.Win, EarnCash = sounds.Splash, Footer_imgs = [Art.Dot, Art.DotShown],
        };
        // The name's box ends where the heading's begins, so a name grown by larger text stays clear of it.
        var name = Label("Character_Name", o, UiRect.At(V(0.5f, 0), V(0, MenuPanels.Top), V(1000, 94)), "", 90, TextAlign.Center, Rgba.White, outline: 5);
        Label("Heading", o, UiRect.At(V(0.5f, 0), V(0, MenuPanels.Top + 94), V(1000, 50)), isGun ? "Choose your water gun" : "Choose your fighter", 38, TextAlign.Center, Rgba.White, outline: 3);
        manager.Character_Name = name.SceneObject.Add(new LetterEffects());

        var main = Button("Select", o, UiRect.At(V(0.5f, 1), V(0, -60), V(440, 120)), "Select", Accent, () => manager.Select_Player());
        // Relies on the button's caption being its first child; the arrows below depend on the
        // same order.
        var label = main.SceneObject.Transform.GetChild(0).SceneObject;
        label.Get<UiText>()!.FontSize = 52;
        manager.Select_txt = label.Add(new LetterEffects { CharactersPerSecond = 40f });
        // On a plate of its own beside the Buy button, down on the sand: clear of the model and of the fighters
        // playing behind it.
        var locked = Label("Locked_txt", o, UiRect.At(V(0.5f, 1), V(-430, -78), V(300, 84)), "Locked", 46, TextAlign.Center, Sunny, outline: 3);
        locked.SceneObject.Add(new UiImage { Color = Window, Roundness = 0.45f });
        manager.Locked_txt = locked.SceneObject.Add(new LetterEffects { CharactersPerSecond = 30f });
        Element("Padlock", locked.SceneObject, UiRect.At(V(0, 0.5f), V(18, 0), V(44, 52)), new UiImage { Sprite = Art.Padlock });

        manager.Left_Btn = Button("Left_Btn", o, UiRect.At(V(0.5f, 0.5f), V(-400, 40), V(130, 130)), "<", Coral, () => manager.Change_Character(false)).SceneObject;
        manager.Right_Btn = Button("Right_Btn", o, UiRect.At(V(0.5f, 0.5f), V(400, 40), V(130, 130)), ">", Coral, () => manager.Change_Character(true)).SceneObject;
        foreach (var arrow in new[] { manager.Left_Btn, manager.Right_Btn })
        {
            arrow.Get<UiImage>()!.Roundness = 1f;
            arrow.Transform.GetChild(0).SceneObject.Get<UiText>()!.FontSize = 80;
        }

        // One dot per model, 56 apart. Three models give a width of 168 with dots at 4, 60 and
        // 116, the last ending at 164, so 4 is left at either side and the row stays centred.
        var footer = Element("Footer", o, UiRect.At(V(0.5f, 1), V(0, -196), V(models.ChildCount * 56f, 48)));
        for (int i = 0; i < models.ChildCount; i++)
            Element("Dot", footer, UiRect.At(V(0, 0.5f), V(4 + i * 56f, 0), V(48, 48)), new UiImage { Sprite = Art.Dot });
        manager.Footer = footer.Transform;

        var earn = Button("Earn_Cash", o, UiRect.At(V(1, 0), V(-40, 140), V(340, 90)), "+500 coins", MenuPanels.Grass, () => manager.Earn_Cash());
        Label("Video", earn.SceneObject, UiRect.At(V(0.5f, 1), V(0, 44), V(340, 40)), "watch a video", 28, TextAlign.Center, Rgba.White, outline: 2);

        if (isGun) StatBars(o, manager);
        MenuPanels.Back(o, () => menu().Back());
        // Both coin windows are built ahead of Customize, which dereferences them through the
        // manager.
        manager.Cash_Panel = NoCashPanel(o, manager);
        manager.Buy_Panel = BuyPanel(o, manager);
        if (isGun) Customize(canvas, o, manager, models, coins, sounds);
        o.Add(manager);
        o.Add(new ArrowKeys { Manager = manager });
        o.Add(new StandShower { Stand = stand });
        return panel;
    }

    /// <summary>The Customize button beside the main one, and its window under the panel's coin windows, which it shares.</summary>
    private static void Customize(SceneObject canvas, SceneObject panel, Character_Selection_Manager manager, Transform models, UiText coins, SoundBank sounds)
    {
        // The Customize window is given this panel's not-enough-coins window instead of making a
        // second one.
        var screen = CustomizeWindow.Build(canvas, panel, manager, models, coins, sounds, manager.Cash_Panel!);
        panel.Add(screen);
        var button = Button("Customize", panel, UiRect.At(V(0.5f, 1), V(430, -78), V(300, 84)), "Customize", Sunny, screen.Open);
        DarkCaption(button);
        // Three moves to the end leave the order as Customize window, not-enough-coins, then buy
        // question. The coin windows were created earlier, so without the last two moves they
        // would lie beneath the Customize window they have to cover.
        screen.Window.Transform.SetAsLastSibling();
        manager.Cash_Panel!.Transform.SetAsLastSibling();
        manager.Buy_Panel!.Transform.SetAsLastSibling();
    }

    private static void StatBars(SceneObject panel, Character_Selection_Manager manager)
    {
        // Rows are 110 apart: captions start at 24, 134 and 244 and bars at 72, 182 and 292, so
        // the last bar ends at 332 within the height of 360.
        var box = MenuPanels.Shade("Stats", panel, UiRect.At(V(0, 0.5f), V(40, 40), V(440, 360)));
        string[] names = ["Damage", "Fire rate", "Water usage"];
        Rgba[] colours = [Coral, Sunny, Accent];
        var bars = new Transform[3];
        for (int b = 0; b < 3; b++)
        {
            Label(names[b], box, UiRect.At(V(0, 0), V(30, 24 + b * 110f), V(420, 44)), names[b], 36, TextAlign.Left, Rgba.White, outline: 2);
            var bar = Element(names[b] + "Bar", box, UiRect.At(V(0, 0), V(30, 72 + b * 110f), V(380, 40)));
            // The faint backs go straight onto the bar and the coloured segments into a holder of
            // their own, so the transform given to the manager has only lit segments as children
            // and child index equals segment number.
            for (int s = 0; s < Segments; s++)
            {
                Element("Back", bar, UiRect.At(V(0, 0), V(s * 76f, 0), V(68, 40)), new UiImage { Color = new Rgba(1, 1, 1, 0.15f), Roundness = 0.4f });
            }
            var lit = Element("Lit", bar, UiRect.Fill());
            for (int s = 0; s < Segments; s++)
            {
                var segment = Element("Segment", lit, UiRect.At(V(0, 0), V(s * 76f, 0), V(68, 40)), new UiImage { Color = colours[b], Roundness = 0.4f });
                // Each segment starts fully transparent and its fade does not play on enable, so
                // nothing lights until the tween is started elsewhere. Delays grow by 0.07 per
                // segment: the fifth waits 0.28 and finishes at 0.48, which makes the bar fill
                // from the left.
                segment.Add(new CanvasGroup { Alpha = 0f });
                segment.Add(new TweenComponent { Kind = TweenKind.Fade, To = new System.Numerics.Vector4(1, 0, 0, 0), Duration = 0.2f, Delay = s * 0.07f, PlayOnEnable = false });
            }
            bars[b] = lit.Transform;
        }
        // These indexes follow the order of the names array above; reordering the names means
        // changing them too.
        manager.Damage = bars[0];
        manager.FireRate = bars[1];
        manager.Water_Usage = bars[2];
    }

    /// <summary>Asks before coins are spent: the item and its price, Yes and No.</summary>
    private static SceneObject BuyPanel(SceneObject panel, Character_Selection_Manager manager)
    {
        // The cover fills the panel and takes the pointer, so clicks beside the box do not reach
        // the buttons behind it.
        var cover = Element("Buy_Panel", panel, UiRect.Fill(), new UiImage { Color = Dimmer, PointerTarget = true });
        cover.Add(new CanvasGroup { HoldsControls = true });
        var box = Box("Box", cover, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(1040, 330)), Window, 0.12f);
        // The starting size for the tween below, which grows the box to full scale.
        box.Transform.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1);
        box.Add(new TweenComponent { Kind = TweenKind.Scale, To = new System.Numerics.Vector4(1, 1, 1, 0), Duration = 0.2f, Ease = Ease.OutBack });
        manager.Buy_Question = Label("Question", box, UiRect.At(V(0.5f, 0), V(0, 50), V(980, 90)), "", 50, TextAlign.Center, Sunny, outline: 3);
        // Yes and No both go to the manager alone; neither handler here hides the cover, unlike
        // the buttons of the not-enough-coins window.
        Button("Yes", box, UiRect.At(V(0.5f, 1), V(-170, -50), V(300, 96)), "Yes", MenuPanels.Grass, manager.Confirm_Buy);
        Button("No", box, UiRect.At(V(0.5f, 1), V(170, -50), V(300, 96)), "No", Coral, manager.Cancel_Buy);
        cover.SetActive(false);
        return cover;
    }

    private static SceneObject NoCashPanel(SceneObject panel, Character_Selection_Manager manager)
    {
        var cover = Element("Cash_Panel", panel, UiRect.Fill(), new UiImage { Color = Dimmer, PointerTarget = true });
        // Activating the cover is not enough to show it: alpha starts at 0 and the fade below
        // waits to be played by its id.
        cover.Add(new CanvasGroup { Alpha = 0f, HoldsControls = true });
        cover.Add(new TweenComponent { Id = Character_Selection_Manager.NoCashTweens, Kind = TweenKind.Fade, To = new System.Numerics.Vector4(1, 0, 0, 0), Duration = 0.3f, PlayOnEnable = false });
        var box = Box("Box", cover, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(820, 420)), Window, 0.12f);
        Label("Title", box, UiRect.At(V(0.5f, 0), V(0, 40), V(800, 90)), "Not enough coins", 64, TextAlign.Center, Sunny, outline: 3);
        Label("Text", box, UiRect.At(V(0.5f, 0), V(0, 140), V(760, 60)), "Win levels or watch a video for 500 coins.", 38, TextAlign.Center, Rgba.White);
        Button("Earn", box, UiRect.At(V(0.5f, 1), V(-170, -50), V(300, 96)), "+500 coins", MenuPanels.Grass, () =>
        {
            // The window closes straight after the request, without waiting to learn whether coins
            // were earned.
            manager.Earn_Cash();
            cover.SetActive(false);
        });
        Button("Close", box, UiRect.At(V(0.5f, 1), V(170, -50), V(300, 96)), "OK", Coral, () => cover.SetActive(false));
        cover.SetActive(false);
        return cover;
    }
}

/*
 * Builds the Customize window as a tree of UI objects and wires it to the components that run it.
 * Build lays out four boxes, has SkinsScreen and VariantPicker fill the side columns and return
 * their components, then makes the screen, its buttons and the two purchase questions, whose
 * handlers need those components to exist. What belongs to a gun is matched by index: model g, gun
 * g in GunTemplates and entry g of GunData and Items must be the same gun. Portraits are painted
 * on first use and shared by later windows.
 */
using Plashvale.Content.Audio;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Frontend;

/// <summary>
/// The gun panel's Customize window: skins on the left (a slot per skin with a picture of the gun wearing it),
/// stickers on the right, the gun's name above and Close below, framing the gun on its stand, which wears
/// whatever is previewed. The coin badge stays in sight in the top right corner.
/// </summary>
internal static class CustomizeWindow
{
    /// <summary>
    /// Sizes on a 1920 by 1080 layout. The middle boxes get 1920 - 2 * (600 + 24) = 672 of width,
    /// and the right column starts at BadgeBottom so that the coin badge stays uncovered.
    /// </summary>
    private const float Column = 600, Margin = 24, BadgeBottom = 136, TopBand = 330, BottomBand = 220;

    private static readonly Rgba Slot = Rgba.FromBytes(70, 92, 150);

    // Painting every gun in every skin takes a moment; the pictures never change, so one set serves every menu.
    private static readonly Lazy<Sprite[][]> Portraits = new(() =>
    {
        // Indexed by gun, then by skin in the order of SkinTextures; SkinsScreen relies on that
        // order when it pairs pictures with textures.
        var sets = new Sprite[GunTemplates.Count][];
        for (int g = 0; g < sets.Length; g++)
        {
            var skins = GunTemplates.SkinTextures(g);
            sets[g] = new Sprite[skins.Length];
            for (int s = 0; s < skins.Length; s++)
            {
                var look = GunTemplates.Look(g);
                // The texture has to be on the look before Paint is called, or the picture would
                // not show this skin.
                GunTemplates.SkinMaterial(look).SetTexture(Customization.MainTexture, skins[s]);
                sets[g][s] = GunPortrait.Paint(skins[s].Name, look, 240, 120);
            }
        }
        return sets;
    });

    /// <summary>Builds the window (hidden) on the gun panel and the screen that opens it; returns the screen.</summary>
    public static CustomizeScreen Build(SceneObject canvas, SceneObject panel, Character_Selection_Manager gunPanel, Transform models, UiText coins,
        SoundBank sounds, SceneObject lowCoins)
    {
        // The image is fully transparent but still a pointer target, so clicks between the boxes
        // stop here instead of reaching the gun panel behind.
        var window = Element("Customize", panel, UiRect.Fill(), new UiImage { Color = new Rgba(0, 0, 0, 0), PointerTarget = true });
        window.Add(new CanvasGroup { HoldsControls = true });
        var left = Box("Skins", window, UiRect.At(V(0, 0), V(Margin, Margin), V(Column, 1080 - 2 * Margin)), Window, 0.06f);
        var right = Box("Stickers", window, UiRect.At(V(1, 0), V(-Margin, BadgeBottom), V(Column, 1080 - BadgeBottom - Margin)), Window, 0.06f);
        float middle = 1920 - 2 * (Column + Margin);
        var top = Box("Top", window, UiRect.At(V(0.5f, 0), V(0, 0), V(middle, TopBand)), Window, 0f);
        var bottom = Box("Bottom", window, UiRect.At(V(0.5f, 1), V(0, 0), V(middle, BottomBand)), Window, 0f);

        // The components live under the canvas and not under the window, so hiding the window does
        // not deactivate them.
        var logic = new SceneObject("Customization");
        logic.Under(canvas);
        var skins = logic.Add(SkinsScreen(left, top, gunPanel, models, coins, sounds, lowCoins));
        var variants = logic.Add(VariantPicker(right, gunPanel, models, coins, sounds, lowCoins));

        var screen = new CustomizeScreen { Window = window, Skins = skins, Variants = variants };
        Button("Close", bottom, UiRect.At(V(0.5f, 0.5f), V(170, 0), V(280, 100)), "Close", Coral, screen.Close);
        Button("Earn_Cash", bottom, UiRect.At(V(0.5f, 0.5f), V(-170, 0), V(300, 100)), "+500 coins", MenuPanels.Grass, skins.Earn_Cash);
        // out writes straight into Buy_Question, so that has to remain a field; a property cannot
        // be passed this way.
        skins.Buy_Panel = Question(window, "Skin_Buy_Panel", out skins.Buy_Question, skins.Confirm_Buy, skins.Cancel_Buy);
        variants.Buy_Panel = Question(window, "Sticker_Buy_Panel", out variants.Buy_Question, variants.Confirm_Buy, variants.Cancel_Buy);
        window.SetActive(false);
        return screen;
    }

    private static Customization SkinsScreen(SceneObject column, SceneObject top, Character_Selection_Manager gunPanel, Transform models, UiText coins,
        SoundBank sounds, SceneObject lowCoins)
    {
        var skins = new Customization
        {
            GunSelection = gunPanel, Current_Coins = coins, Click_Sound = sounds.Click, BuyClip = sounds.Win, NoCash = sounds.Lose, EarnCash = sounds.Splash,
            Low_Coins_Panel = lowCoins,
        };
        skins.Gun_Name = Label("Gun_Name", top, UiRect.At(V(0.5f, 0), V(0, MenuPanels.Top), V(660, 90)), "", 72, TextAlign.Center, Sunny, outline: 4);
        Label("Heading", column, UiRect.At(V(0.5f, 0), V(0, 30), V(560, 70)), "Skins", 56, TextAlign.Center, Rgba.White, outline: 3);

        // One frame serves all the slots. It is made ahead of the buttons, so it starts under the
        // column and moves to the first slot once that exists; Fill(-10) then lets it stand out 10
        // beyond the slot's edges.
        var frame = Element("Selected_Image", column, UiRect.Fill(-10), new UiImage { Color = Sunny, Roundness = 0.2f });
        skins.Selected_Image = frame.Transform;
        skins.Buttons = new SkinBTN_Data[GunSkins.Skins.Length];
        for (int i = 0; i < skins.Buttons.Length; i++)
        {
            // A copy for each round: the for variable is shared by all the lambdas, so without it
            // every slot would select Skins.Length, one past the last skin.
            int slot = i;
            // Two columns, filled row by row: slot 3 gets x = 30 + 280 = 310 and y = 130 + 300 =
            // 430.
            var position = V(30 + (i % 2) * 280, 130 + (i / 2) * 300);
            var button = Button("Skin" + i, column, UiRect.At(V(0, 0), position, V(260, 270)), "", Slot, () => skins.Skin_Selection(slot));
            button.SceneObject.Get<UiImage>()!.Roundness = 0.15f;
            // The caption is taken by position, as the button's first child, so a change in what
            // Button creates first would break this.
            var caption = button.SceneObject.Transform.GetChild(0).SceneObject;
            caption.Get<UiRect>()!.Position = V(0, -90);
            caption.Get<UiText>()!.Text = GunSkins.Skins[i].Name;
            caption.Get<UiText>()!.FontSize = 34;
            var render = Element("Render", button.SceneObject, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(240, 120)), new UiImage { PreserveAspect = true });
            var price = Label("GunPrice", button.SceneObject, UiRect.At(V(0.5f, 1), V(0, -14), V(240, 50)), "", 38, TextAlign.Center, Sunny, outline: 2);
            skins.Buttons[i] = new SkinBTN_Data { Skin_BTN = button, Render = render.Get<UiImage>(), GunPrice = price };
        }
        frame.Transform.SetParent(skins.Buttons[0].Skin_BTN!.Transform, keepWorld: false);

        // Buy, Equip and the locked notice below share one place at the foot of the column, so
        // they would overlap if shown together.
        skins.Buy_Button = Button("Buy", column, UiRect.At(V(0.5f, 1), V(0, -50), V(400, 110)), "Buy", Accent, skins.Buy_Skin);
        skins.Equip_Button = Button("Equip", column, UiRect.At(V(0.5f, 1), V(0, -50), V(400, 110)), Customization.EquipText, MenuPanels.Grass, skins.Equip_Skin);
        var locked = Label("Gun_LockedText", column, UiRect.At(V(0.5f, 1), V(0, -50), V(520, 110)), "Buy this gun first", 42, TextAlign.Center, Sunny, outline: 3);
        Element("Padlock", locked.SceneObject, UiRect.At(V(0, 0.5f), V(0, 0), V(44, 52)), new UiImage { Sprite = Art.Padlock });
        skins.Gun_LockedText = locked.SceneObject;
        // Portraits has GunTemplates.Count sets, so models must not have more children than that.
        // Each child also needs a Look beneath it, since the result of Find is used without a null
        // check.
        skins.GunData = new SkinData[models.ChildCount];
        for (int g = 0; g < models.ChildCount; g++)
        {
            var look = models.GetChild(g).Find("Look")!.SceneObject;
            skins.GunData[g] = new SkinData { Gun_Material = GunTemplates.SkinMaterial(look), SkinsTextures = GunTemplates.SkinTextures(g), Gun_Render = Portraits.Value[g] };
        }
        return skins;
    }

    private static CustomizationManager VariantPicker(SceneObject column, Character_Selection_Manager gunPanel, Transform models, UiText coins, SoundBank sounds,
        SceneObject lowCoins)
    {
        var picker = new CustomizationManager { Selection_Manager = gunPanel, CurrentCoins = coins, Low_Coins_Panel = lowCoins, BuyClip = sounds.Win, NoCash = sounds.Lose };
        Label("Heading", column, UiRect.At(V(0.5f, 0), V(0, 30), V(560, 70)), "Stickers", 56, TextAlign.Center, Rgba.White, outline: 3);
        picker.Items = new CustomizationManager.Item[models.ChildCount];
        for (int g = 0; g < models.ChildCount; g++)
        {
            var look = models.GetChild(g).Find("Look")!.SceneObject;
            var content = Element("Stickers" + g, column, UiRect.Fill());
            // The three keys come from the model's object name, so renaming a model changes them,
            // and anything stored under the old keys no longer matches.
            var keys = GunSkins.StickerKeys(models.GetChild(g).SceneObject.Name);
            var group = content.Add(new VariantParentData { ItemName = keys.Bought, SelectedItem = keys.Selected, EquipedItem = keys.Equipped });
            var textures = GunTemplates.StickerTextures(g);
            group.Variants = new CustomizationVariantData[GunSkins.Stickers.Length];
            for (int v = 0; v < group.Variants.Length; v++)
            {
                var (name, price) = GunSkins.Stickers[v];
                var position = V(30 + (v % 2) * 280, 130 + (v / 2) * 300);
                // The slot has no click action of its own here; its index, price and texture go
                // onto the button as CustomizationVariantData.
                var button = Button(name, content, UiRect.At(V(0, 0), position, V(260, 270)), "", Slot, static () => { });
                button.SceneObject.Get<UiImage>()!.Roundness = 0.15f;
                var caption = button.SceneObject.Transform.GetChild(0).SceneObject;
                caption.Get<UiRect>()!.Position = V(0, -90);
                caption.Get<UiText>()!.Text = name;
                caption.Get<UiText>()!.FontSize = 34;
                Element("Picture", button.SceneObject, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(130, 130)), new UiImage { Sprite = textures[v] });
                // The invariant culture keeps the price's format the same whatever the machine's
                // language.
                Label("Price", button.SceneObject, UiRect.At(V(0.5f, 1), V(0, -14), V(240, 50)), price.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, TextAlign.Center, Sunny, outline: 2);
                group.Variants[v] = button.SceneObject.Add(new CustomizationVariantData { index = v, ItemPrice = price, texture = textures[v] });
            }
            // Each gun's group fills the same column, so all start hidden; two shown at once would
            // lie on top of each other.
            content.SetActive(false);
            picker.Items[g] = new CustomizationManager.Item { ItemMaterial = GunTemplates.StickerMaterial(look), Content = content };
        }
        // The picker binds its two buttons to buying and selecting when it starts.
        picker.BuyButton = Button("Buy", column, UiRect.At(V(0.5f, 1), V(0, -50), V(400, 110)), CustomizationManager.BuyPrefix, Accent, static () => { });
        picker.EquipButton = Button("Select", column, UiRect.At(V(0.5f, 1), V(0, -50), V(400, 110)), CustomizationManager.SelectText, MenuPanels.Grass, static () => { });
        // The two buttons occupy the same place, so both stay hidden until one is wanted.
        picker.BuyButton.SceneObject.SetActive(false);
        picker.EquipButton.SceneObject.SetActive(false);
        return picker;
    }

    /// <summary>Asks before coins are spent: the look and its price, Yes and No.</summary>
    private static SceneObject Question(SceneObject window, string name, out UiText? question, Action yes, Action no)
    {
        // The cover fills the window and takes the pointer, so the slots behind it cannot be
        // clicked while the question is open.
        var cover = Element(name, window, UiRect.Fill(), new UiImage { Color = Dimmer, PointerTarget = true });
        cover.Add(new CanvasGroup { HoldsControls = true });
        var box = Box("Box", cover, UiRect.At(V(0.5f, 0.5f), V(0, 0), V(1040, 330)), Window, 0.12f);
        question = Label("Question", box, UiRect.At(V(0.5f, 0), V(0, 50), V(980, 90)), "", 50, TextAlign.Center, Sunny, outline: 3);
        // Neither button is told to hide the cover; closing the question is left to the yes and no
        // handlers.
        Button("Yes", box, UiRect.At(V(0.5f, 1), V(-170, -50), V(300, 96)), "Yes", MenuPanels.Grass, yes);
        Button("No", box, UiRect.At(V(0.5f, 1), V(170, -50), V(300, 96)), "No", Coral, no);
        cover.SetActive(false);
        return cover;
    }
}

/*
 * Builds the skin screen and the sticker picker by hand, with stand-alone objects, materials and
 * one-pixel sprites, so that tests can drive them without the real menu scene. The constructor
 * settles the save file first, then wires up the widgets, and finally loads everything into a
 * GameWorld and takes one step. Tests then call OpenSkins or OpenVariants, act on Skins or
 * Variants, and compare the materials, button descriptions and saved record. Both screens read the
 * gun from the shared GunPanel, whose index has to be set before either is opened.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.progression;

/// <summary>
/// A bare customize screen over a saved record: three guns, each with a material, four skin slots and a group of
/// four sticker variants (variant v of gun g costs 100 × v). The gun panel's index says which gun is customized.
/// </summary>
internal sealed class CustomizeFixture : IDisposable
{
    public const int Slots = 4;
    public const int GunCount = 3;
    public const int VariantCount = 4;

    public readonly GameWorld World;
    public readonly Customization Skins;
    public readonly CustomizationManager Variants;
    public readonly Character_Selection_Manager GunPanel;
    public readonly VariantParentData[] Groups = new VariantParentData[GunCount];

    /// <summary>
    /// Without a catalogue the default one is used. With a data folder that already holds a save,
    /// that file wins and the saved argument is ignored, so a second fixture on the same folder
    /// carries on from what the first one wrote.
    /// </summary>
    public CustomizeFixture(GameData saved, GameData? catalogue = null, string? dataFolder = null)
    {
        World = new GameWorld(dataFolder);
        // The record must be on disk before the scene with its DataManager is loaded below.
        if (dataFolder is null || !File.Exists(World.SavePath)) SaveLoadData.SaveData(World.Runtime, saved);
        var data = new SceneObject("Data");
        data.Add(new DataManager { m_DefaultData = new DefaultData { Default = catalogue ?? Catalogue() } });

        var models = new SceneObject("Models");
        for (int g = 0; g < GunCount; g++) new SceneObject("Gun" + g).Add(new Character_Data()).SceneObject.Transform.SetParent(models.Transform);
        var panelObject = new SceneObject("GunPanel");
        GunPanel = panelObject.Add(new Character_Selection_Manager { isGun = true, Characters = models.Transform });
        // The gun panel is switched off: here it just supplies the index of the gun and its list
        // of models.
        panelObject.SetActive(false);

        var screen = new SceneObject("Customize");
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(screen.Transform);
        Skins = new Customization
        {
            GunSelection = GunPanel, Current_Coins = Text(screen, "Coins"), Gun_Name = Text(screen, "Name"), Selected_Image = frame.Transform,
            Buy_Button = Button(screen, "Buy", "Buy"), Equip_Button = Button(screen, "Equip", "EQUIP"),
            Gun_LockedText = Child(screen, "Locked"), Low_Coins_Panel = Child(screen, "NoCoins"), Buy_Panel = Child(screen, "Ask"),
            Buy_Question = Text(screen, "Question"),
        };
        Skins.Buttons = new SkinBTN_Data[Slots];
        for (int i = 0; i < Slots; i++)
        {
            // The button's empty Label is created before the Price text, so the two stay separate
            // children of the slot.
            var slot = Button(screen, "Slot" + i, "");
            Skins.Buttons[i] = new SkinBTN_Data { Skin_BTN = slot, GunPrice = Text(slot.SceneObject, "Price"), Render = slot.SceneObject.Add(new UiImage()) };
        }
        Skins.GunData = new SkinData[GunCount];
        for (int g = 0; g < GunCount; g++)
        {
            var textures = new Sprite?[Slots];
            var renders = new Sprite?[Slots];
            for (int s = 0; s < Slots; s++)
            {
                // A sprite of its own for each gun and slot, although the pixels are equal; tests
                // tell them apart by reference.
                textures[s] = Pixel($"skin {g}.{s}");
                renders[s] = Pixel($"render {g}.{s}");
            }
            var material = new Material("Body" + g, Rgba.White);
            // The gun starts out wearing skin 0, the one that is owned from the start.
            material.SetTexture(Customization.MainTexture, textures[0]);
            Skins.GunData[g] = new SkinData { Gun_Material = material, SkinsTextures = textures, Gun_Render = renders };
        }
        Skins.Buy_Panel!.SetActive(false);
        Skins.Low_Coins_Panel!.SetActive(false);

        Variants = new CustomizationManager
        {
            Selection_Manager = GunPanel, CurrentCoins = Text(screen, "VariantCoins"),
            BuyButton = Button(screen, "VariantBuy", "BUY"), EquipButton = Button(screen, "VariantSelect", "SELECT"),
            Buy_Panel = Child(screen, "VariantAsk"), Buy_Question = Text(screen, "VariantQuestion"), Low_Coins_Panel = Child(screen, "VariantNoCoins"),
        };
        Variants.Items = new CustomizationManager.Item[GunCount];
        for (int g = 0; g < GunCount; g++)
        {
            var content = Child(screen, "Stickers" + g);
            // The gun's number is part of all three names, so the groups of different guns do not
            // share one.
            var group = content.Add(new VariantParentData { ItemName = $"Sticker{g}_", SelectedItem = $"StickerSelected{g}_", EquipedItem = $"StickerEquipped{g}" });
            group.Variants = new CustomizationVariantData[VariantCount];
            for (int v = 0; v < VariantCount; v++)
            {
                var button = Button(content, "Variant" + v, "");
                // Prices run 0, 100, 200 and 300, so variant 0 costs nothing.
                group.Variants[v] = button.SceneObject.Add(new CustomizationVariantData { index = v, ItemPrice = 100 * v, texture = Pixel($"sticker {g}.{v}") });
            }
            var sticker = new Material("Sticker" + g, Rgba.White);
            sticker.SetTexture(Customization.MainTexture, group.Variants[0].texture);
            Variants.Items[g] = new CustomizationManager.Item { ItemMaterial = sticker, Content = content };
            content.SetActive(false);
            Groups[g] = group;
        }
        Variants.Buy_Panel!.SetActive(false);
        Variants.Low_Coins_Panel!.SetActive(false);
        // Both components join the screen after their fields, arrays and panels are complete, so
        // neither can meet a half-built one.
        screen.Add(Skins);
        screen.Add(Variants);
        World.Load("Customize", scene =>
        {
            // The data object goes in first, ahead of the panel and the screen that work on its
            // record.
            scene.Add(data);
            scene.Add(models);
            scene.Add(panelObject);
            scene.Add(screen);
        });
        World.Step();
    }

    /// <summary>
    /// The record in memory, which may be ahead of the file that Saved reads.
    /// </summary>
    public DataManager Data => DataManager.Instance!;

    /// <summary>
    /// Decodes the file anew at every call, so it shows just what has been written and changes to
    /// the result reach nothing.
    /// </summary>
    public GameData Saved => GameDataFile.Decode(File.ReadAllBytes(World.SavePath), out _)!;

    /// <summary>The skins screen opened on gun <paramref name="gun"/>, as the Customize button does.</summary>
    public void OpenSkins(int gun)
    {
        GunPanel.Char_index = gun;
        Skins.OpenSkin_Selection();
        World.Step();
    }

    /// <summary>The variant picker opened on gun <paramref name="gun"/>, stepped until its equipped variant has arrived.</summary>
    public void OpenVariants(int gun)
    {
        GunPanel.Char_index = gun;
        Variants.OpenSkinSelection();
        World.Step(40);
    }

    /// <summary>
    /// The texture now on the gun's material; compare it with SkinTexture to learn which skin is
    /// worn.
    /// </summary>
    public Sprite? Body(int gun) => Skins.GunData[gun].Gun_Material!.GetTexture(Customization.MainTexture);

    public Sprite? SkinTexture(int gun, int skin) => Skins.GunData[gun].SkinsTextures[skin];

    public Sprite? Sticker(int gun) => Variants.Items[gun].ItemMaterial!.GetTexture(Customization.MainTexture);

    public Sprite? StickerTexture(int gun, int variant) => Groups[gun].Variants[variant].texture;

    public static string Label(UiButton button) => button.SceneObject.GetInChildren<UiText>()!.Text;

    /// <summary>What the skin screen's two buttons and lock notice show: "Buy", "EQUIP", "EQUIPPED", "locked" or "none".</summary>
    public string SkinButtons =>
        Skins.Gun_LockedText!.ActiveSelf ? (Skins.Buy_Button!.SceneObject.ActiveSelf || Skins.Equip_Button!.SceneObject.ActiveSelf ? "locked with a button" : "locked")
        : Skins.Buy_Button!.SceneObject.ActiveSelf ? (Skins.Equip_Button!.SceneObject.ActiveSelf ? "both" : "Buy")
        : Skins.Equip_Button!.SceneObject.ActiveSelf ? Label(Skins.Equip_Button) + (Skins.Equip_Button.Interactable ? "" : " (off)") : "none";

    /// <summary>What the variant picker's two buttons show: the buy label, the select label, or "none".</summary>
    public string VariantButtons =>
        Variants.BuyButton!.SceneObject.ActiveSelf ? (Variants.EquipButton!.SceneObject.ActiveSelf ? "both" : Label(Variants.BuyButton))
        : Variants.EquipButton!.SceneObject.ActiveSelf ? Label(Variants.EquipButton) + (Variants.EquipButton.Interactable ? "" : " (off)") : "none";

    /// <summary>Three guns of four skins each (skin s costs 250 × s, skin 0 owned), guns 0 and 1 owned.</summary>
    public static GameData Record(int coins, int equippedSkin = 0)
    {
        var data = Catalogue();
        data.PlayerCoins = coins;
        data.m_GunsData[1].isUnlocked = true;
        foreach (var gun in data.m_GunsData) gun.EquippedSkinIndex = equippedSkin;
        foreach (var gun in data.m_GunsData)
            for (int s = 1; s <= equippedSkin && s < gun.GunSkins.Length; s++) gun.GunSkins[s].isUnlocked = true;
        return data;
    }

    /// <summary>
    /// A new object at each call, so Record can change its copy without touching the defaults. Guns
    /// cost 0, 1000 and 2000 and skins 0, 250, 500 and 750; the free first one of each is unlocked.
    /// </summary>
    public static GameData Catalogue()
    {
        var data = new GameData { m_GunsData = new GameData.Guns[GunCount] };
        for (int g = 0; g < GunCount; g++)
        {
            var skins = new GameData.Skins[Slots];
            for (int s = 0; s < Slots; s++) skins[s] = new GameData.Skins { Price = 250 * s, Skin_Name = "Skin" + s, isUnlocked = s == 0 };
            data.m_GunsData[g] = new GameData.Guns { GunName = "Gun" + g, Price = 1000 * g, isUnlocked = g == 0, GunSkins = skins };
        }
        return data;
    }

    private static Sprite Pixel(string name) => new(name, 1, 1, [0, 0, 0, 255]);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        return o;
    }

    private static UiText Text(SceneObject parent, string name) => Child(parent, name).Add(new UiText());

    /// <summary>
    /// The text sits on a child named Label, which is where the Label method finds it again.
    /// </summary>
    private static UiButton Button(SceneObject parent, string name, string label)
    {
        var o = Child(parent, name);
        var button = o.Add(new UiButton());
        Child(o, "Label").Add(new UiText { Text = label });
        return button;
    }

    public void Dispose() => World.Dispose();
}

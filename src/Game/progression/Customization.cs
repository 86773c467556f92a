using System.Globalization;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// The skins screen of the gun shown on the gun panel: previews a skin on the gun's material, buys a locked one
/// (after asking) with the player's coins, equips a bought one, and puts the equipped look back on leaving.
/// The saved record holds the truth; the materials are a view of it.
/// </summary>
public class Customization : Singleton_Handler<Customization>
{
    public const string MainTexture = "_MainTex";
    public const string EquippedText = "EQUIPPED";
    public const string EquipText = "EQUIP";

    public AudioClip? EarnCash;
    public AudioClip? BuyClip;
    public AudioClip? Click_Sound;
    public AudioClip? NoCash;
    /// <summary>The gun panel; its <see cref="Character_Selection_Manager.Char_index"/> is the gun customized.</summary>
    public Character_Selection_Manager? GunSelection;
    public UiText? Current_Coins;
    public UiText? Gun_Name;
    /// <summary>The highlight frame, moved under the chosen slot's button.</summary>
    public Transform? Selected_Image;
    public DataManager? Data_Manager;
    public UiButton? Buy_Button;
    public UiButton? Equip_Button;
    public SceneObject? Gun_LockedText;
    public SceneObject? Low_Coins_Panel;
    /// <summary>The window that asks before coins are spent, and its question.</summary>
    public SceneObject? Buy_Panel;
    public UiText? Buy_Question;
    public SkinBTN_Data[] Buttons = [];
    /// <summary>One per gun, in the catalogue order of the saved guns.</summary>
    public SkinData[] GunData = [];
    public int Current_Gun;
    public int Current_Skin;

    private DataManager? Manager => Data_Manager ??= DataManager.Instance;

    protected override void OnStarted()
    {
        ShowCoins();
        for (int i = 0; i < GunData.Length; i++) ShowSkin(i, EquippedSkin(i));
    }

    public void OpenSkin_Selection()
    {
        Play(Click_Sound);
        Current_Gun = GunSelection?.Char_index ?? 0;
        SetUpSlots();
        Skin_Selection(EquippedSkin(Current_Gun));
        if (Gun_Name is not null) Gun_Name.Text = GunName(Current_Gun);
        ShowCoins();
    }

    /// <summary>Previews skin <paramref name="index"/> on the gun and shows what can be done with it.</summary>
    public void Skin_Selection(int index)
    {
        Play(Click_Sound);
        Current_Skin = index;
        ShowSkin(Current_Gun, index);
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i].Skin_BTN is { } button) button.Interactable = i != index;
        if ((uint)index < (uint)Buttons.Length && Buttons[index].Skin_BTN is { } chosen && Selected_Image is not null)
        {
            Selected_Image.SetParent(chosen.Transform, keepWorld: false);
            Selected_Image.SetAsFirstSibling();
        }
        ButtonCheck();
    }

    /// <summary>Shows the view of the previewed skin again.</summary>
    public void Unlocked_Checker_Shop() => Skin_Selection(Current_Skin);

    /// <summary>Buy: asks whether to spend the coins, or says there are not enough.</summary>
    public void Buy_Skin()
    {
        if (Manager is not { } manager || !GunOwned(Current_Gun)) return;
        var (price, owned, name) = Skin(manager.Data, Current_Gun, Current_Skin);
        if (owned) return;
        if (manager.Data.PlayerCoins < price)
        {
            BuyingWindow.TooFewCoins(Runtime, Low_Coins_Panel, NoCash);
            return;
        }
        if (!BuyingWindow.Ask(Buy_Panel, Buy_Question, $"Buy the {name} skin for {price.ToString(CultureInfo.InvariantCulture)} coins?")) Purchase();
    }

    /// <summary>Yes in the buying window: the previewed skin is bought, once; the window closes.</summary>
    public void Confirm_Buy()
    {
        if (BuyingWindow.TakeYes(Buy_Panel)) Purchase();
    }

    /// <summary>No in the buying window (or Escape): nothing is spent.</summary>
    public void Cancel_Buy() => Buy_Panel?.SetActive(false);

    /// <summary>Equips the previewed skin and saves at once, so a game that ends before another save keeps it.</summary>
    public void Equip_Skin()
    {
        if (Manager is not { } manager || !GunOwned(Current_Gun)) return;
        var data = manager.Data;
        if (!Skin(data, Current_Gun, Current_Skin).Owned) return;
        data.m_GunsData[Current_Gun].EquippedSkinIndex = Current_Skin;
        manager.SaveAndLoad();
        EquippedCheck();
    }

    /// <summary>Leaving the screen puts the equipped skin back on the gun, whatever was previewed.</summary>
    public void CloseSkin_Selection()
    {
        Play(Click_Sound);
        Cancel_Buy();
        ShowSkin(Current_Gun, EquippedSkin(Current_Gun));
    }

    /// <summary>The coins are granted first, whether or not an advertisement can be shown.</summary>
    public void Earn_Cash()
    {
        if (Manager is not { } manager) return;
        manager.Data.PlayerCoins += Character_Selection_Manager.RewardedCoins;
        manager.SaveAndLoad();
        ShowCoins();
        Play(EarnCash);
        Static_Methods.Show_Rewarded_Ad();
    }

    private void Purchase()
    {
        if (Manager is not { } manager || !GunOwned(Current_Gun)) return;
        var data = manager.Data;
        var (price, owned, _) = Skin(data, Current_Gun, Current_Skin);
        if (owned || data.PlayerCoins < price || Current_Skin < 0) return;
        data.PlayerCoins -= price;
        var gun = data.m_GunsData[Current_Gun];
        if (Current_Skin >= gun.GunSkins.Length) gun.GunSkins = Extended(gun.GunSkins, Current_Gun, Current_Skin + 1);
        gun.GunSkins[Current_Skin].isUnlocked = true;
        manager.SaveAndLoad();
        ButtonCheck();
        SetUpSlots();
        ShowCoins();
        Play(BuyClip);
    }

    private void SetUpSlots()
    {
        var data = Manager?.Data;
        var renders = (uint)Current_Gun < (uint)GunData.Length ? GunData[Current_Gun].Gun_Render : [];
        for (int i = 0; i < Buttons.Length; i++)
        {
            var slot = Buttons[i];
            if (slot.GunPrice is not null && data is not null) slot.GunPrice.Text = Skin(data, Current_Gun, i).Price.ToString(CultureInfo.InvariantCulture);
            if (slot.Render is not null) slot.Render.Sprite = i < renders.Length ? renders[i] : null;
            if (slot.Skin_BTN is not null) slot.Skin_BTN.Interactable = true;
        }
        int equipped = EquippedSkin(Current_Gun);
        if ((uint)equipped < (uint)Buttons.Length && Buttons[equipped].Skin_BTN is { } button) button.Interactable = false;
    }

    private void ButtonCheck()
    {
        if (!GunOwned(Current_Gun))
        {
            Buy_Button?.SceneObject.SetActive(false);
            Equip_Button?.SceneObject.SetActive(false);
            Gun_LockedText?.SetActive(true);
            return;
        }
        Gun_LockedText?.SetActive(false);
        bool owned = Manager is { } manager && Skin(manager.Data, Current_Gun, Current_Skin).Owned;
        Buy_Button?.SceneObject.SetActive(!owned);
        Equip_Button?.SceneObject.SetActive(owned);
        if (owned) EquippedCheck();
    }

    private void EquippedCheck()
    {
        if (Equip_Button is null) return;
        bool equipped = EquippedSkin(Current_Gun) == Current_Skin;
        if (Equip_Button.SceneObject.GetInChildren<UiText>(includeInactive: true) is { } label) label.Text = equipped ? EquippedText : EquipText;
        Equip_Button.Interactable = !equipped;
    }

    /// <summary>Puts skin <paramref name="skin"/> on gun <paramref name="gun"/>'s material; an index with no texture leaves the look as it is.</summary>
    private void ShowSkin(int gun, int skin)
    {
        if ((uint)gun >= (uint)GunData.Length || GunData[gun] is not { Gun_Material: { } material } entry) return;
        if ((uint)skin >= (uint)entry.SkinsTextures.Length || entry.SkinsTextures[skin] is not { } texture) return;
        material.SetTexture(MainTexture, texture);
    }

    private bool GunOwned(int gun) => Manager?.Data is { } data && (uint)gun < (uint)data.m_GunsData.Length && data.m_GunsData[gun].isUnlocked;

    private int EquippedSkin(int gun) =>
        Manager?.Data is { } data && (uint)gun < (uint)data.m_GunsData.Length ? data.m_GunsData[gun].EquippedSkinIndex : 0;

    /// <summary>
    /// Price, ownership and name of skin <paramref name="skin"/> of a gun. A save from before the skin existed has no
    /// entry for it: it is locked at the catalogue's price.
    /// </summary>
    private (int Price, bool Owned, string Name) Skin(GameData data, int gun, int skin)
    {
        if ((uint)gun < (uint)data.m_GunsData.Length && (uint)skin < (uint)data.m_GunsData[gun].GunSkins.Length)
        {
            var saved = data.m_GunsData[gun].GunSkins[skin];
            return (saved.Price, saved.isUnlocked, saved.Skin_Name ?? "");
        }
        return CatalogueSkin(gun, skin) is { } entry ? (entry.Price, false, entry.Skin_Name ?? "") : (0, false, "");
    }

    private GameData.Skins? CatalogueSkin(int gun, int skin)
    {
        var guns = Manager?.m_DefaultData.Default.m_GunsData ?? [];
        return (uint)gun < (uint)guns.Length && (uint)skin < (uint)guns[gun].GunSkins.Length ? guns[gun].GunSkins[skin] : null;
    }

    /// <summary>The saved skins grown to <paramref name="count"/> with the catalogue's entries, locked.</summary>
    private GameData.Skins[] Extended(GameData.Skins[] skins, int gun, int count)
    {
        var grown = new GameData.Skins[count];
        Array.Copy(skins, grown, skins.Length);
        for (int i = skins.Length; i < count; i++)
        {
            var catalogue = CatalogueSkin(gun, i);
            grown[i] = new GameData.Skins { Price = catalogue?.Price ?? 0, Skin_Name = catalogue?.Skin_Name, isUnlocked = false };
        }
        return grown;
    }

    private string GunName(int gun)
    {
        if (Manager?.Data is { } data && (uint)gun < (uint)data.m_GunsData.Length && data.m_GunsData[gun].GunName is { } name) return name;
        return GunSelection is { } panel && (uint)gun < (uint)panel.Characters.ChildCount ? panel.Characters.GetChild(gun).SceneObject.Name : "";
    }

    private void ShowCoins()
    {
        if (Current_Coins is not null && Manager is { } manager) Current_Coins.Text = manager.Data.PlayerCoins.ToString(CultureInfo.InvariantCulture);
        CoinsUpdate.Instance?.Update_Coins();
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) Audio_Manager.Instance?.PlaySound(clip, 1f);
    }
}

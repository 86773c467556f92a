using System.Globalization;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// The variant picker of the gun shown on the gun panel: one group of variant buttons per gun, each variant
/// previewed on the gun's item material, bought ("BUY: " and its price, after asking) with the player's coins and
/// selected ("SELECT" / "SELECTED"). Ownership and choice are kept in the preference store.
/// </summary>
public class CustomizationManager : Singleton_Handler<CustomizationManager>
{
    public const string BuyPrefix = "BUY: ";
    public const string SelectText = "SELECT";
    public const string SelectedText = "SELECTED";
    public const string LessMoney = "Less Money Panel";

    /// <summary>One customizable item per gun: the material its variants paint and its group's content.</summary>
    [Serializable]
    public class Item
    {
        public Material? ItemMaterial;
        public SceneObject? Content;
    }

    public Character_Selection_Manager? Selection_Manager;
    public UiText? CurrentCoins;
    public UiButton? BuyButton;
    public UiButton? EquipButton;
    public UiButton? TempButton;
    public string CurrentItemPref = "";
    public string SelectedPref = "";
    public string NewSelectPref = "";
    public int ItemNo;
    public Item[] Items = [];
    public int CurrentItemIndex;
    public int TempCurrentItemIndex;
    public CustomizationVariantData? CurrentVariantData;
    public VariantParentData? VariantParent;
    public Character_Data? CurrentGun;
    /// <summary>The window that asks before coins are spent, and its question; the not-enough-coins window.</summary>
    public SceneObject? Buy_Panel;
    public UiText? Buy_Question;
    public SceneObject? Low_Coins_Panel;
    public AudioClip? BuyClip;
    public AudioClip? NoCash;

    protected override void OnStarted()
    {
        ShowCoins();
        BuyButton?.OnClick.Add(BuyPropCurrentProp);
        EquipButton?.OnClick.Add(SelectProp);
    }

    public void OpenSkinSelection()
    {
        int i = Selection_Manager?.Char_index ?? 0;
        CurrentGun = Selection_Manager?.selected_Char;
        // Until the group's equipped variant arrives, no button may act on the group shown before.
        BuyButton?.SceneObject.SetActive(false);
        EquipButton?.SceneObject.SetActive(false);
        CurrentVariantData = null;
        foreach (var item in Items) item.Content?.SetActive(false);
        if ((uint)i < (uint)Items.Length) Items[i].Content?.SetActive(true);
        TempCurrentItemIndex = CurrentItemIndex;
        RestoreEquipped();
        CurrentItemIndex = i;
        ShowCoins();
    }

    public void CloseSkinSelection()
    {
        Buy_Panel?.SetActive(false);
        TempCurrentItemIndex = CurrentItemIndex;
        RestoreEquipped();
    }

    public void Next() => RestoreEquipped();

    public void SetParentData(VariantParentData ParentData)
    {
        EquipButton?.SceneObject.SetActive(true);
        VariantParent = ParentData;
    }

    /// <summary>Variant <paramref name="CurrentVariant"/> of <paramref name="ParentData"/> chosen: previewed, with what can be done with it.</summary>
    public void SetData(int CurrentVariant, VariantParentData ParentData)
    {
        if ((uint)CurrentVariant >= (uint)ParentData.Variants.Length) return;
        VariantParent = ParentData;
        CurrentVariantData = ParentData.Variants[CurrentVariant];
        HandOver();
        ItemNo = CurrentVariant;
        CurrentItemPref = ParentData.ItemName;
        SelectedPref = ParentData.SelectedItem;
        NewSelectPref = ParentData.EquipedItem;
        BoughtCheck();
    }

    /// <summary>Paints the current item with its group's equipped variant.</summary>
    public void UnlockedItems()
    {
        if (VariantParent is null || (uint)CurrentItemIndex >= (uint)Items.Length) return;
        Paint(Items[CurrentItemIndex], VariantParent, Runtime.Preferences.GetInt(VariantParent.EquipedItem));
    }

    /// <summary>Buy: asks whether to spend the coins, or says there are not enough.</summary>
    public void BuyPropCurrentProp()
    {
        if (CurrentVariantData is not { } variant || Owned() || !GunOwned()) return;
        if (Coins < variant.ItemPrice)
        {
            Runtime.Log.Info(LessMoney);
            BuyingWindow.TooFewCoins(Runtime, Low_Coins_Panel, NoCash);
            return;
        }
        if (!BuyingWindow.Ask(Buy_Panel, Buy_Question, $"Buy the {variant.SceneObject.Name} sticker for {variant.ItemPrice.ToString(CultureInfo.InvariantCulture)} coins?")) Purchase();
    }

    /// <summary>Yes in the buying window: the chosen variant is bought, once; the window closes.</summary>
    public void Confirm_Buy()
    {
        if (BuyingWindow.TakeYes(Buy_Panel)) Purchase();
    }

    public void Cancel_Buy() => Buy_Panel?.SetActive(false);

    /// <summary>Selects the chosen variant: it alone of its group is flagged selected, and it is the equipped one.</summary>
    public void SelectProp()
    {
        if (VariantParent is not { } group || CurrentVariantData is null || !Owned() || !GunOwned()) return;
        var prefs = Runtime.Preferences;
        for (int a = 0; a < group.Variants.Length; a++) prefs.SetInt(VariantParentData.Key(SelectedPref, a), 0);
        prefs.SetInt(VariantParentData.Key(SelectedPref, ItemNo), 1);
        prefs.SetInt(NewSelectPref, ItemNo);
        // Saved at once, so the choice outlives a game that ends right after it.
        prefs.Save();
        SelectedCheck();
    }

    // The ownership is written before the coins, so a crash between the two can only leave a free variant.
    private void Purchase()
    {
        if (CurrentVariantData is not { } variant || Owned() || !GunOwned() || DataManager.Instance is not { } manager) return;
        if (manager.Data.PlayerCoins < variant.ItemPrice) return;
        Runtime.Preferences.SetInt(VariantParentData.Key(CurrentItemPref, ItemNo), 1);
        Runtime.Preferences.Save();
        manager.Data.PlayerCoins -= variant.ItemPrice;
        manager.SaveAndLoad();
        ShowCoins();
        Play(BuyClip);
        BoughtCheck();
    }

    private void HandOver()
    {
        if (TempButton is not null) TempButton.Interactable = true;
        if (CurrentVariantData?.ClickedBtn is not { } chosen) return;
        chosen.Interactable = false;
        TempButton = chosen;
    }

    private void BoughtCheck()
    {
        if (CurrentVariantData is not { } variant) return;
        if ((uint)CurrentItemIndex < (uint)Items.Length && variant.texture is not null)
            Items[CurrentItemIndex].ItemMaterial?.SetTexture(Customization.MainTexture, variant.texture);
        if (BuyButton?.SceneObject.GetInChildren<UiText>(includeInactive: true) is { } label) label.Text = BuyPrefix + variant.ItemPrice.ToString(CultureInfo.InvariantCulture);
        if (Owned())
        {
            SelectedCheck();
            return;
        }
        BuyButton?.SceneObject.SetActive(GunOwned());
        EquipButton?.SceneObject.SetActive(false);
    }

    private void SelectedCheck()
    {
        if (!GunOwned())
        {
            BuyButton?.SceneObject.SetActive(false);
            EquipButton?.SceneObject.SetActive(false);
            return;
        }
        BuyButton?.SceneObject.SetActive(false);
        if (EquipButton is null) return;
        bool selected = Runtime.Preferences.GetInt(VariantParentData.Key(SelectedPref, ItemNo)) != 0;
        EquipButton.SceneObject.SetActive(true);
        EquipButton.Interactable = !selected;
        if (EquipButton.SceneObject.GetInChildren<UiText>(includeInactive: true) is { } label) label.Text = selected ? SelectedText : SelectText;
    }

    // Whatever was previewed, the item shown before goes back to its group's equipped variant.
    private void RestoreEquipped()
    {
        if (VariantParent is null || (uint)TempCurrentItemIndex >= (uint)Items.Length) return;
        Paint(Items[TempCurrentItemIndex], VariantParent, Runtime.Preferences.GetInt(VariantParent.EquipedItem));
    }

    /// <summary>A variant index with no entry leaves the look as it is.</summary>
    private static void Paint(Item item, VariantParentData group, int variant)
    {
        if ((uint)variant >= (uint)group.Variants.Length || group.Variants[variant].texture is not { } texture) return;
        item.ItemMaterial?.SetTexture(Customization.MainTexture, texture);
    }

    /// <summary>Variant 0 is always owned; others once bought.</summary>
    private bool Owned() => ItemNo == 0 || Runtime.Preferences.GetInt(VariantParentData.Key(CurrentItemPref, ItemNo)) != 0;

    /// <summary>The gun's own lock, from the saved record.</summary>
    private bool GunOwned() =>
        DataManager.Instance?.Data is { } data && (uint)CurrentItemIndex < (uint)data.m_GunsData.Length && data.m_GunsData[CurrentItemIndex].isUnlocked;

    private int Coins => DataManager.Instance?.Data.PlayerCoins ?? 0;

    private void ShowCoins()
    {
        if (CurrentCoins is null) return;
        CurrentCoins.Text = Coins.ToString(CultureInfo.InvariantCulture);
        Runtime.Tweens.Reveal(CurrentCoins, 1f).SetRealTime();
        CoinsUpdate.Instance?.Update_Coins();
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) Audio_Manager.Instance?.PlaySound(clip, 1f);
    }
}

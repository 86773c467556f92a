using System.Collections;
using System.Globalization;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// The character panel or, with <see cref="isGun"/>, the gun panel: one display model at a time with its name,
/// page dots, arrows, price or select button and, for guns, three stat bars. Every visit starts from the saved choice.
/// </summary>
public class Character_Selection_Manager : Component
{
    public enum Selection_State { Select = 0, Buy = 1 }

    /// <summary>
    /// Added to the saved coins by each Earn_Cash call, so 300 coins become 800.
    /// </summary>
    public const int RewardedCoins = 500;
    public const string NoCashTweens = "No_Cash";

    public DataManager? Data_manager;
    public bool isGun;
    /// <summary>The display models in catalogue order; each carries a <see cref="Character_Data"/> and is named as shown.</summary>
    public Transform Characters = null!;
    public int Char_index;
    public SceneObject? Right_Btn;
    public SceneObject? Left_Btn;
    public LetterEffects? Character_Name;
    public LetterEffects? Select_txt;
    public LetterEffects? Locked_txt;
    public UiText? Coins;
    public Transform? Footer;
    public AudioClip? Click_Sound;
    public AudioClip? NoCash;
    public AudioClip? Buy_Sound;
    public AudioClip? EarnCash;
    public SceneObject? Cash_Panel;
    /// <summary>The window that asks before coins are spent, and its question.</summary>
    public SceneObject? Buy_Panel;
    public UiText? Buy_Question;
    /// <summary>[0] the dot of other pages, [1] the dot of the page shown.</summary>
    public Sprite?[] Footer_imgs = new Sprite?[2];
    public Character_Data? selected_Char;
    /// <summary>
    /// Set by Unlocked_Checker for the model shown; Select_Player branches on it without looking at
    /// the lock again.
    /// </summary>
    public Selection_State m_state;
    public Audio_Manager? m_audio;
    public Transform? Damage;
    public Transform? FireRate;
    public Transform? Water_Usage;

    /// <summary>
    /// The running bar sequence, kept so that StartBars can stop it before starting the next one.
    /// </summary>
    private Sequence? _bars;

    private int Count => Characters.ChildCount;

    protected override void OnEnabled()
    {
        Data_manager = DataManager.Instance;
        m_audio ??= Audio_Manager.Instance;
        // Lock states are refreshed and every model is hidden, so that just the saved choice is
        // active once it is switched on below.
        for (int i = 0; i < Count; i++)
        {
            Characters.GetChild(i).SceneObject.Get<Character_Data>()?.Lock_Status();
            Characters.GetChild(i).SceneObject.SetActive(false);
        }
        var data = Data_manager?.Data;
        // A saved index past the catalogue falls back to the last model: 7 with five models gives
        // 4. The inner Math.Max keeps the upper bound at 0 for an empty catalogue, since
        // Math.Clamp throws when its maximum is below its minimum.
        Char_index = Math.Clamp(data is null ? 0 : isGun ? data.Selected_Gun : data.Selected_Char, 0, Math.Max(0, Count - 1));
        if (Count == 0) return;
        var shown = Characters.GetChild(Char_index).SceneObject;
        selected_Char = shown.Get<Character_Data>();
        shown.SetActive(true);
        ShowName();
        ArrowsAndDots();
        ShowCoins();
        Unlocked_Checker();
        if (isGun)
        {
            StartBars();
            Static_Methods.Analytics("In Gun_Selection");
        }
        else Static_Methods.Analytics("In Character_Selection");
    }

    /// <summary>
    /// Drops the handle, so the next visit starts its bars without first stopping a sequence from
    /// this one.
    /// </summary>
    protected override void OnDisabled() => _bars = null;

    public void Change_Character(bool isForward)
    {
        // The unsigned comparison below rejects both ends at once: stepping back from 0 gives -1,
        // which as a uint is 4294967295 and so never below Count.
        int next = Char_index + (isForward ? 1 : -1);
        // The arrows hide at the ends, but the arrow keys still reach here there.
        if ((uint)next >= (uint)Count) return;
        Play(Click_Sound);
        // Both arrows are shown before the move because ArrowsAndDots leaves them untouched
        // between the ends; without this, an arrow hidden at the first or last model would stay
        // hidden after stepping away.
        Right_Btn?.SetActive(true);
        Left_Btn?.SetActive(true);
        Characters.GetChild(Char_index).SceneObject.SetActive(false);
        Char_index = next;
        var shown = Characters.GetChild(Char_index);
        selected_Char = shown.SceneObject.Get<Character_Data>();
        shown.SceneObject.SetActive(true);
        // Each model is shown facing its default way, whatever turn it was left with when last on
        // display.
        shown.LocalRotation = System.Numerics.Quaternion.Identity;
        if (Char_index >= Count - 1) Right_Btn?.SetActive(false);
        if (Char_index <= 0) Left_Btn?.SetActive(false);
        ArrowsAndDots();
        ShowName();
        Unlocked_Checker();
        if (isGun) StartBars();
    }

    /// <summary>
    /// The main button: on a locked item it asks whether to spend the coins (or says there are not enough), else
    /// it selects the item and moves the menu on.
    /// </summary>
    public void Select_Player()
    {
        if (Data_manager is not { } manager || Count == 0) return;
        var data = manager.Data;
        if (m_state == Selection_State.Buy)
        {
            var (price, _) = Entry(data, Char_index);
            if (data.PlayerCoins >= price) AskToBuy(price);
            else
            {
                Cash_Panel?.SetActive(true);
                Runtime.Tweens.Restart(NoCashTweens);
                Play(NoCash);
            }
            return;
        }
        Characters.GetChild(Char_index).SceneObject.Get<Animator>()?.FadeToInSeconds("Seleted", 0.15f, 0);
        if (isGun) data.Selected_Gun = Char_index;
        else data.Selected_Char = Char_index;
        manager.SaveAndLoad();
        MainMenu_Manager.Instance?.ChangePanel(true);
        Play(Click_Sound);
    }

    /// <summary>Yes in the buying window: the item shown is bought, once; the window closes.</summary>
    public void Confirm_Buy()
    {
        // Only an open window buys, so a second Yes (a double click, Enter after a click) spends nothing more.
        if (!BuyingWindow.TakeYes(Buy_Panel)) return;
        if (Data_manager is not { } manager || Count == 0 || m_state != Selection_State.Buy) return;
        var data = manager.Data;
        var (price, _) = Entry(data, Char_index);
        if (data.PlayerCoins < price) return;
        data.PlayerCoins -= price;
        Unlock(data, Char_index);
        Play(Buy_Sound);
        manager.SaveAndLoad();
        ShowCoins();
        Unlocked_Checker();
    }

    /// <summary>No in the buying window (or Escape): nothing is spent.</summary>
    public void Cancel_Buy() => Buy_Panel?.SetActive(false);

    private void AskToBuy(int price)
    {
        if (Buy_Question is not null)
            Buy_Question.Text = $"Buy {Characters.GetChild(Char_index).SceneObject.Name} for {price.ToString(CultureInfo.InvariantCulture)} coins?";
        Buy_Panel?.SetActive(true);
    }

    /// <summary>The coins are granted first, whether or not an advertisement can be shown.</summary>
    public void Earn_Cash()
    {
        if (Data_manager is not { } manager) return;
        manager.Data.PlayerCoins += RewardedCoins;
        manager.SaveAndLoad();
        ShowCoins();
        Play(EarnCash);
        Static_Methods.Show_Rewarded_Ad();
    }

    /// <summary>
    /// Reads price and lock of the current entry and sets both the button's text and m_state, so
    /// what the button says and what Select_Player does stay in step. The text is set before its
    /// letter effect plays.
    /// </summary>
    public void Unlocked_Checker()
    {
        if (Data_manager is null || Count == 0) return;
        var (price, unlocked) = Entry(Data_manager.Data, Char_index);
        var label = Select_txt?.Get<UiText>();
        if (!unlocked)
        {
            if (label is not null) label.Text = "Buy : " + price.ToString(CultureInfo.InvariantCulture);
            m_state = Selection_State.Buy;
            Select_txt?.Play(0);
            Locked_txt?.SceneObject.SetActive(true);
            Locked_txt?.Play(0);
        }
        else
        {
            m_state = Selection_State.Select;
            if (label is not null) label.Text = "Select";
            Select_txt?.Play(0);
            Locked_txt?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Price and lock of catalogue entry <paramref name="index"/>. A save from before the entry existed has no
    /// place for it: it is locked at the display model's own price.
    /// </summary>
    private (int Price, bool Unlocked) Entry(GameData data, int index)
    {
        // With three saved guns, index 2 uses the saved price and lock, while index 4 is reported
        // as locked at the price on its display model.
        if (isGun)
            return index < data.m_GunsData.Length ? (data.m_GunsData[index].Price, data.m_GunsData[index].isUnlocked) : (CataloguePrice(index), false);
        return index < data.m_CharactersData.Length
            ? (data.m_CharactersData[index].Price, data.m_CharactersData[index].isUnlocked)
            : (CataloguePrice(index), false);
    }

    private int CataloguePrice(int index) => Characters.GetChild(index).SceneObject.Get<Character_Data>()?.Price ?? 0;

    /// <summary>Unlocks the entry, first growing a shorter saved list with the catalogue's entries, locked.</summary>
    private void Unlock(GameData data, int index)
    {
        // The shipped defaults are used just for the skins of guns added to a shorter list.
        var defaults = Data_manager?.m_DefaultData.Default;
        if (isGun)
        {
            if (index >= data.m_GunsData.Length)
            {
                int from = data.m_GunsData.Length;
                // With three saved guns and index 4 bought, the list grows to five: entries 0 to 2
                // are kept, 3 and 4 are filled from the catalogue, and then 4 alone is unlocked.
                // Filling the gap matters because later reads use any entry within the length.
                Array.Resize(ref data.m_GunsData, index + 1);
                for (int i = from; i <= index; i++) data.m_GunsData[i] = CatalogueGun(defaults, i);
            }
            data.m_GunsData[index].isUnlocked = true;
            return;
        }
        if (index >= data.m_CharactersData.Length)
        {
            int from = data.m_CharactersData.Length;
            Array.Resize(ref data.m_CharactersData, index + 1);
            for (int i = from; i <= index; i++)
                data.m_CharactersData[i] = new GameData.Characters { PlayerName = Characters.GetChild(i).SceneObject.Name, Price = CataloguePrice(i) };
        }
        data.m_CharactersData[index].isUnlocked = true;
    }

    /// <summary>
    /// Builds a saved entry from the display model's name and price plus the default skins, or no
    /// skins when the defaults have no gun at this index.
    /// </summary>
    private GameData.Guns CatalogueGun(GameData? defaults, int index)
    {
        var skins = defaults is not null && index < defaults.m_GunsData.Length ? defaults.m_GunsData[index].GunSkins : [];
        // Each skin is copied into a new entry, so unlocking one in the save does not alter the
        // defaults.
        var copied = new GameData.Skins[skins.Length];
        for (int s = 0; s < skins.Length; s++)
            copied[s] = new GameData.Skins { Price = skins[s].Price, Skin_Name = skins[s].Skin_Name, isUnlocked = skins[s].isUnlocked };
        return new GameData.Guns { GunName = Characters.GetChild(index).SceneObject.Name, Price = CataloguePrice(index), GunSkins = copied };
    }

    private void ShowName()
    {
        // Does nothing without a name text. Without Character_Data the name is still written, in
        // the colours the text already has.
        if (Character_Name?.Get<UiText>() is not { } name) return;
        if (selected_Char is not null)
        {
            name.Color = selected_Char.Name_Color.Top;
            name.GradientBottom = selected_Char.Name_Color.Bottom;
        }
        name.Text = Characters.GetChild(Char_index).SceneObject.Name;
        Character_Name.Play(0);
    }

    /// <summary>
    /// Changes the arrows only at the first or last model and leaves them as they are in between,
    /// so callers that move away from an end must show both first.
    /// </summary>
    private void ArrowsAndDots()
    {
        if (Char_index >= Count - 1)
        {
            Left_Btn?.SetActive(true);
            Right_Btn?.SetActive(false);
        }
        if (Char_index <= 0)
        {
            Right_Btn?.SetActive(true);
            Left_Btn?.SetActive(false);
        }
        if (Footer is null) return;
        // Dot i stands for model i; children without an image are passed over.
        for (int i = 0; i < Footer.ChildCount; i++)
            if (Footer.GetChild(i).SceneObject.Get<UiImage>() is { } dot) dot.Sprite = Footer_imgs[i == Char_index ? 1 : 0];
    }

    private void ShowCoins()
    {
        // Shows 0 without a data manager, then has the scene's other coin counters refreshed too.
        var coins = Data_manager?.Data.PlayerCoins ?? 0;
        if (Coins is not null) Coins.Text = coins.ToString(CultureInfo.InvariantCulture);
        CoinsUpdate.Instance?.Update_Coins();
    }

    // A later change replaces the running bars, so the last gun shown is the one they end on.
    private void StartBars()
    {
        _bars?.Stop();
        _bars = StartSequence(StatBars());
    }

    private IEnumerator StatBars()
    {
        // Clears all segments first and lights them after the end of the frame, so a shorter bar
        // never keeps segments of the previous gun. selected_Char is read after the wait and may
        // be null for a model without Character_Data, which leaves the bars empty.
        int segments = Damage?.ChildCount ?? 0;
        for (int i = 0; i < segments; i++)
        {
            Segment(Damage, i, false);
            Segment(FireRate, i, false);
            Segment(Water_Usage, i, false);
        }
        yield return Wait.EndOfFrame;
        if (selected_Char is null) yield break;
        ShowBar(Damage, selected_Char.Damage);
        ShowBar(FireRate, selected_Char.FireRate);
        ShowBar(Water_Usage, selected_Char.WaterUsage);
    }

    private static void Segment(Transform? bar, int i, bool shown)
    {
        // The bound lets the other bars have fewer segments than Damage, whose count drives the
        // clearing loop.
        if (bar is not null && i < bar.ChildCount) bar.GetChild(i).SceneObject.SetActive(shown);
    }

    private static void ShowBar(Transform? bar, int count)
    {
        if (bar is null) return;
        // The stat is capped by the bar's length: 12 on a bar of ten lights ten, and 0 lights
        // none. Each lit segment restarts its own tween, if it has one.
        for (int i = 0; i < Math.Min(count, bar.ChildCount); i++)
        {
            var segment = bar.GetChild(i).SceneObject;
            segment.SetActive(true);
            segment.Get<TweenComponent>()?.Restart();
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) m_audio?.PlaySound(clip, 1f);
    }
}

using System.Globalization;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The level-selection panel: opens arenas and level buttons up to the saved unlocked level, puts the
/// watch-a-video button on the next locked level, on a choice stores the level and moves the menu on, and on a
/// try of a locked card or a closed arena says which win opens it.
/// </summary>
public class Level_Sel_Manager : Singleton_Handler<Level_Sel_Manager>
{
    [Serializable]
    public class ArenaData
    {
        public UiButton ArenaBtn = null!;
        public SceneObject Title = null!;
        public SceneObject Lock_Panel = null!;
        /// <summary>The padlock on the lock cover, which rattles when the closed arena is tried.</summary>
        public PadlockShake? Padlock;
    }

    /// <summary>How long the notice saying why a card is locked stays, real seconds.</summary>
    public const float NoticeSeconds = 3f;

    public DataManager? Data_Manager;
    public ArenaData[] Arena = [];
    /// <summary>One button per level in level order; child 1 of each is its lock mark.</summary>
    public SceneObject[] Levels = [];
    public SceneObject? WatchVideo_Btn;
    public Sprite? Unlocked_Sprite;
    /// <summary>Says why a tried card is locked; it moves onto the arena card it speaks of.</summary>
    public SceneObject? Locked_Notice;
    public UiText? Locked_txt;
    public AudioClip? Locked_Sound;

    private Sequence? _notice;

    protected override void OnEnabled()
    {
        Data_Manager = DataManager.Instance;
        // A notice left from the last visit has nothing to say now.
        Locked_Notice?.SetActive(false);
        ArenaPass();
        LevelPass();
        PlaceVideoButton();
        Static_Methods.Analytics("In Level Selection");
    }

    public void Select_Level(int Level_index)
    {
        if (Data_Manager is null) return;
        Data_Manager.Data.CurrentLevel = Level_index;
        MainMenu_Manager.Instance?.ChangePanel(true);
    }

    /// <summary>The level is granted before the advertisement is asked for, whether or not one is watched.</summary>
    public void Watch_Video_ToUnlock()
    {
        if (Data_Manager is null) return;
        Audio_Manager.Instance?.Button_Click_Sound(1f);
        Data_Manager.Data.UnlockedLevel++;
        Data_Manager.SaveAndLoad();
        PlaceVideoButton();
        ArenaPass();
        LevelPass();
        Static_Methods.Show_Rewarded_Ad();
    }

    /// <summary>A click on a locked level card: which win opens it, with its padlock rattling.</summary>
    public void Say_Locked(int Level_index)
    {
        if ((uint)Level_index >= (uint)Levels.Length) return;
        var card = Levels[Level_index];
        // The win of the level before opens it; cards number levels from 1, so that card bears this level's index.
        // (An arena's first level is never locked in an open arena: the arena pass opens them together.)
        Notice(card.Transform.Parent, Level_index, LockedNoticeY);
        LockMark(card)?.Get<PadlockShake>()?.Play();
    }

    /// <summary>A click on a closed arena: which win opens it, with its padlock rattling.</summary>
    public void Say_Closed(int arena)
    {
        if ((uint)arena >= (uint)Arena.Length) return;
        Notice(Arena[arena].Lock_Panel.Transform.Parent, ArenaOpenedBy(arena), ClosedNoticeY);
        Arena[arena].Padlock?.Play();
    }

    /// <summary>The level, numbered as the cards are, whose win opens the arena (1 and up; arena 0 is always open).</summary>
    private static int ArenaOpenedBy(int arena) => ArenaOpensAt[Math.Clamp(arena, 0, ArenaOpensAt.Length - 1)];

    private static string NoticeText(int cardNumber) => $"Win level {cardNumber.ToString(CultureInfo.InvariantCulture)} to open";

    // Where on its arena card the notice goes: under a card's two rows of levels, or across a closed arena's middle.
    private const float LockedNoticeY = 530f, ClosedNoticeY = 330f;

    private void Notice(Transform? card, int cardNumber, float y)
    {
        if (Locked_Sound is not null) Audio_Manager.Instance?.PlaySound(Locked_Sound, 1f);
        if (Locked_Notice is null || card is null) return;
        if (Locked_txt is not null) Locked_txt.Text = NoticeText(cardNumber);
        Locked_Notice.Transform.SetParent(card, keepWorld: false);
        Locked_Notice.Transform.SetAsLastSibling();
        if (Locked_Notice.Get<UiRect>() is { } rect) rect.Position = new System.Numerics.Vector2(0, y);
        Locked_Notice.SetActive(true);
        StopSequence(_notice);
        _notice = StartSequence(HideNotice());
    }

    private System.Collections.IEnumerator HideNotice()
    {
        yield return Wait.RealSeconds(NoticeSeconds);
        Locked_Notice?.SetActive(false);
    }

    public void Check_Unlock()
    {
        ArenaPass();
        LevelPass();
    }

    /// <summary>
    /// The unlocked level at which each arena opens; reaching exactly that level also opens the level after it, the
    /// arena's first. A win of the card numbered so (from 1) is what raises the unlocked level there.
    /// </summary>
    private static readonly int[] ArenaOpensAt = [0, 4, 9];

    private void ArenaPass()
    {
        if (Data_Manager is null) return;
        foreach (var arena in Arena) SetOpen(arena, false);
        int u = Data_Manager.Data.UnlockedLevel;
        int open = 1;
        for (int a = 1; a < ArenaOpensAt.Length; a++)
        {
            if (u < ArenaOpensAt[a]) break;
            if (u == ArenaOpensAt[a]) Bump(u + 1);
            open = a == ArenaOpensAt.Length - 1 ? Arena.Length : a + 1;
        }
        for (int i = 0; i < Math.Min(open, Arena.Length); i++) SetOpen(Arena[i], true);
    }

    // The last level of an arena also opens the next arena's first level.
    private void Bump(int level)
    {
        Data_Manager!.Data.UnlockedLevel = level;
        Data_Manager.SaveAndLoad();
    }

    private static void SetOpen(ArenaData arena, bool open)
    {
        arena.ArenaBtn.Interactable = open;
        arena.Title.SetActive(open);
        arena.Lock_Panel.SetActive(!open);
    }

    private void LevelPass()
    {
        if (Data_Manager is null) return;
        int last = Math.Min(Data_Manager.Data.UnlockedLevel, Levels.Length - 1);
        for (int i = 0; i <= last; i++)
        {
            var level = Levels[i];
            if (level.Get<UiButton>() is { } button) button.Interactable = true;
            if (level.Get<UiImage>() is { } image) image.Sprite = Unlocked_Sprite;
            LockMark(level)?.SetActive(false);
        }
    }

    private void PlaceVideoButton()
    {
        if (Data_Manager is null || WatchVideo_Btn is null) return;
        int u = Data_Manager.Data.UnlockedLevel;
        if (u >= Levels.Length - 1)
        {
            WatchVideo_Btn.SetActive(false);
            return;
        }
        var next = Levels[Math.Max(0, u + 1)];
        WatchVideo_Btn.Transform.SetParent(next.Transform, keepWorld: false);
        LockMark(next)?.SetActive(false);
        WatchVideo_Btn.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (WatchVideo_Btn.Get<UiRect>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f);
            rect.Position = System.Numerics.Vector2.Zero;
        }
        WatchVideo_Btn.SetActive(true);
    }

    private static SceneObject? LockMark(SceneObject level) => level.Transform.ChildCount > 1 ? level.Transform.GetChild(1).SceneObject : null;
}

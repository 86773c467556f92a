using Plashvale.Engine.Rendering;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// The level-selection panel: opens arenas and level buttons up to the saved unlocked level, puts the
/// watch-a-video button on the next locked level, and on a choice stores the level and moves the menu on.
/// </summary>
public class Level_Sel_Manager : Singleton_Handler<Level_Sel_Manager>
{
    [Serializable]
    public class ArenaData
    {
        public UiButton ArenaBtn = null!;
        public SceneObject Title = null!;
        public SceneObject Lock_Panel = null!;
    }

    public DataManager? Data_Manager;
    public ArenaData[] Arena = [];
    /// <summary>One button per level in level order; child 1 of each is its lock mark.</summary>
    public SceneObject[] Levels = [];
    public SceneObject? WatchVideo_Btn;
    public Sprite? Unlocked_Sprite;

    protected override void OnEnabled()
    {
        Data_Manager = DataManager.Instance;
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

    public void Check_Unlock()
    {
        ArenaPass();
        LevelPass();
    }

    private void ArenaPass()
    {
        if (Data_Manager is null) return;
        foreach (var arena in Arena) SetOpen(arena, false);
        int u = Data_Manager.Data.UnlockedLevel;
        int open;
        if (u <= 3) open = 1;
        else if (u <= 8)
        {
            if (u == 4) Bump(5);
            open = 2;
        }
        else
        {
            if (u == 9) Bump(10);
            open = Arena.Length;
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

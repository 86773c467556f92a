using Plashvale.Engine.Core;

namespace AS;

/// <summary>The result panels' and pause menu's ways on: again, next, skip, the menu, rating.</summary>
public partial class UIManager
{
    /// <summary>The highest level in the campaign's order; past it Next picks a random one up to it.</summary>
    public const int LastOrderedLevel = 13;

    /// <summary>Plays the level again: the arena is the active scene, and the shared gameplay scene comes back with it.</summary>
    public void Restart()
    {
        PauseMenu?.SetActive(false);
        ButtonClick();
        if (Runtime.Scenes.ActiveScene is { } scene) LoadThroughScreen(scene.Name);
    }

    public void Main_Menu()
    {
        PauseMenu?.SetActive(false);
        ButtonClick();
        LoadThroughScreen(SceneNames.MainMenu);
    }

    /// <summary>Advances the saved level (to a random earlier one after the last) and loads its arena.</summary>
    public void Next()
    {
        var data = Data_Manager ??= DataManager.Instance;
        int level = data?.Data.CurrentLevel ?? 0;
        level = level > LastOrderedLevel ? Runtime.Random.Range(0, LastOrderedLevel + 1) : level + 1;
        if (data is not null)
        {
            data.Data.CurrentLevel = level;
            data.SaveAndLoad();
        }
        ButtonClick();
        LoadThroughScreen(LevelArenas.SceneOf(level));
    }

    /// <summary>Grants the skip and its coins first, then asks for the rewarded advertisement.</summary>
    public void Skip_Level()
    {
        ButtonClick();
        ActivityManager.Instance?.NexActivityUnlock();
        if (MissionFailedPanel is { ActiveSelf: true }) Next();
        else MissionCompletePanel?.SetActive(true);
        if ((Data_Manager ??= DataManager.Instance) is { } data)
        {
            data.Data.PlayerCoins += MissionCoins;
            data.SaveAndLoad();
        }
        StartSequence(RewardedAd());
        Static_Methods.Analytics("Level_" + CurrentLevel() + " Skipped");
    }

    public void Rate_Us()
    {
        ButtonClick();
        Static_Methods.Show_Rating();
    }

    public void Show_Ad() => Static_Methods.Show_Ad();

    private System.Collections.IEnumerator RewardedAd()
    {
        AdTxt?.SetActive(true);
        yield return Wait.Seconds(1f);
        Static_Methods.Show_Rewarded_Ad();
        AdTxt?.SetActive(false);
    }

    private void LoadThroughScreen(string scene)
    {
        if (Loading_Manager.Instance is { } loading) loading.Load_Scene(scene);
        else Runtime.Log.Warning($"No loading screen in this scene; \"{scene}\" is not loaded.");
    }

    private void ButtonClick()
    {
        if (m_audio is not { IsAlive: true }) m_audio = Audio_Manager.Instance;
        m_audio?.Button_Click_Sound(1f);
    }
}

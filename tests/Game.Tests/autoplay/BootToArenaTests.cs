/*
 * Runs the whole way from the start scene into a level with the bots at the controls, and checks
 * that a saved record decides the level, character and gun. The record is written to disk first,
 * then content is installed, both pilots join, and the start scene is loaded last.
 */
using Plashvale.Content;

namespace Plashvale.Game.Tests.autoplay;

public class BootToArenaTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(7, 0, 2)]
    public void The_bot_walks_from_boot_to_the_highest_unlocked_level_with_the_saved_character_and_gun(int unlocked, int character, int gun)
    {
        using var world = new GameWorld();
        var record = Plashvale.Content.Data.DefaultGameData.Create().Default;
        record.UnlockedLevel = unlocked;
        record.m_CharactersData[character].isUnlocked = true;
        record.m_GunsData[gun].isUnlocked = true;
        record.Selected_Char = character;
        record.Selected_Gun = gun;
        // Saved before the content is installed and started, so the game has to pick the choices
        // up from the file.
        SaveLoadData.SaveData(world.Runtime, record);
        world.Runtime.Preferences.SetInt(Tutorial_Manager.PreferenceKey, 1);
        GameContent.Install(world.Runtime);
        AutoPilot.Join(world.Runtime).QuitAfterResult = -1f;
        MenuPilot.Join(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Start);

        // Gives up after 60 rounds of 60 steps. Running out does not fail here; the scene history
        // below then lacks GamePlay and shows how far the bot came.
        for (int second = 0; second < 60 && world.Runtime.Scenes.GetLoaded(SceneNames.GamePlay) is null; second++) world.Step(60);

        Assert.Equal([SceneNames.Splash, SceneNames.MainMenu, LevelArenas.SceneOf(unlocked), SceneNames.GamePlay], world.Runtime.Scenes.History);
        var saved = GameDataFile.Decode(File.ReadAllBytes(world.SavePath), out _)!;
        // Read back from the file on disk, so the choices must have been saved and not only held
        // in memory. The test never sets CurrentLevel itself.
        Assert.Equal((unlocked, character, gun), (saved.CurrentLevel, saved.Selected_Char, saved.Selected_Gun));
    }
}

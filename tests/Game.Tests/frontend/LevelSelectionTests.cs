/*
 * Tests the level panel's rules on a small panel built by hand, without the real menu. Panel
 * returns it inactive, and each test puts it in a scene beside a DataManager, steps a frame and
 * only then activates it, so the data is there when the manager starts. Results are read from the
 * save file or the DataManager, and from the state of the cards, covers and video button.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// After the name come the saved level, whether the video is watched, then the level expected
    /// in the save, the number of open arenas and the index of the card with the video button, -1
    /// for none. Saved level 4 becomes 5 on entry, which opens arena two and puts the button on
    /// card index 6.
    /// </summary>
    [Theory]
    [InlineData("new record", 0, false, 0, 1, 1)]
    [InlineData("three", 3, false, 3, 1, 4)]
    [InlineData("last of the first arena on entry", 4, false, 5, 2, 6)]
    [InlineData("last of the second arena on entry", 9, false, 10, 3, 11)]
    [InlineData("video at three", 3, true, 5, 2, 5)]
    [InlineData("last level", 14, false, 14, 3, -1)]
    [InlineData("beyond the last level", 15, false, 15, 3, -1)]
    public void Opening_the_panel_opens_arenas_and_levels_up_to_the_unlocked_level_and_puts_the_video_on_the_next(
        string name, int unlocked, bool watchVideo, int unlockedAfter, int openArenas, int videoOn)
    {
        // The name only labels the row in the test results; the discard counts as its use.
        _ = name;
        using var world = new GameWorld();
        // The starting level goes in through the save file, so it must be written before the scene
        // with the DataManager loads.
        SaveLoadData.SaveData(world.Runtime, new GameData { UnlockedLevel = unlocked });
        var (panel, manager) = Panel();
        var locked = new Sprite("Locked", 1, 1, new byte[4]);
        // A known sprite on every card lets the check below tell a card left alone from one given
        // the unlocked sprite.
        foreach (var level in manager.Levels) level.Get<UiImage>()!.Sprite = locked;
        world.Load("Levels", scene =>
        {
            var data = new SceneObject("Data");
            data.Add(new DataManager());
            scene.Add(data);
            scene.Add(panel);
        });
        world.Step();
        panel.SetActive(true);
        world.Step();
        if (watchVideo) manager.Watch_Video_ToUnlock();
        world.Step();

        var saved = GameDataFile.Decode(File.ReadAllBytes(world.SavePath), out _)!;
        Assert.Equal(unlockedAfter, saved.UnlockedLevel);
        for (int a = 0; a < 3; a++)
        {
            bool open = a < openArenas;
            Assert.Equal(open, manager.Arena[a].ArenaBtn.Interactable);
            Assert.Equal(open, manager.Arena[a].Title.ActiveSelf);
            Assert.Equal(!open, manager.Arena[a].Lock_Panel.ActiveSelf);
        }
        for (int i = 0; i < 15; i++)
        {
            var level = manager.Levels[i];
            // The unlocked level is itself playable, hence <=: a value of 0 opens one card, and 14
            // or 15 opens all fifteen.
            bool open = i <= unlockedAfter;
            Assert.Equal(open, level.Get<UiButton>()!.Interactable);
            Assert.Same(open ? manager.Unlocked_Sprite : locked, level.Get<UiImage>()!.Sprite);
            // The padlock is absent from open cards and from the locked card with the video
            // button. At level 0 with the button on index 1, card 1 has no padlock and cards 2 to
            // 14 have one.
            Assert.Equal(!open && i != videoOn, level.Transform.GetChild(1).SceneObject.ActiveSelf);
        }
        var video = manager.WatchVideo_Btn!;
        Assert.Equal(videoOn >= 0, video.ActiveSelf);
        if (videoOn >= 0) Assert.Same(manager.Levels[videoOn].Transform, video.Transform.Parent);
    }

    [Fact]
    public void Choosing_a_level_stores_it_as_the_level_to_play()
    {
        using var world = new GameWorld();
        var (panel, manager) = Panel();
        world.Load("Levels", scene =>
        {
            var data = new SceneObject("Data");
            data.Add(new DataManager());
            scene.Add(data);
            scene.Add(panel);
        });
        world.Step();
        panel.SetActive(true);
        manager.Select_Level(0);
        Assert.Equal(0, DataManager.Instance!.Data.CurrentLevel);
        // The second choice shows that a stored level is replaced, which 0 alone could not show.
        manager.Select_Level(3);
        Assert.Equal(3, DataManager.Instance!.Data.CurrentLevel);
    }

    private static (SceneObject Panel, Level_Sel_Manager Manager) Panel()
    {
        var panel = new SceneObject("LevelPanel");
        var levels = new SceneObject[15];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = new SceneObject("Level" + i);
            level.Add(new UiImage());
            level.Add(new UiButton { Interactable = false });
            // The order of the children is relied on: Number is child 0 and Lock child 1, and the
            // test reads the padlock by that index.
            new SceneObject("Number").Transform.SetParent(level.Transform);
            new SceneObject("Lock").Transform.SetParent(level.Transform);
            level.Transform.SetParent(panel.Transform);
            levels[i] = level;
        }
        var arenas = new Level_Sel_Manager.ArenaData[3];
        for (int a = 0; a < 3; a++)
        {
            var button = new SceneObject("Arena" + a);
            var title = new SceneObject("Title");
            var cover = new SceneObject("Cover");
            foreach (var o in new[] { button, title, cover }) o.Transform.SetParent(panel.Transform);
            arenas[a] = new Level_Sel_Manager.ArenaData { ArenaBtn = button.Add(new UiButton()), Title = title, Lock_Panel = cover };
        }
        var video = new SceneObject("Video");
        video.Add(new UiRect());
        video.Transform.SetParent(panel.Transform);
        var manager = panel.Add(new Level_Sel_Manager
        {
            Arena = arenas, Levels = levels, WatchVideo_Btn = video, Unlocked_Sprite = new Sprite("Open", 1, 1, new byte[4]),
        });
        // Switched off before it enters a scene, so the manager does not open until the test
        // activates the panel.
        panel.SetActive(false);
        return (panel, manager);
    }
}

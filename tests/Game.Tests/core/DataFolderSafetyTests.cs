/*
 * Runs the game against real folders under the temp path to check that its file writing destroys
 * nothing. One test plants symbolic links under names the game writes to, and the other starts the
 * game repeatedly on an unreadable save. Each GameWorld opened on a folder stands for one start of
 * the game, and Start gives it the DataManager that loads the save.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class DataFolderSafetyTests
{
    /// <summary>
    /// Returns the manager after its first step, by which time an existing save has been read or
    /// set aside as damaged.
    /// </summary>
    private static DataManager Start(GameWorld world, string scene = "Menu")
    {
        DataManager manager = null!;
        world.Load(scene, s =>
        {
            var o = new SceneObject("DataManager");
            manager = o.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            s.Add(o);
        });
        world.Step();
        return manager;
    }

    [Theory]
    [InlineData("Pollander.Data.tmp")]
    [InlineData("preferences.json.tmp")]
    [InlineData("plashvale.log")]
    public void A_link_planted_in_the_data_folder_leaves_its_target_untouched(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        var elsewhere = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "precious.txt");
        File.WriteAllText(target, "keep me");
        // The link must be in place before the world opens the folder. Creating one can need extra
        // rights on Windows.
        File.CreateSymbolicLink(Path.Combine(folder, name), target);

        using (var world = new GameWorld(folder))
        {
            var manager = Start(world);
            manager.SetCoins(5);
            world.Runtime.Preferences.SetInt("Tutorial", 1);
            world.Runtime.Log.Info("a line for the log");
            world.Step();
        }

        // The other checks matter as much as this one: the save, preferences and log must still be
        // written, not merely skipped.
        Assert.Equal("keep me", File.ReadAllText(target));
        // SetCoins adds to the balance: 5 on top of the default 500 gives 505.
        Assert.Equal(505, GameDataFile.Decode(File.ReadAllBytes(Path.Combine(folder, SaveLoadData.FileName)), out _)!.PlayerCoins);
        Assert.Contains("\"Tutorial\"", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        Assert.Contains("a line for the log", File.ReadAllText(Path.Combine(folder, "plashvale.log")));
    }

    [Fact]
    public void Damaged_saves_never_overwrite_each_other_the_first_and_the_newest_five_are_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SaveLoadData.FileName);
        for (int start = 0; start < 8; start++)
        {
            // Every start gets a fresh unreadable save, numbered so that its text tells which
            // start it came from.
            File.WriteAllText(path, "damaged " + start);
            using var world = new GameWorld(folder);
            Start(world);
        }

        // GetFiles promises no order, so the names are sorted before they are compared.
        var kept = Directory.GetFiles(folder, SaveLoadData.DamagedFileName + "*").Select(f => Path.GetFileName(f)!).Order().ToArray();
        // Of starts 0 to 7, number 0 keeps the plain name and 3 to 7 keep their numbers; 1 and 2
        // have been dropped.
        Assert.Equal(["Pollander.Data.damaged", "Pollander.Data.damaged.3", "Pollander.Data.damaged.4", "Pollander.Data.damaged.5",
            "Pollander.Data.damaged.6", "Pollander.Data.damaged.7"], kept);
        Assert.Equal("damaged 0", File.ReadAllText(path + ".damaged"));
        Assert.Equal("damaged 7", File.ReadAllText(path + ".damaged.7"));
        Assert.Equal("damaged 3", File.ReadAllText(path + ".damaged.3"));
    }
}

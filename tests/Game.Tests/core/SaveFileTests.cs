/*
 * Checks the save file from encoding to recovery. Records are encoded and decoded directly, while
 * the scene tests go through StartScene, which loads a DataManager into a world and steps once so
 * that it reads or creates the save. Records are compared by their SampleData.Describe text, not
 * by reference. The damaged inputs are built by spoiling a valid file, and each must end up kept
 * aside with the default record in its place.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class SaveFileTests
{
    public static TheoryData<string, GameData> Records => new()
    {
        { "sample", SampleData.Record() },
        { "empty record", new GameData() },
        { "gun without skins", new GameData { m_GunsData = [new() { GunName = "Bare", GunSkins = [] }] } },
        { "null names", new GameData
            {
                m_CharactersData = [new() { PlayerName = null, Price = 5 }],
                m_GunsData = [new() { GunName = null, GunSkins = [new() { Skin_Name = null, Price = 1 }] }],
            } },
        { "non-ASCII names", new GameData
            {
                m_CharactersData = [new() { PlayerName = "Zoë Ñandú", isUnlocked = true }, new() { PlayerName = "水鉄砲 🔫" }],
                m_GunsData = [new() { GunName = "Ström", GunSkins = [new() { Skin_Name = "Été" }] }],
            } },
        { "extreme numbers", new GameData { PlayerCoins = int.MinValue, CurrentLevel = int.MaxValue, UnlockedLevel = -1 } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_round_trip_through_the_file_format(string label, GameData record)
    {
        var decoded = GameDataFile.Decode(GameDataFile.Encode(record), out var failure);
        Assert.True(decoded is not null, $"{label}: {failure}");
        Assert.Equal(SampleData.Describe(record), SampleData.Describe(decoded!));
    }

    [Fact]
    public void Two_saves_in_a_row_leave_the_same_bytes_as_one()
    {
        using var world = new GameWorld();
        var record = SampleData.Record();
        SaveLoadData.SaveData(world.Runtime, record);
        var once = File.ReadAllBytes(world.SavePath);
        SaveLoadData.SaveData(world.Runtime, record);
        // Saving what was just loaded also shows that a trip through the file changes no byte.
        SaveLoadData.SaveData(world.Runtime, SaveLoadData.LoadData(world.Runtime)!);
        Assert.Equal(once, File.ReadAllBytes(world.SavePath));
        Assert.False(File.Exists(world.SavePath + ".tmp"));
    }

    internal static DataManager StartScene(GameWorld world, DefaultData defaults, string name = "Menu")
    {
        // The scene builder fills this in, so it has a value only once the scene has loaded.
        DataManager manager = null!;
        world.Runtime.Scenes.Register(name, scene =>
        {
            var o = new SceneObject("DataManager");
            manager = o.Add(new DataManager { m_DefaultData = defaults });
            scene.Add(o);
        });
        world.Runtime.Scenes.Load(name);
        world.Step();
        return manager;
    }

    [Fact]
    public void The_first_run_writes_the_default_record_and_play_never_changes_the_default()
    {
        using var world = new GameWorld();
        var defaults = SampleData.Defaults();
        // Taken as text before the scene starts, so later changes to the defaults object cannot
        // alter what it is compared with.
        var pristine = SampleData.Describe(defaults.Default);
        Assert.False(File.Exists(world.SavePath));

        var manager = StartScene(world, defaults);

        Assert.True(File.Exists(world.SavePath));
        Assert.NotSame(defaults.Default, manager.Data);
        Assert.Equal(pristine, SampleData.Describe(SaveLoadData.LoadData(world.Runtime)!));
        // These edits reach into nested arrays, because NotSame above would also pass for a
        // shallow copy that shares its characters and skins with the default.
        manager.Data.m_CharactersData[1].isUnlocked = true;
        manager.Data.m_GunsData[0].GunSkins[0].Skin_Name = "Changed";
        // SetCoins adds to the balance and does not stop at zero: 500 - 700 = -200.
        manager.SetCoins(-700);
        Assert.Equal(pristine, SampleData.Describe(defaults.Default));
        Assert.Equal(-200, manager.GetCoins());
        // A missing save is normal on a first start and logs no error, whereas calling LoadData
        // directly without a file does log one.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Progress_survives_a_restart_and_each_scene_starts_from_what_the_last_one_saved()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        using (var first = new GameWorld(folder))
        {
            var manager = StartScene(first, SampleData.Defaults());
            manager.SetCoins(1234);
            // A direct change to the record is not a save, so SaveAndLoad has to follow it.
            manager.Data.CurrentLevel = 2;
            manager.SaveAndLoad();
            var next = StartScene(first, SampleData.Defaults(), "Arena");
            Assert.Equal(500 + 1234, next.GetCoins());
        }
        using var restarted = new GameWorld(folder);
        var again = StartScene(restarted, SampleData.Defaults());
        Assert.Equal(500 + 1234, again.GetCoins());
        Assert.Equal(2, again.Data.CurrentLevel);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = GameDataFile.Encode(SampleData.Record());
        var flipped = (byte[])good.Clone();
        // XOR with a non-zero value changes every byte it touches. The first 40 bytes stay intact,
        // so the damage lies beyond the start of the file.
        for (int i = 40; i < flipped.Length; i += 7) flipped[i] ^= 0x5A;
        var hugeArray = (byte[])good.Clone();
        // The characters array's length sits right after its BinaryArray header: id, type 0, rank 1.
        int at = FindArrayLength(hugeArray);
        // Only the declared length changes, so the file claims two billion elements but holds no
        // more data than before.
        BitConverter.GetBytes(2_000_000_000).CopyTo(hugeArray, at);
        return new()
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "header only", good[..17] },
            { "bit flips", flipped },
            { "text", "not a save file"u8.ToArray() },
            { "huge array", hugeArray },
            { "other class", Plashvale.Engine.Serialization.NrbfWriter.Write(
                new Plashvale.Engine.Serialization.NrbfObject(new Plashvale.Engine.Serialization.NrbfClass("Other",
                    new Plashvale.Engine.Serialization.NrbfMember("X", Plashvale.Engine.Serialization.NrbfMemberKind.Int32)), 1), "Lib") },
        };
    }

    /// <summary>
    /// Finds the first single-dimensional array header and returns the offset of its length. From
    /// the 0x07 at i, the id takes i+1 to i+4, the type is at i+5, the rank at i+6 to i+9 and the
    /// length starts at i+10. The loop bound keeps these reads inside the file, and a file with no
    /// match throws instead of being patched at a wrong place.
    /// </summary>
    private static int FindArrayLength(byte[] file)
    {
        for (int i = 0; i < file.Length - 10; i++)
            if (file[i] == 0x07 && file[i + 5] == 0 && BitConverter.ToInt32(file, i + 6) == 1) return i + 10;
        throw new InvalidOperationException("no array record");
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_beside_earlier_ones_logged_and_replaced_by_the_default(string label, byte[] content)
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(world.SavePath, content);
        // An earlier damaged file already holds the plain name, so the new one must go to the name
        // ending in .1 and leave these three bytes alone.
        File.WriteAllBytes(Path.Combine(world.DataFolder, SaveLoadData.DamagedFileName), [1, 2, 3]);

        var manager = StartScene(world, SampleData.Defaults());

        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(world.DataFolder, SaveLoadData.DamagedFileName)));
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(world.DataFolder, SaveLoadData.DamagedFileName + ".1")));
        Assert.Equal(SampleData.Describe(SampleData.Defaults().Default), SampleData.Describe(manager.Data));
        // The default has to be on disk as well as in memory, or the next start would meet the
        // damaged file again.
        Assert.Equal(SampleData.Describe(manager.Data), SampleData.Describe(SaveLoadData.LoadData(world.Runtime)!));
        Assert.True(world.Log.Lines.Count(l => l.Level == LogLevel.Error) >= 2, label);
    }

    [Fact]
    public void Loading_without_a_file_logs_no_file_found()
    {
        using var world = new GameWorld();
        Assert.Null(SaveLoadData.LoadData(world.Runtime));
        Assert.True(world.Log.Contains(LogLevel.Error, "No File Found"));
        Assert.False(SaveLoadData.FileCheck(world.Runtime));
    }
}

/*
 * Checks that a readable save with indices out of range is repaired instead of being thrown away.
 * Each row of OutOfRange pairs a change that spoils one field with the change the load should make
 * in answer. The first test compares memory, file and log with that expectation. The second runs a
 * whole level from such a save, to show that the player model is still created and the
 * initialisers run.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class SaveRepairTests
{
    private const int Templates = 3;

    /// <summary>The sample record, with every character and gun owned so only the index decides.</summary>
    private static GameData Owned()
    {
        var d = SampleData.Record();
        // The extra character puts index 3 inside the saved array while Templates is 3, so a case
        // can fail for want of a template alone.
        d.m_CharactersData = [.. d.m_CharactersData, new() { PlayerName = "Extra", isUnlocked = true }];
        foreach (var c in d.m_CharactersData) c.isUnlocked = true;
        foreach (var g in d.m_GunsData) g.isUnlocked = true;
        // No row's repair resets this 7, so the load has to leave the skin index of gun 1 as it
        // is.
        d.m_GunsData[1].EquippedSkinIndex = 7;
        return d;
    }

    /// <summary>
    /// A bad character, gun or skin falls back to 0, while levels go to the nearest bound: 15
    /// becomes 14 and -3 becomes 0. The unlocked level may go one higher, to 15. The row for a gun
    /// not owned only locks gun 1, so it relies on the sample record having that gun selected.
    /// </summary>
    public static TheoryData<string, Action<GameData>, Action<GameData>> OutOfRange => new()
    {
        { "character past the saved array", d => d.Selected_Char = 9, d => d.Selected_Char = 0 },
        { "negative character", d => d.Selected_Char = -1, d => d.Selected_Char = 0 },
        { "character saved but without a template", d => d.Selected_Char = Templates, d => d.Selected_Char = 0 },
        { "character not owned", d => { d.Selected_Char = 2; d.m_CharactersData[2].isUnlocked = false; }, d => d.Selected_Char = 0 },
        { "gun past the saved array", d => d.Selected_Gun = 2, d => d.Selected_Gun = 0 },
        { "negative gun", d => d.Selected_Gun = int.MinValue, d => d.Selected_Gun = 0 },
        { "gun not owned", d => d.m_GunsData[1].isUnlocked = false, d => d.Selected_Gun = 0 },
        { "level past the last", d => d.CurrentLevel = 15, d => d.CurrentLevel = 14 },
        { "negative level", d => d.CurrentLevel = -3, d => d.CurrentLevel = 0 },
        { "unlocked level past the last", d => d.UnlockedLevel = int.MaxValue, d => d.UnlockedLevel = 15 },
        { "negative unlocked level", d => d.UnlockedLevel = -1, d => d.UnlockedLevel = 0 },
        { "skin past the gun's skins", d => d.m_GunsData[0].EquippedSkinIndex = 2, d => d.m_GunsData[0].EquippedSkinIndex = 0 },
        { "negative skin", d => d.m_GunsData[0].EquippedSkinIndex = -1, d => d.m_GunsData[0].EquippedSkinIndex = 0 },
    };

    private static DataManager Start(GameWorld world)
    {
        DataManager manager = null!;
        world.Load("Menu", scene =>
        {
            var o = new SceneObject("DataManager");
            manager = o.Add(new DataManager { m_DefaultData = SampleData.Defaults(), m_CharacterTemplates = Templates });
            scene.Add(o);
        });
        world.Step();
        return manager;
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_indices_are_put_back_logged_and_written_back_with_every_other_field_kept(
        string label, Action<GameData> spoil, Action<GameData> repair)
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(world.DataFolder);
        var saved = Owned();
        spoil(saved);
        File.WriteAllBytes(world.SavePath, GameDataFile.Encode(saved));
        // Encoding and decoding gives a separate copy, so the expected repair does not touch the
        // spoiled record. The copy is taken after spoiling, so a lock set by a row stays in place.
        var expected = GameDataFile.Decode(GameDataFile.Encode(saved), out _)!;
        repair(expected);

        var manager = Start(world);

        Assert.Equal(SampleData.Describe(expected), SampleData.Describe(manager.Data));
        // Reading the file directly shows that the repair was written back during start-up,
        // without a later save.
        Assert.Equal(SampleData.Describe(expected), SampleData.Describe(GameDataFile.Decode(File.ReadAllBytes(world.SavePath), out _)!));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("The saved "));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(File.Exists(world.SavePath + ".damaged"), label);
    }

    [Fact]
    public void A_save_choosing_a_character_without_a_template_still_gets_a_player_and_its_initialisers()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(world.DataFolder);
        var saved = Owned();
        // Character 3 is saved and owned, but there are only two templates, so the choice falls
        // back to 0 and the model is Alpha.
        saved.Selected_Char = 3;
        File.WriteAllBytes(world.SavePath, GameDataFile.Encode(saved));
        int initialised = 0;
        SceneObject root = null!;
        GameManager gm = null!;
        world.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults(), m_CharacterTemplates = 2 });
            root = new SceneObject("Player");
            var animator = root.Add(new Animator());
            var manager = new SceneObject("GameManager");
            Template Model(string name) => new(name, () => new SceneObject(name));
            gm = manager.Add(new GameManager { Player = animator, Players = [Model("Alpha"), Model("Beta")] });
            // Subscribed while the scene is being built, before any step can raise it, so the
            // count covers the whole start.
            gm.m_InitAllBehavior += () => initialised++;
            scene.Add(data);
            scene.Add(manager);
            scene.Add(root);
        });

        world.Step(3);

        Assert.True(root.ActiveInHierarchy);
        Assert.Equal("Alpha", gm.m_player!.Name);
        Assert.Equal(1, initialised);
        Assert.Equal(Vector3.Zero, gm.m_player.Transform.LocalPosition);
    }
}

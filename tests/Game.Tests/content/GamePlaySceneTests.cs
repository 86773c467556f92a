/*
 * Boots the gameplay scene against a data folder and checks which character appears and what is
 * saved, then checks the default record itself. Boot takes an optional folder, so a test can write
 * a save file there before the game starts and see it honoured. It steps 30 frames before
 * returning, and the tests read the managers after that.
 */
using AS;
using Plashvale.Content;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

public class GamePlaySceneTests
{
    private static GameWorld Boot(string? folder = null)
    {
        var world = new GameWorld(folder);
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.GamePlay);
        world.Step(30);
        return world;
    }

    [Fact]
    public void The_gameplay_scene_boots_spawns_the_saved_character_and_writes_the_save_file()
    {
        using var world = Boot();
        var gm = GameManager.Instance!;
        Assert.Equal("Char_Rookie", gm.m_player!.Name);
        Assert.True(gm.m_player.Get<Weapon_Manager>()!.isPlayer);
        Assert.NotNull(Game_Resources.Instance);
        Assert.True(File.Exists(world.SavePath));
        var saved = SaveLoadData.LoadData(world.Runtime)!;
        Assert.Equal(SampleData.Describe(DefaultGameData.Create().Default), SampleData.Describe(saved));
        // Stricter than looking for errors: a single line at any level but Information, a warning
        // included, fails the boot.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Information);
    }

    [Fact]
    public void A_saved_character_choice_is_the_one_that_appears()
    {
        // A new GUID names the folder, so runs cannot pick up one another's saves.
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var data = DefaultGameData.Create().Default;
        // Index 3 is both selected and unlocked, since the default record unlocks only character
        // 0. The file must be on disk before Boot, and the name expected below is that of the
        // character at index 3.
        data.Selected_Char = 3;
        data.m_CharactersData[3].isUnlocked = true;
        File.WriteAllBytes(Path.Combine(folder, SaveLoadData.FileName), GameDataFile.Encode(data));
        using var world = Boot(folder);
        Assert.Equal("Char_Coral", GameManager.Instance!.m_player!.Name);
    }

    [Fact]
    public void The_default_record_has_five_characters_and_guns_with_three_to_five_skins()
    {
        var d = DefaultGameData.Create().Default;
        Assert.Equal(5, d.m_CharactersData.Length);
        Assert.Equal(5, d.m_GunsData.Length);
        Assert.All(d.m_GunsData, g => Assert.InRange(g.GunSkins.Length, 3, 5));
        Assert.True(d.m_CharactersData[0].isUnlocked && d.m_GunsData[0].isUnlocked);
        Assert.All(d.m_CharactersData.Skip(1), c => Assert.False(c.isUnlocked));
        Assert.True(d.PlayerCoins > 0);
        // Ties the saved record to the templates: adding a character to one and not the other
        // fails here.
        Assert.Equal(CharacterCount(), d.m_CharactersData.Length);
    }

    private static int CharacterCount() => Plashvale.Content.Templates.CharacterTemplates.CreateAll(Plashvale.Content.Animation.FighterAnimator.Create()).Length;
}

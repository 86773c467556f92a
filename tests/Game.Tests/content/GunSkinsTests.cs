/*
 * Checks gun skins and stickers from the default record through to the guns fighters hold. Some
 * tests compare pictures by pixel, using AllDiffer, Differing and Covered; others set equipped
 * choices in the save and the preferences, start a scene, and use Worn to read the textures on the
 * held gun. Skins are chosen by an index in the saved record, stickers by a preference keyed by
 * gun name, so a test that dresses a gun has to set both.
 */
using AS;
using Plashvale.Content;
using Plashvale.Content.Combat;
using Plashvale.Content.Data;
using Plashvale.Engine.Rendering;
using Plashvale.Game.Tests.frontend;

namespace Plashvale.Game.Tests.content;

/// <summary>The guns' skins and stickers as content: distinct looks at rising prices, pictures of each, and where they are worn.</summary>
public class GunSkinsTests
{
    [Fact]
    public void Every_gun_has_at_least_four_skins_that_look_different_at_prices_rising_with_the_look()
    {
        var guns = DefaultGameData.Create().Default.m_GunsData;
        Assert.Equal(GunTemplates.Count, guns.Length);
        for (int g = 0; g < guns.Length; g++)
        {
            var skins = guns[g].GunSkins;
            Assert.True(skins.Length >= 4, $"{guns[g].GunName} has {skins.Length} skins");
            // Only the first skin starts out owned; the loop below then needs each price strictly
            // above the one before, so equal prices fail.
            Assert.True(skins[0].isUnlocked && skins.Skip(1).All(s => !s.isUnlocked), $"{guns[g].GunName} owns the wrong skins");
            for (int s = 1; s < skins.Length; s++) Assert.True(skins[s].Price > skins[s - 1].Price, $"{guns[g].GunName}'s {skins[s].Skin_Name} is not dearer");
            AllDiffer(GunTemplates.SkinTextures(g), guns[g].GunName!);
            AllDiffer(GunTemplates.StickerTextures(g), guns[g].GunName!);
        }
    }

    [Fact]
    public void Each_skin_slot_shows_a_picture_of_the_gun_wearing_that_skin()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var skins = Customization.Instance!;
        Assert.Equal(GunTemplates.Count, skins.GunData.Length);
        foreach (var gun in skins.GunData)
        {
            Assert.Equal(skins.Buttons.Length, gun.Gun_Render.Length);
            // The gun must cover between a fifth and nine tenths of its picture, which rules out
            // an empty render and one filled edge to edge.
            Assert.All(gun.Gun_Render, picture => Assert.InRange(Covered(picture!), 0.2, 0.9));
            AllDiffer(gun.Gun_Render!, gun.Gun_Material!.Name);
        }
    }

    [Fact]
    public void The_players_gun_wears_the_equipped_skin_and_sticker_in_the_arena_and_every_opponent_keeps_the_plain_look()
    {
        // Every gun has a skin and a sticker equipped, so an opponent dressed from the save would show it, whichever gun it draws.
        var record = DefaultGameData.Create().Default;
        foreach (var gun in record.m_GunsData)
        {
            gun.isUnlocked = true;
            gun.GunSkins[3].isUnlocked = true;
            gun.EquippedSkinIndex = 3;
        }
        record.Selected_Gun = 1;
        using var world = GameWorld.Saved(record);
        foreach (var gun in record.m_GunsData) world.Runtime.Preferences.SetInt(GunSkins.StickerKeys(gun.GunName!).Equipped, 2);
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.dialogue.HostHeardOut.Join(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.Arena1);
        var weapons = new List<Weapon_Manager>();
        // Runs until two opponents have a gun in hand, or for at most 1,200 frames; the count is
        // checked again below, so running out of frames fails the test.
        for (int frame = 0; frame < 60 * 20 && weapons.Count(w => !w.isPlayer && w.Current_Gun is not null) < 2; frame++)
        {
            world.Step();
            weapons.Clear();
            world.Runtime.Scenes.FindAll(weapons);
        }

        var player = weapons.Single(w => w.isPlayer);
        Assert.Equal(1, player.GunIndex);
        Assert.Equal((GunTemplates.SkinTextures(1)[3], GunTemplates.StickerTextures(1)[2]), Worn(player));
        var opponents = weapons.Where(w => !w.isPlayer && w.Current_Gun is not null).ToList();
        Assert.True(opponents.Count >= 2);
        // Opponents may hold different guns, so the expected pair is looked up by each one's own
        // GunIndex, at skin 0 and sticker 0.
        Assert.All(opponents, o => Assert.Equal((GunTemplates.SkinTextures(o.GunIndex)[0], GunTemplates.StickerTextures(o.GunIndex)[0]), Worn(o)));
    }

    [Fact]
    public void The_fighters_on_the_character_stand_hold_the_chosen_gun_dressed_as_equipped_and_follow_a_new_choice()
    {
        using var run = new MenuRun(SceneNames.MainMenu, runtime =>
        {
            var record = DefaultGameData.Create().Default;
            record.m_GunsData[0].GunSkins[3].isUnlocked = true;
            record.m_GunsData[0].EquippedSkinIndex = 3;
            SaveLoadData.SaveData(runtime, record);
            runtime.Preferences.SetInt(GunSkins.StickerKeys("Squirter").Equipped, 1);
        });
        run.ShowPage(MainMenu_Manager.States.Char_Sel);
        var stand = run.Menu.Panels[(int)MainMenu_Manager.States.Char_Sel].Panel.Get<Character_Selection_Manager>()!.Characters;
        var fighter = stand.GetChild(0).SceneObject.GetInChildren<Weapon_Manager>()!;
        Assert.Equal((GunTemplates.SkinTextures(0)[3], GunTemplates.StickerTextures(0)[1]), Worn(fighter));

        var data = DataManager.Instance!;
        data.Data.m_GunsData[0].EquippedSkinIndex = 0;
        data.SaveAndLoad();
        run.Runtime.Preferences.SetInt(GunSkins.StickerKeys("Squirter").Equipped, 2);
        // The fighter found before the change is kept and read again, so the test proves that the
        // same fighter is dressed anew within two frames, not that a new one is built.
        run.World.Step(2);

        Assert.Equal((GunTemplates.SkinTextures(0)[0], GunTemplates.StickerTextures(0)[2]), Worn(fighter));
    }

    /// <summary>
    /// Reads the textures from the materials on the held gun, not the saved indexes, so it reports
    /// what is worn. The fighter must already have a gun in hand.
    /// </summary>
    private static (Sprite?, Sprite?) Worn(Weapon_Manager weapons)
    {
        var skin = weapons.Current_Gun!.SceneObject.Get<GunSkin>()!;
        return (skin.Skin_Material!.GetTexture(Customization.MainTexture), skin.Variant_Material!.GetTexture(Customization.MainTexture));
    }

    /// <summary>Every two pictures differ in a clear share of the pixels they cover, so no two looks read as the same.</summary>
    private static void AllDiffer(IReadOnlyList<Sprite> pictures, string what)
    {
        // Compares each pair once: four pictures make six comparisons.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.True(Differing(pictures[a], pictures[b]) > 0.1, $"{what}: {pictures[a].Name} and {pictures[b].Name} look alike");
    }

    /// <summary>
    /// Gives the share of covered pixels whose colours clearly differ, from 0 to 1. Both pictures
    /// must be the same size, since one index walks both arrays, four bytes to a pixel.
    /// </summary>
    private static double Differing(Sprite a, Sprite b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differ = 0, covered = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            // Skips a pixel only if it is mostly transparent in both pictures; one covered in
            // either still counts.
            if (a.Pixels[i + 3] < 128 && b.Pixels[i + 3] < 128) continue;
            covered++;
            int d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
            // The three channel gaps are summed: 20 in each makes 60 and still passes as alike, 21
            // in each makes 63 and counts as different.
            if (d > 60) differ++;
        }
        // With no covered pixel the divisor is 1 and the result 0, so two blank pictures read as
        // alike and fail AllDiffer.
        return differ / (double)Math.Max(1, covered);
    }

    private static double Covered(Sprite picture)
    {
        int opaque = 0;
        // Starts at the fourth byte and steps by four, so it reads only alpha. In a picture of 64
        // pixels, 16 opaque ones give 0.25.
        for (int i = 3; i < picture.Pixels.Length; i += 4) if (picture.Pixels[i] > 128) opaque++;
        return opaque / (picture.Pixels.Length / 4.0);
    }
}

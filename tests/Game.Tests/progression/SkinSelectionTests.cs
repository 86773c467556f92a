/*
 * Drives the skins screen through its public methods and checks three things after each step: the
 * texture on the gun, the state of the buttons and the saved record. Each test builds a
 * CustomizeFixture from a record, opens the screen on one gun, previews a slot with Skin_Selection
 * and then buys, equips or closes. Buying takes two calls, Buy_Skin to ask and Confirm_Buy to pay,
 * and equipping is a separate step after that.
 */
namespace Plashvale.Game.Tests.progression;

/// <summary>The skins screen: opening on the equipped skin, previews that never outlive the screen, buying after asking, equipping for good.</summary>
public class SkinSelectionTests
{
    [Fact]
    public void A_gun_whose_equipped_skin_is_2_opens_with_slot_2_off_highlighted_and_EQUIPPED()
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0, equippedSkin: 2));
        f.OpenSkins(1);

        // The equipped slot's button is the one that cannot be pressed; the other three stay live.
        for (int i = 0; i < CustomizeFixture.Slots; i++) Assert.Equal(i != 2, f.Skins.Buttons[i].Skin_BTN!.Interactable);
        // The highlight is a single image moved under the equipped slot's button, as its first
        // child.
        Assert.Same(f.Skins.Buttons[2].Skin_BTN!.Transform, f.Skins.Selected_Image!.Parent);
        Assert.Equal(0, f.Skins.Selected_Image.SiblingIndex);
        Assert.Equal("EQUIPPED (off)", f.SkinButtons);
        Assert.Same(f.SkinTexture(1, 2), f.Body(1));
        Assert.Equal("Gun1", f.Skins.Gun_Name!.Text);
        Assert.Equal(["0", "250", "500", "750"], f.Skins.Buttons.Select(b => b.GunPrice!.Text));
        Assert.Equal(Enumerable.Range(0, 4).Select(s => f.Skins.GunData[1].Gun_Render[s]), f.Skins.Buttons.Select(b => b.Render!.Sprite));
    }

    /// <summary>
    /// Skin 3 is still locked and skin 0 is owned, so the two rows leave the screen from a Buy and
    /// from an EQUIP preview.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Previewing_a_skin_and_closing_puts_the_equipped_look_back(int previewed)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0, equippedSkin: 1));
        f.OpenSkins(0);
        f.Skins.Skin_Selection(previewed);
        // Shows that the preview did change the gun; without this the final check would pass even
        // if nothing had been previewed.
        Assert.Same(f.SkinTexture(0, previewed), f.Body(0));
        Assert.Equal(previewed == 3 ? "Buy" : "EQUIP", f.SkinButtons);

        f.Skins.CloseSkin_Selection();

        Assert.Same(f.SkinTexture(0, 1), f.Body(0));
    }

    /// <summary>
    /// Skin 2 costs 500, so the rows sit on both sides of the limit: exactly enough buys and leaves
    /// 0, one coin short changes nothing.
    /// </summary>
    [Theory]
    [InlineData(500, 0, "EQUIP", true)]
    [InlineData(499, 499, "Buy", false)]
    public void Buying_asks_first_and_takes_the_price_when_the_coins_reach_it(int coins, int left, string after, bool bought)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(coins));
        f.OpenSkins(0);
        f.Skins.Skin_Selection(2);

        f.Skins.Buy_Skin();
        Assert.Equal(bought, f.Skins.Buy_Panel!.ActiveSelf);
        Assert.Equal(!bought, f.Skins.Low_Coins_Panel!.ActiveSelf);
        // Asking must not cost anything yet; the coins go on confirmation.
        Assert.Equal(coins, f.Saved.PlayerCoins);
        if (bought) Assert.Equal("Buy the Skin2 skin for 500 coins?", f.Skins.Buy_Question!.Text);
        // Confirmed twice: the second call must not charge again, and in the 499 row no question
        // is open, so neither call may buy.
        f.Skins.Confirm_Buy();
        f.Skins.Confirm_Buy();

        Assert.Equal(left, f.Saved.PlayerCoins);
        Assert.Equal(bought, f.Saved.m_GunsData[0].GunSkins[2].isUnlocked);
        Assert.Equal(after, f.SkinButtons);
        Assert.Equal(left.ToString(), f.Skins.Current_Coins!.Text);
        // Buying does not equip, which is why the button then reads EQUIP.
        Assert.Equal(0, f.Saved.m_GunsData[0].EquippedSkinIndex);
    }

    /// <summary>
    /// Gun 2 is locked in this record, and 5000 coins rule out a lack of money as the reason
    /// nothing is bought.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_locked_gun_shows_the_lock_and_neither_button_whatever_skin_is_previewed(int skin)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(5000));
        f.OpenSkins(2);
        f.Skins.Skin_Selection(skin);

        Assert.Equal("locked", f.SkinButtons);
        f.Skins.Buy_Skin();
        f.Skins.Confirm_Buy();
        Assert.Equal(5000, f.Saved.PlayerCoins);
        // Skin 0 passes whatever its flag is, so this line really tests the skin 2 row.
        Assert.False(f.Saved.m_GunsData[2].GunSkins[skin].isUnlocked && skin > 0);
    }

    [Fact]
    public void An_equipped_skin_is_saved_at_once_and_dresses_the_gun_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var record = CustomizeFixture.Record(0);
            record.m_GunsData[1].GunSkins[3].isUnlocked = true;
            // The inner using disposes the first world before the second one opens the same
            // folder, which is what makes it a restart.
            using (var f = new CustomizeFixture(record, dataFolder: folder))
            {
                f.OpenSkins(1);
                f.Skins.Skin_Selection(3);
                f.Skins.Equip_Skin();
                Assert.Equal("EQUIPPED (off)", f.SkinButtons);
            }
            using var again = new CustomizeFixture(record, dataFolder: folder);
            // One step without opening the skins screen: the gun has to wear its saved skin from
            // the start.
            again.World.Step();
            Assert.Equal(3, again.Saved.m_GunsData[1].EquippedSkinIndex);
            Assert.Same(again.SkinTexture(1, 3), again.Body(1));
            Assert.Same(again.SkinTexture(0, 0), again.Body(0));
        }
        finally
        {
            // The second fixture is declared inside the try block, so it is disposed before its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_with_fewer_skins_shows_the_missing_ones_locked_at_the_catalogue_price_and_buying_extends_its_list()
    {
        var record = CustomizeFixture.Record(1000);
        // Keeps skins 0 and 1, so slots 2 and 3 have no saved entry behind them.
        record.m_GunsData[0].GunSkins = record.m_GunsData[0].GunSkins[..2];
        using var f = new CustomizeFixture(record);
        f.OpenSkins(0);
        Assert.Equal(["0", "250", "500", "750"], f.Skins.Buttons.Select(b => b.GunPrice!.Text));
        f.Skins.Skin_Selection(3);
        Assert.Equal("Buy", f.SkinButtons);

        f.Skins.Buy_Skin();
        f.Skins.Confirm_Buy();

        var skins = f.Saved.m_GunsData[0].GunSkins;
        // Buying skin 3 also has to fill the gap at index 2, which stays locked; 1000 coins less
        // 750 leaves 250.
        Assert.Equal([false, false, true], skins[1..].Select(s => s.isUnlocked));
        Assert.Equal(["Skin2", "Skin3"], skins[2..].Select(s => s.Skin_Name));
        Assert.Equal(250, f.Saved.PlayerCoins);
        Assert.Equal("EQUIP", f.SkinButtons);
    }

    [Fact]
    public void An_equipped_index_past_the_slots_keeps_the_look_and_opens_without_a_highlighted_slot()
    {
        var record = CustomizeFixture.Record(0);
        var gun = record.m_GunsData[1];
        // A fifth skin at index 4 is valid in the save but has no button, as the slots run from 0
        // to 3.
        gun.GunSkins = [.. gun.GunSkins, new() { Price = 900, Skin_Name = "Extra", isUnlocked = true }];
        gun.EquippedSkinIndex = 4;
        using var f = new CustomizeFixture(record);
        var before = f.Body(1);
        f.OpenSkins(1);

        Assert.Same(before, f.Body(1));
        // No slot matches the equipped index, so no button is switched off, though the main button
        // still reads EQUIPPED.
        Assert.All(f.Skins.Buttons, b => Assert.True(b.Skin_BTN!.Interactable));
        Assert.Equal("EQUIPPED (off)", f.SkinButtons);
        f.Skins.CloseSkin_Selection();
        Assert.Same(before, f.Body(1));
    }
}

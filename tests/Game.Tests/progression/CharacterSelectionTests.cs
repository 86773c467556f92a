/*
 * Checks the character and gun selection panel against small hand-made records: buying, selecting,
 * browsing, stat bars and saves shorter than the model list. SelectionFixture is built with a
 * record and a list of models, opened, then driven by calling the panel's methods directly.
 * Results are read from the panel's widgets and from the saved record, so both what is shown and
 * what is kept are covered. The same panel serves characters and guns, and isGun decides which
 * list of the record is used.
 */
namespace Plashvale.Game.Tests.progression;

public class CharacterSelectionTests
{
    /// <summary>
    /// Damage, fire rate, water usage and price of the five models. Gun 1 is the strongest and gun
    /// 3 has no damage, and the bar tests depend on both.
    /// </summary>
    private static readonly (int, int, int, int)[] Guns = [(2, 3, 1, 0), (5, 5, 5, 1500), (3, 1, 4, 3000), (0, 2, 2, 4500), (1, 1, 1, 6000)];

    [Theory]
    [InlineData(false, 1000, 1000, 0, true)]
    [InlineData(false, 1500, 1000, 500, true)]
    [InlineData(false, 999, 1000, 999, false)]
    [InlineData(true, 4500, 4500, 0, true)]
    [InlineData(true, 0, 4500, 0, false)]
    public void Buying_takes_the_price_when_the_coins_reach_it_and_shows_the_not_enough_coins_panel_otherwise(bool isGun, int coins, int price, int left, bool bought)
    {
        var record = SelectionFixture.Record(coins, 5, 5);
        // Both choices start locked in the record, so the label offers them for sale.
        int index = isGun ? 3 : 1;
        if (isGun) record.m_GunsData[index].Price = price;
        else record.m_CharactersData[index].Price = price;
        using var f = new SelectionFixture(isGun, record, Guns);
        f.Open();
        for (int i = 0; i < index; i++) f.Panel.Change_Character(true);
        Assert.Equal("Buy : " + price, f.Label);

        f.Buy();

        var saved = f.Saved;
        // Coins equal to the price are enough: 1000 against 1000 leaves 0, while 999 buys nothing
        // and stays 999.
        Assert.Equal(left, saved.PlayerCoins);
        Assert.Equal(bought, isGun ? saved.m_GunsData[index].isUnlocked : saved.m_CharactersData[index].isUnlocked);
        Assert.Equal(bought ? "Select" : "Buy : " + price, f.Label);
        Assert.Equal(!bought, f.Panel.Cash_Panel!.ActiveSelf);
        // Buying never selects.
        Assert.Equal(0, isGun ? saved.Selected_Gun : saved.Selected_Char);
    }

    [Fact]
    public void The_gun_panel_opens_on_the_saved_gun_with_its_dots_arrows_and_bars()
    {
        using var f = new SelectionFixture(true, SelectionFixture.Record(0, 5, 5, selectedGun: 2), Guns);
        f.Open();

        Assert.Equal(2, f.Panel.Char_index);
        Assert.Equal(2, f.ShownModel);
        Assert.True(f.Panel.Left_Btn!.ActiveSelf);
        Assert.True(f.Panel.Right_Btn!.ActiveSelf);
        // Image 1 marks the dot of the shown gun and image 0 the other four. Gun 2 is in the
        // middle of five, which is why both arrows are on.
        for (int i = 0; i < 5; i++) Assert.Same(f.Panel.Footer_imgs[i == 2 ? 1 : 0], f.Panel.Footer!.GetChild(i).SceneObject.Get<Plashvale.Engine.UI.UiImage>()!.Sprite);
        Assert.Equal((3, 1, 4), (f.Lit(f.Panel.Damage!), f.Lit(f.Panel.FireRate!), f.Lit(f.Panel.Water_Usage!)));
        Assert.Equal("Select", f.Label);
    }

    [Theory]
    [InlineData(1, 3, 0, 2, 2)]
    [InlineData(1, 2, 3, 1, 4)]
    [InlineData(4, 3, 0, 2, 2)]
    public void Moving_to_a_weaker_gun_shortens_the_bars_and_a_gun_without_damage_lights_none(int from, int to, int damage, int rate, int water)
    {
        // A starting gun above 2 is not put in the save; the panel then opens on gun 0 and the
        // first loop walks forward to it.
        using var f = new SelectionFixture(true, SelectionFixture.Record(0, 5, 5, selectedGun: from <= 2 ? from : 0), Guns);
        f.Open();
        while (f.Panel.Char_index != from) f.Panel.Change_Character(true);
        // Lets the bars of the first gun settle, so the move really has lit bars to take away:
        // from gun 1 to gun 3 they go from 5, 5, 5 to 0, 2, 2.
        f.World.Step(2);
        while (f.Panel.Char_index != to) f.Panel.Change_Character(to > f.Panel.Char_index);
        f.World.Step(2);

        Assert.Equal((damage, rate, water), (f.Lit(f.Panel.Damage!), f.Lit(f.Panel.FireRate!), f.Lit(f.Panel.Water_Usage!)));
    }

    [Theory]
    [InlineData(0, 2, 3, 1, 4)]
    [InlineData(2, 0, 2, 3, 1)]
    public void Two_quick_changes_leave_the_bars_of_the_last_gun(int start, int end, int damage, int rate, int water)
    {
        // Through the strongest gun, two changes in one frame: the first change's bars must not outlast the second's.
        using var f = new SelectionFixture(true, SelectionFixture.Record(0, 5, 5, selectedGun: start), Guns);
        f.Open();
        bool forward = end > start;
        f.Panel.Change_Character(forward);
        f.Panel.Change_Character(forward);
        // No frame passes between the two changes, so whatever both of them set going meets here.
        // From gun 0 to gun 2 the bars must read 3, 1, 4 and not gun 1's 5, 5, 5.
        f.World.Step(2);

        Assert.Equal(end, f.ShownModel);
        Assert.Equal((damage, rate, water), (f.Lit(f.Panel.Damage!), f.Lit(f.Panel.FireRate!), f.Lit(f.Panel.Water_Usage!)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Earning_cash_adds_500_coins_without_any_advertisement_network(bool isGun)
    {
        using var f = new SelectionFixture(isGun, SelectionFixture.Record(120, 5, 5), Guns);
        f.Open();
        f.Panel.Earn_Cash();
        f.World.Step();

        // 120 + 500 = 620, both on disk and in the coin label.
        Assert.Equal(620, f.Saved.PlayerCoins);
        Assert.Equal("620", f.Panel.Coins!.Text);
    }

    [Theory]
    [InlineData(false, 2, 3, 3500)]
    [InlineData(false, 3, 4, 5000)]
    [InlineData(true, 3, 4, 6000)]
    public void A_save_older_than_the_catalogue_shows_the_later_models_locked_at_their_price_and_buying_one_extends_the_list(bool isGun, int savedLength, int index, int price)
    {
        // The coins match the price exactly, and just the list under test is shortened; the other
        // keeps all five entries.
        var record = SelectionFixture.Record(price, isGun ? 5 : savedLength, isGun ? savedLength : 5);
        (int, int, int, int)[] models = [(1, 1, 1, 0), (1, 1, 1, 1000), (1, 1, 1, 2000), (1, 1, 1, 3500), (1, 1, 1, isGun ? 6000 : 5000)];
        using var f = new SelectionFixture(isGun, record, models);
        f.Open();
        while (f.Panel.Char_index < index) f.Panel.Change_Character(true);

        Assert.Equal("Buy : " + price, f.Label);
        Assert.Equal(Character_Selection_Manager.Selection_State.Buy, f.Panel.m_state);

        f.Buy();
        var saved = f.Saved;
        int length = isGun ? saved.m_GunsData.Length : saved.m_CharactersData.Length;
        // Buying index 3 with two saved entries grows the list to four: entry 2 is filled in but
        // stays locked, and entry 3 is unlocked. Entries past the bought one are not added.
        Assert.Equal(index + 1, length);
        Assert.Equal(0, saved.PlayerCoins);
        for (int i = savedLength; i <= index; i++)
        {
            bool unlocked = isGun ? saved.m_GunsData[i].isUnlocked : saved.m_CharactersData[i].isUnlocked;
            Assert.Equal(i == index, unlocked);
        }
        Assert.Equal("Select", f.Label);
    }

    [Fact]
    public void Selecting_saves_the_choice_and_a_locked_model_cannot_be_selected()
    {
        var record = SelectionFixture.Record(0, 5, 5);
        record.m_CharactersData[2].isUnlocked = true;
        using var f = new SelectionFixture(false, record, Guns);
        f.Open();
        f.Panel.Change_Character(true);
        f.Panel.Change_Character(true);
        f.Panel.Select_Player();
        f.World.Step();
        Assert.Equal(2, f.Saved.Selected_Char);

        // Steps back from the owned character 2 to the locked character 1. Pressing the button
        // there is an attempt to buy, and with 0 coins it brings up the not-enough-coins panel
        // while the saved choice stays 2.
        f.Panel.Change_Character(false);
        f.Panel.Select_Player();
        f.World.Step();
        Assert.Equal(2, f.Saved.Selected_Char);
        Assert.True(f.Panel.Cash_Panel!.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_stop_at_the_last_model()
    {
        using var f = new SelectionFixture(false, SelectionFixture.Record(0, 5, 5, selectedChar: 0), Guns);
        f.Open();
        // Seven moves from model 0 overshoot the five models; the index must stop at 4 and not
        // wrap to the start.
        for (int i = 0; i < 7; i++) f.Panel.Change_Character(true);
        Assert.Equal(4, f.ShownModel);
        Assert.False(f.Panel.Right_Btn!.ActiveSelf);
        Assert.True(f.Panel.Left_Btn!.ActiveSelf);
    }
}

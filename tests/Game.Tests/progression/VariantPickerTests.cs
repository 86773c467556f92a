/*
 * Exercises the variant picker, whose state lives in preference keys while the coins stay in the
 * saved record. In the Sticker group, Sticker1_3 marks variant 3 of gun 1 as owned,
 * StickerSelected1_3 marks it as selected and StickerEquipped1 holds the equipped index. Tests
 * open a group, preview with SetData, then buy, select or close, and compare the gun's sticker
 * texture, the button text and the keys.
 */
namespace Plashvale.Game.Tests.progression;

/// <summary>The variant picker: keys built from a group's prefixes, variant 0 owned, buying after asking, one selected variant, looks restored.</summary>
public class VariantPickerTests
{
    /// <summary>
    /// The rows cover a selected variant, two unbought ones at their prices, and gun 2, which
    /// offers no button for either variant.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "SELECTED (off)")]
    [InlineData(0, 2, "BUY: 200")]
    [InlineData(1, 3, "BUY: 300")]
    [InlineData(2, 0, "none")]
    [InlineData(2, 2, "none")]
    public void A_variant_shows_what_the_gun_and_its_keys_allow(int gun, int variant, string buttons)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(5000));
        f.OpenVariants(gun);
        f.Variants.SetData(variant, f.Groups[gun]);

        Assert.Equal(buttons, f.VariantButtons);
        // The preview is applied on the locked gun as well; what is withheld there is the button.
        Assert.Same(f.StickerTexture(gun, variant), f.Sticker(gun));
        Assert.False(f.Groups[gun].Variants[variant].ClickedBtn!.Interactable);
    }

    [Fact]
    public void Variant_0_counts_as_bought_without_a_key_and_shows_SELECT_when_another_is_selected()
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0));
        // Variant 2 is marked as owned by hand, so it can be selected without coins and take the
        // selection away from variant 0.
        f.World.Runtime.Preferences.SetInt("Sticker1_2", 1);
        f.OpenVariants(1);
        f.Variants.SetData(2, f.Groups[1]);
        f.Variants.SelectProp();

        f.Variants.SetData(0, f.Groups[1]);

        // Looking at variant 0 must not write an ownership key; it counts as owned without one.
        Assert.False(f.World.Runtime.Preferences.HasKey("Sticker1_0"));
        Assert.Equal("SELECT", f.VariantButtons);
    }

    /// <summary>
    /// Run at two frame rates to show that the delay follows elapsed time and not a number of
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void The_equipped_variant_is_shown_half_a_second_after_its_group_opens(double frame)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0));
        f.World.Runtime.Preferences.SetInt("StickerEquipped1", 3);
        f.World.Runtime.Preferences.SetInt("Sticker1_3", 1);
        // Opened by hand rather than through OpenVariants, so the test controls the clock from the
        // first frame.
        f.GunPanel.Char_index = 1;
        f.Variants.OpenSkinSelection();
        // The cast rounds down: 25 frames at 60 per second or 12 at 30, about 0.42 and 0.40
        // seconds, both short of the half second.
        f.World.Step((int)(0.42 / frame), frame);
        Assert.Equal("none", f.VariantButtons);
        Assert.Same(f.StickerTexture(1, 0), f.Sticker(1));

        // Adds 9 or 4 frames, for totals of about 0.57 and 0.53 seconds, so both rates are now
        // just past the half second.
        f.World.Step((int)(0.16 / frame), frame);

        Assert.Same(f.StickerTexture(1, 3), f.Sticker(1));
        Assert.Equal(3, f.Variants.ItemNo);
        // Equipped and owned keys were set but no StickerSelected1_3, so the button offers SELECT.
        Assert.Equal("SELECT", f.VariantButtons);
        Assert.False(f.Groups[1].Variants[3].ClickedBtn!.Interactable);
    }

    /// <summary>
    /// Variant 3 costs 300; one coin less must open the low coins panel and leave both the key and
    /// the balance alone.
    /// </summary>
    [Theory]
    [InlineData(300, 0, true)]
    [InlineData(299, 299, false)]
    public void Buying_asks_first_then_writes_the_ownership_and_takes_the_saved_coins(int coins, int left, bool bought)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(coins));
        f.OpenVariants(0);
        f.Variants.SetData(3, f.Groups[0]);

        f.Variants.BuyPropCurrentProp();
        Assert.Equal(bought, f.Variants.Buy_Panel!.ActiveSelf);
        Assert.Equal(!bought, f.Variants.Low_Coins_Panel!.ActiveSelf);
        Assert.Equal(!bought, f.World.Log.Lines.Any(l => l.Message == "Less Money Panel"));
        // The repeated call must not take the price a second time.
        f.Variants.Confirm_Buy();
        f.Variants.Confirm_Buy();

        Assert.Equal(left, f.Saved.PlayerCoins);
        Assert.Equal(bought ? 1 : 0, f.World.Runtime.Preferences.GetInt("Sticker0_3"));
        Assert.Equal(bought ? "SELECT" : "BUY: 300", f.VariantButtons);
        // The balance belongs to the saved record, so buying must not leave a second copy of it in
        // the preferences.
        Assert.False(f.World.Runtime.Preferences.HasKey("Coins"));
    }

    [Fact]
    public void Selecting_leaves_exactly_one_variant_selected_and_equipped_and_it_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new CustomizeFixture(CustomizeFixture.Record(1000), dataFolder: folder))
            {
                f.OpenVariants(0);
                // Two passes are needed: selecting variant 2 has to clear the mark that variant 1
                // got in the first.
                foreach (int v in new[] { 1, 2 })
                {
                    f.Variants.SetData(v, f.Groups[0]);
                    f.Variants.BuyPropCurrentProp();
                    f.Variants.Confirm_Buy();
                    f.Variants.SelectProp();
                }
                Assert.Equal("SELECTED (off)", f.VariantButtons);
                var prefs = f.World.Runtime.Preferences;
                Assert.Equal([0, 0, 1, 0], Enumerable.Range(0, 4).Select(v => prefs.GetInt("StickerSelected0_" + v)));
            }
            // This record has no coins, so the ownership and selection seen here can only come
            // from the preferences kept in the folder.
            using var again = new CustomizeFixture(CustomizeFixture.Record(0), dataFolder: folder);
            Assert.Equal(2, again.World.Runtime.Preferences.GetInt("StickerEquipped0"));
            again.OpenVariants(0);
            Assert.Same(again.StickerTexture(0, 2), again.Sticker(0));
            Assert.Equal("SELECTED (off)", again.VariantButtons);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Closing_after_a_preview_puts_the_equipped_variant_back(int previewed)
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0));
        // Only the equipped key is set, not Sticker1_2, so putting the look back must not depend
        // on ownership.
        f.World.Runtime.Preferences.SetInt("StickerEquipped1", 2);
        f.OpenVariants(1);
        f.Variants.SetData(previewed, f.Groups[1]);
        Assert.Same(f.StickerTexture(1, previewed), f.Sticker(1));

        f.Variants.CloseSkinSelection();

        Assert.Same(f.StickerTexture(1, 2), f.Sticker(1));
    }

    [Fact]
    public void Painting_the_equipped_variant_touches_the_current_item_only_even_when_the_group_has_more_variants_than_there_are_guns()
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0));
        // Equipped index 3 is a valid variant but lies past the last gun, 2, so using it as a gun
        // index would go out of range.
        f.World.Runtime.Preferences.SetInt("StickerEquipped1", 3);
        f.OpenVariants(1);
        f.Variants.SetData(1, f.Groups[1]);
        // Captured before the call, so a change to either neighbouring gun would show.
        var others = new[] { f.Sticker(0), f.Sticker(2) };

        f.Variants.UnlockedItems();

        Assert.Same(f.StickerTexture(1, 3), f.Sticker(1));
        Assert.Equal(others, new[] { f.Sticker(0), f.Sticker(2) });
    }

    [Fact]
    public void An_equipped_index_outside_the_group_keeps_the_look()
    {
        using var f = new CustomizeFixture(CustomizeFixture.Record(0));
        // Index 9 matches no variant in the group, so there is no texture to put back.
        f.World.Runtime.Preferences.SetInt("StickerEquipped0", 9);
        f.OpenVariants(0);
        f.Variants.SetData(1, f.Groups[0]);

        f.Variants.CloseSkinSelection();
        f.Variants.UnlockedItems();

        // Neither call may throw or repaint, so the previewed variant 1 stays on the gun.
        Assert.Same(f.StickerTexture(0, 1), f.Sticker(0));
    }
}

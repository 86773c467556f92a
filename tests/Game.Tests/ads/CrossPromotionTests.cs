/*
 * Tests the in-house promotion views from the fetching of their app list to the click on a
 * promoted app. The server, the app ids and helpers such as World, Load and Views come in through
 * the static import of PromotionServer. Tests that download use a temporary folder of their own,
 * because list and pictures are kept on disk and a later start may read them from there. The last
 * two tests need no server: they fill Apps by hand and count the analytics labels in the log.
 */
using Plashvale.Engine.Core;
using static Plashvale.Game.Tests.Ads.PromotionServer;

namespace Plashvale.Game.Tests.Ads;

/// <summary>The in-house views fill from the sample descriptor on a loopback server, promote what is not installed and move on while shown.</summary>
public class CrossPromotionTests
{
    [Fact]
    public void The_sample_descriptor_gives_each_view_its_android_apps_with_their_pictures_and_leaves_out_an_installed_one()
    {
        using var root = new TempRoot();
        using var server = new PromotionServer();
        using var ads = World(server.Descriptor, root.Path, Moss);

        Load(ads);

        foreach (var view in Views(ads))
        {
            // The descriptor keeps all three entries; the installed app is missing from Apps, the
            // list a view picks from.
            Assert.Equal(3, view.descriptor!.AppsCount);
            Assert.Equal(new[] { Skyhop, Moss, Tidepool }, view.descriptor.Items.Select(i => i.Id));
            Assert.Equal("Moss & Mortar", view.descriptor.Items[1].AppTitle);
            Assert.Equal(server.Address + "moss.png", view.descriptor.Items[1].IconUrl);
            Assert.Equal(new[] { Skyhop, Tidepool }, view.Apps.Select(a => a.Id));
            using (ads.Runtime.Enter())
                foreach (var (id, picture) in new[] { (Skyhop, "skyhop.png"), (Moss, "moss.png"), (Tidepool, "tidepool.png") })
                {
                    var path = Utils.GetImagePath(view.inHouse, id);
                    // The file name starts with the kind of the view, which keeps the pictures of
                    // different views apart. The installed app has its picture stored as well.
                    Assert.StartsWith(view.inHouse + "Image", Path.GetFileName(path));
                    Assert.Equal(Picture(picture), File.ReadAllBytes(path));
                    Assert.Equal(256, view.PictureOf(id)!.Width);
                }
        }
        // Each view fetches the descriptor once for itself, so the requests equal the number of
        // views.
        Assert.Equal(Views(ads).Length, server.Paths.Count(p => p == "/apps.json"));
    }

    [Theory]
    [InlineData("dead server")]
    [InlineData("404")]
    [InlineData("not JSON")]
    [InlineData("no android list")]
    [InlineData("no address")]
    public void A_descriptor_that_cannot_be_had_leaves_the_view_empty_and_ShowAd_does_nothing(string failure)
    {
        using var root = new TempRoot();
        // Three of the failures are answers given here. The other two lie in the address chosen
        // below, so for them there is no special answer and the result is null.
        using var server = new PromotionServer(path => failure switch
        {
            "404" => new(404, "gone"),
            "not JSON" => new(200, "<html>maintenance</html>"),
            "no android list" => new(200, """{"AppsList-iOS": [{"AppTitle": "Skyhop", "IconUrl": "skyhop.png", "Id": "com.quorvex.skyhop"}]}"""),
            _ => null,
        });
        var address = failure switch { "dead server" => LoopbackServer.DeadAddress() + "apps.json", "no address" => "", _ => server.Descriptor };
        using var ads = World(address, root.Path);

        Load(ads);
        var view = ads.InHouse.InHouseAd!;
        view.ShowAd();
        ads.World.Step();

        Assert.Empty(view.Apps);
        Assert.False(view.IsShown);
        Assert.Null(ads.Runtime.Platform.FullScreenAd);
        // The failure has to end the work before a picture is requested, and the folder check
        // after it shows that nothing was stored beside the data folder.
        Assert.DoesNotContain(server.Paths, p => p.EndsWith(".png", StringComparison.Ordinal));
        Assert.Equal(new[] { "data" }, Directory.GetFileSystemEntries(root.Path).Select(Path.GetFileName).Where(n => n != "applications"));
    }

    [Fact]
    public void A_cached_start_whose_picture_file_went_missing_still_shows_the_window_with_an_empty_picture()
    {
        using var root = new TempRoot();
        using var server = new PromotionServer();
        string missing;
        // The first world is closed before the second opens the same folder, as with a restart of
        // the game. Its other views get no address, so the icon view alone fills the cache.
        using (var first = World("", root.Path))
        {
            var icon = IconView(first, server.Descriptor, useOldFile: false);
            Load(first, icon);
            Assert.Equal(3, icon.Apps.Count);
            using (first.Runtime.Enter())
            {
                Assert.True(Utils.ConfigFileExists(InHouse.Icon));
                missing = Utils.GetImagePath(InHouse.Icon, Tidepool);
            }
        }
        File.Delete(missing);
        // The count is compared after the second load: if it is unchanged, list and pictures came
        // from disk.
        int served = server.Paths.Count;

        using var ads = World("", root.Path);
        var view = IconView(ads, server.Descriptor, useOldFile: true);
        Load(ads, view);
        Assert.Equal(served, server.Paths.Count);
        Assert.Equal(new[] { Skyhop, Moss, Tidepool }, view.Apps.Select(a => a.Id));
        Assert.NotNull(view.PictureOf(Skyhop));
        Assert.Null(view.PictureOf(Tidepool));

        // Leaves the app without a picture as the one candidate, so the pick is certain.
        view.Apps.RemoveAll(a => a.Id != Tidepool);
        view.ShowAd();
        Assert.True(view.IsShown);
        Assert.Equal(Tidepool, view.Current!.Id);
        Assert.Null(view.PromoImage!.Sprite);
    }

    [Theory]
    [InlineData(InHouse.SmartBanner)]
    [InlineData(InHouse.InhouseAd)]
    public void A_shown_view_picks_again_after_its_refresh_time_of_real_time_even_at_time_scale_zero_or_while_it_holds_the_game(InHouse kind)
    {
        // Without the promoted app of the fixture, the list holds just the two titles counted
        // below.
        using var ads = new AdsWorld(promoted: false);
        var view = Views(ads).Single(v => v.inHouse == kind);
        view.Apps.AddRange([new AppItem { AppTitle = "Skyhop", Id = Skyhop }, new AppItem { AppTitle = "Tidepool", Id = Tidepool }]);
        ads.Runtime.Time.TimeScale = 0f;
        // A pick logs the title of the chosen app as a label, so counting both titles counts the
        // picks, whichever app comes up.
        int Picks() => ads.Labels.Count(l => l is "Skyhop" or "Tidepool");

        view.ShowAd();
        // The checks fall at 4.9, 5.1 and 12 seconds and find one, two and three picks, which fits
        // a pick on showing and another about every five seconds. Time scale zero must not hold
        // them up.
        ads.Seconds(4.9);
        Assert.Equal(1, Picks());
        ads.Seconds(0.2);
        Assert.Equal(2, Picks());
        ads.Seconds(12 - 5.1);
        Assert.Equal(3, Picks());

        view.HideInhouseAd();
        // Ten seconds would be enough for further picks if hiding the view did not stop them.
        ads.Seconds(10);
        Assert.Equal(3, Picks());
    }

    [Fact]
    public void Clicking_a_promoted_app_opens_its_store_page_shows_another_and_logs_the_label_and_the_id()
    {
        using var ads = new AdsWorld(promoted: false);
        var view = ads.InHouse.Big!;
        view.GAString = "BigPromoClick";
        view.Apps.Add(new AppItem { AppTitle = "Skyhop", Id = Skyhop });
        view.ShowAd();
        ads.World.Step();
        // Drops the label of the first showing, so those compared below come from the click alone.
        ads.World.Log.Lines.Clear();

        ads.Click(view.PlayBtn!);

        Assert.Contains(ads.World.Log.Lines, l => l.Message == "Would open https://play.google.com/store/apps/details?id=" + Skyhop);
        // The order counts: the title of the newly picked app, then the view's own label, then the
        // id of the clicked app. With a single app in the list, the new pick is Skyhop again.
        Assert.Equal(new[] { "Skyhop", "BigPromoClick", Skyhop }, ads.Labels);
        Assert.True(view.IsShown);
    }

    /// <summary>
    /// Builds an icon view by hand, with the controller on the tile and the window as its child.
    /// The step at the end takes the new view through its first frame before the caller loads it.
    /// </summary>
    private static CrossPromoController IconView(AdsWorld ads, string descriptor, bool useOldFile)
    {
        var tile = new SceneObject("Tile");
        var window = new SceneObject("Window");
        window.Transform.SetParent(tile.Transform);
        var view = tile.Add(new CrossPromoController { inHouse = InHouse.Icon, PromoWindow = window, DescriptorUrl = descriptor, UseOldFile = useOldFile, PromoImage = window.Add(new Plashvale.Engine.UI.UiImage()) });
        ads.Runtime.Scenes.ActiveScene!.Add(tile);
        ads.World.Step();
        return view;
    }
}

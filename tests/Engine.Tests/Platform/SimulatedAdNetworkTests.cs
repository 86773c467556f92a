using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Platform.Ads;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Tests.Platform;

public class SimulatedAdNetworkTests
{
    private static (World World, SimulatedAdNetwork Network) Network(double fill, double latency, int seed = 3)
    {
        SimulatedAdNetwork network = null!;
        var world = new World(scene =>
        {
            var o = new SceneObject("Ads");
            network = o.Add(new SimulatedAdNetwork("AdMob", new AdNetworkSettings(fill, latency), seed));
            scene.Add(o);
        });
        world.Step();
        network.Initialize();
        return (world, network);
    }

    [Theory]
    [InlineData(1.0, 200, 200)]
    [InlineData(0.0, 200, 0)]
    [InlineData(0.5, 400, 200)]
    public void Loads_succeed_at_the_fill_rate(double fill, int loads, int expected)
    {
        var (world, network) = Network(fill, 0);
        var ads = Enumerable.Range(0, loads).Select(_ => network.CreateFullScreen(AdFormat.Interstitial, "")).ToList();
        int failed = 0;
        foreach (var ad in ads)
        {
            ad.LoadFailed += e => { if (e.Code == AdError.NoFillCode) failed++; };
            ad.Load();
        }
        world.Step();
        int filled = ads.Count(a => a.IsReady);
        Assert.InRange(filled, expected - loads / 10, expected + loads / 10);
        Assert.Equal(loads, filled + failed);
    }

    [Fact]
    public void A_load_answers_after_the_latency_in_real_time_whatever_the_time_scale()
    {
        var (world, network) = Network(1, 1.5);
        world.Runtime.Time.TimeScale = 0.001f;
        var ad = network.CreateFullScreen(AdFormat.Rewarded, "unit");
        bool loaded = false;
        ad.Loaded += () => loaded = true;
        ad.Load();
        world.Step(85);
        Assert.Equal(AdState.Loading, ad.State);
        Assert.False(loaded);
        world.Step(10);
        Assert.True(loaded);
        Assert.True(ad.IsReady);
    }

    [Fact]
    public void Loads_before_the_network_is_started_fail_with_their_own_code()
    {
        SimulatedAdNetwork network = null!;
        var world = new World(scene => scene.Add(new SceneObject("Ads")).Add(network = new SimulatedAdNetwork("AppLovin", AdNetworkSettings.Default, 1)));
        world.Step();
        var ad = network.CreateFullScreen(AdFormat.Interstitial, "");
        AdError? error = null;
        ad.LoadFailed += e => error = e;
        ad.Load();
        world.Step();
        Assert.Equal(AdError.NotInitializedCode, error!.Code);
    }

    [Fact]
    public void A_shown_advertisement_covers_the_screen_labelled_as_a_test_counts_down_and_closes_by_its_button_once()
    {
        var (world, network) = Network(1, 0);
        var ad = network.CreateFullScreen(AdFormat.Interstitial, "");
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.Impression += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.CurrencyCode} {(v.ValueMicros > 0 ? "some" : "none")}");
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += e => events.Add("failed " + e.Code);
        ad.Load();
        world.Step();
        ad.Show();
        world.Step();

        Assert.Same(ad, world.Runtime.Platform.FullScreenAd);
        Assert.True(world.Runtime.Ui.HoldsControls);
        var texts = new List<UiText>();
        world.Runtime.Scenes.FindAll(texts);
        Assert.Contains(texts, t => t.Text == "TEST ADVERTISEMENT");
        Assert.Contains(texts, t => t.Text.Contains("simulated advertisements only"));
        Assert.Contains(texts, t => t.Text == "You can close it in 3 s");
        Assert.False(ad.CloseButton!.Interactable);
        var hit = world.Runtime.Ui.HitTest(new System.Numerics.Vector2(100, 900), out _);
        Assert.Equal("Backdrop", hit!.Name);

        ad.CloseButton.Click();
        Assert.Equal(AdState.Showing, ad.State);
        world.Step(180);
        Assert.True(ad.CloseButton.Interactable);
        ad.CloseButton.Click();
        ad.Show();
        world.Step();

        Assert.Null(world.Runtime.Platform.FullScreenAd);
        Assert.Equal(new[] { "opened", "impression", "paid USD some", "closed", "failed " + AdError.NotReadyCode }, events);
        texts.Clear();
        world.Runtime.Scenes.FindAll(texts);
        Assert.DoesNotContain(texts, t => t.Text == "TEST ADVERTISEMENT");
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, "Submit", 1.0 / 60)]
    [InlineData(AdFormat.Rewarded, "Cancel", 1.0 / 24)]
    [InlineData(AdFormat.Interstitial, "Cancel", 1.0 / 60)]
    [InlineData(AdFormat.AppOpen, "Submit", 1.0 / 24)]
    public void Keys_close_an_advertisement_exactly_when_its_close_button_works_and_a_rewarded_one_only_after_its_reward(AdFormat format, string key, double frame)
    {
        var (world, network) = Network(1, 0);
        var ad = network.CreateFullScreen(format, "");
        var events = new List<string>();
        ad.RewardEarned += _ => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        world.Step();
        ad.Show();
        var input = world.Runtime.Input;
        int frames = 0;
        bool clickable = false;
        while (ad.State == AdState.Showing && frames++ < 1000)
        {
            clickable = ad.CloseButton!.Interactable;
            input.Press(key);
            world.Step(1, frame);
        }
        Assert.True(clickable, "a key closed it before its close button worked");
        Assert.InRange(world.Runtime.Time.HostTime - ad.ClosableAt, 0, 2 * frame);
        Assert.Equal(ad.GrantsReward ? new[] { "reward", "closed" } : new[] { "closed" }, events);
    }

    [Fact]
    public void Only_one_full_screen_advertisement_shows_at_a_time_across_networks()
    {
        var (world, admob) = Network(1, 0);
        var second = world.Scene.Roots[0].Add(new SimulatedAdNetwork("AppLovin", new AdNetworkSettings(1, 0), 9));
        second.Initialize();
        var first = admob.CreateFullScreen(AdFormat.Interstitial, "");
        var other = second.CreateFullScreen(AdFormat.Interstitial, "");
        AdError? refused = null;
        other.FailedToShow += e => refused = e;
        first.Load();
        other.Load();
        world.Step();
        first.Show();
        other.Show();
        world.Step();
        Assert.Same(first, world.Runtime.Platform.FullScreenAd);
        Assert.Equal(AdError.ScreenBusyCode, refused!.Code);
        Assert.True(other.IsReady);
    }

    [Theory]
    [InlineData(BannerPlacement.TopCenter, 320, 50, 960, 0, 512, 80)]
    [InlineData(BannerPlacement.BottomLeft, 300, 250, 0, 600, 480, 400)]
    [InlineData(BannerPlacement.TopCenter, 0, 0, 0, 0, 1920, 96)]
    public void A_loaded_banner_is_a_strip_where_it_was_placed_until_hidden_or_destroyed(BannerPlacement placement, int w, int h, float x, float y, float width, float height)
    {
        var (world, network) = Network(1, 0);
        var banner = network.CreateBanner(w == 300 ? AdFormat.MediumRectangle : AdFormat.Banner, new AdSize(w, h), placement, "");
        banner.Load();
        world.Step(2);
        var rect = banner.ScreenRect!.Value;
        float expectedX = placement == BannerPlacement.TopCenter && w > 0 ? x - width / 2 : x;
        Assert.Equal(new ScreenRect(expectedX, y == 0 ? 0 : 1080 - height, width, height), rect);
        Assert.Equal(1, network.VisibleBannerCount);
        banner.Hide();
        Assert.Equal(0, network.VisibleBannerCount);
        banner.Show();
        Assert.Equal(1, network.VisibleBannerCount);
        banner.Destroy();
        Assert.Equal(0, network.VisibleBannerCount);
    }
}

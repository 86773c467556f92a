/*
 * Follows the loading screen frame by frame through scene loads and plain wipes. Menu sets up a
 * world with working ads and the scenes to load, and its properties read the state the tests
 * assert. Times are passed as seconds and become whole frames of 1/60 s, so each check sits a
 * little before or after the moment it is about. The tests cover a complete load, loads that
 * interrupt a wipe or another load, a load with time stopped, and a wipe on its own.
 */
using Plashvale.Content.Ui;
using Plashvale.Engine.Core;
using Plashvale.Game.Tests.Ads;

namespace Plashvale.Game.Tests.frontend;

public class LoadingManagerTests
{
    /// <summary>A menu scene with its loading screen over the running ad services; "Next" and "Other" have their own screens.</summary>
    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// Owns the game world; disposing it is all the cleanup Menu needs.
        /// </summary>
        private readonly AdsWorld _ads;

        public Menu()
        {
            _ads = new AdsWorld();
            _ads.LoadEverything();
            Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
            // Each target scene is registered with a loading screen of its own, so after a switch
            // there are two: the one that began the load and the new scene's.
            foreach (var name in new[] { "Next", "Other" })
                Runtime.Scenes.Register(name, scene => scene.Add(LoadingScreen.Build(null)));
            World.Load("Menu", scene => scene.Add(LoadingScreen.Build(null)));
            World.Step();
            Screen = Loading_Manager.Instance!;
        }

        public GameWorld World => _ads.World;

        public Runtime Runtime => World.Runtime;

        /// <summary>
        /// Taken once, from the first scene. After a switch Loading_Manager.Instance is another
        /// object, while this one still refers to the screen that is finishing its load.
        /// </summary>
        public Loading_Manager Screen { get; }

        public bool PanelUp => Screen.Loading_Panel!.ActiveInHierarchy;

        public bool DataUp => Screen.Loading_Data!.ActiveInHierarchy;

        /// <summary>
        /// At 0 the screen is fully covered; -1 and 1 are the two uncovered ends.
        /// </summary>
        public float Wipe => Screen.mat!.GetFloat(Loading_Manager.RotationParameter);

        public string Active => Runtime.Scenes.ActiveScene!.Name;

        public bool AdOnScreen => Runtime.Platform.FullScreenAd is not null;

        /// <summary>
        /// Searches the log for the exact message, so it also finds a scene that was loaded and has
        /// since been replaced.
        /// </summary>
        public bool Loaded(string scene) => World.Log.Lines.Any(l => l.Message == $"Scene \"{scene}\" loaded (Replace).");

        /// <summary>Steps frames of 1/60 s for this many real seconds.</summary>
        public void Seconds(double seconds) => World.Step((int)Math.Round(seconds * 60));

        /// <summary>Waits out the advertisement's countdown and closes it; the game stands still meanwhile.</summary>
        public void CloseTheAdOnceItMay()
        {
            var ad = Runtime.Platform.FullScreenAd!;
            // Game time is compared before the ad closes, since the frame stepped after closing
            // may move it again. The loop gives the countdown at most 600 frames, which is 10 s.
            double gameTime = Runtime.Time.Time;
            for (int frame = 0; frame < 600 && !ad.CanClose; frame++) World.Step();
            Assert.Equal(gameTime, Runtime.Time.Time);
            ad.Close();
            World.Step();
        }

        public void Dispose() => _ads.Dispose();
    }

    /// <summary>
    /// The second value is when the background load starts: 4 s without the ad notice, 6 s with it.
    /// </summary>
    [Theory]
    [InlineData(false, 4.0)]
    [InlineData(true, 6.0)]
    public void A_load_covers_the_screen_reveals_its_notices_switches_and_uncovers_the_new_scene(bool popUp, double backgroundLoadAt)
    {
        using var menu = new Menu();
        var screen = menu.Screen;
        screen.PopUp = popUp;
        screen.Load_Scene("Next");
        menu.Seconds(1.0 / 60);
        Assert.True(menu.PanelUp);
        Assert.True(menu.DataUp);
        Assert.Equal(popUp, screen.AdTxt!.SceneObject.ActiveSelf);
        Assert.Equal(!popUp, screen.Loading_txt!.SceneObject.ActiveSelf);
        var first = popUp ? screen.AdTxt : screen.Loading_txt;
        Assert.Equal(popUp ? "AD IS LOADING " : "Loading", first.Text);
        Assert.Equal(0, first.VisibleCharacters);

        // 0.74 s is 44.4 frames and rounds to 44; with the frame already stepped that makes 45, or
        // 0.75 s.
        menu.Seconds(0.74);   // 0.75 s: half way through the cover, the notice about to start typing
        Assert.Equal(-0.5f, menu.Wipe, 1);
        Assert.Equal(0, first.VisibleCharacters);
        menu.Seconds(0.8);    // 1.55 s: covered, the notice typed in full
        Assert.Equal(0f, menu.Wipe);
        Assert.Equal(first.Text.Length, first.VisibleCharacters);
        Assert.Equal(1f, screen.Title!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, screen.Loading_icon!.Alpha, 3);

        menu.Seconds(0.4);    // 1.95 s
        Assert.False(menu.AdOnScreen);
        menu.Seconds(0.1);    // 2.05 s: the interstitial was asked for at 2 s, only with the flag
        Assert.Equal(popUp, menu.AdOnScreen);
        Assert.True(screen.Loading_txt.SceneObject.ActiveSelf);
        Assert.False(screen.AdTxt.SceneObject.ActiveSelf);
        if (popUp) menu.CloseTheAdOnceItMay();

        // Stops 0.05 s, three frames, before the background load. The extra 1/60 s is the frame
        // that CloseTheAdOnceItMay steps after closing; its countdown frames are not subtracted
        // because game time stood still.
        menu.Seconds(backgroundLoadAt - 2.05 - 0.05 - (popUp ? 1.0 / 60 : 0));
        Assert.Equal("Menu", menu.Active);
        menu.Seconds(0.3);    // the background load takes a few frames, then activates
        Assert.Equal("Next", menu.Active);
        Assert.NotSame(screen, Loading_Manager.Instance);
        // The screen that started the load survived the switch and uncovers the new scene.
        Assert.True(screen.IsAlive);
        Assert.True(menu.PanelUp);
        Assert.Equal(0f, menu.Wipe);
        menu.Seconds(1.2);
        Assert.InRange(menu.Wipe, 0.3f, 0.9f);
        Assert.Equal(0, screen.Loading_txt.VisibleCharacters);
        menu.Seconds(1.0);
        // The old screen removes itself once the new scene is uncovered, and the new scene's own
        // panel has to stay hidden.
        Assert.False(screen.IsAlive);
        Assert.False(Loading_Manager.Instance!.Loading_Panel!.ActiveSelf);
    }

    [Fact]
    public void A_load_cancels_a_running_wipe()
    {
        using var menu = new Menu();
        // A wipe of 1 s covers for 1 s and uncovers for 1 s. The load begins at 0.5 s, so the
        // check 2 s later is at 2.5 s, after the wipe would have hidden the panel.
        menu.Screen.Transition_In_Out(1f);
        menu.Seconds(0.5);
        Assert.False(menu.DataUp);
        menu.Screen.Load_Scene("Next");
        menu.Seconds(2.0);   // the wipe alone would have hidden the panel at 2 s
        Assert.True(menu.PanelUp);
        Assert.True(menu.DataUp);
        Assert.Equal(0f, menu.Wipe);
        menu.Seconds(2.3);
        Assert.Equal("Next", menu.Active);
    }

    [Fact]
    public void A_load_cancels_a_running_load_and_starts_from_the_beginning()
    {
        using var menu = new Menu();
        menu.Screen.Load_Scene("Other");
        menu.Seconds(3.0);
        menu.Screen.Load_Scene("Next");
        // 6.9 s have passed since the first load but 3.9 s since the second, so still being in
        // "Menu" shows that the timing began again.
        menu.Seconds(3.9);    // "Other" would have switched at about 4 s
        Assert.Equal("Menu", menu.Active);
        Assert.Equal(-0f, menu.Wipe);
        menu.Seconds(0.4);
        Assert.Equal("Next", menu.Active);
        Assert.False(menu.Loaded("Other"));
    }

    [Fact]
    public void A_load_started_while_the_game_is_stopped_still_runs()
    {
        using var menu = new Menu();
        menu.Runtime.Time.TimeScale = 0f;
        menu.Screen.Load_Scene("Next");
        // Asserted before any frame is stepped: the call itself has to set time running, or the
        // waits of the load would not pass.
        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
        menu.Seconds(4.3);
        Assert.Equal("Next", menu.Active);
    }

    /// <summary>
    /// The last two values are the wipe's start and end; both directions pass through 0, fully
    /// covered, after the first seven seconds.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 1f)]
    [InlineData(false, 1f, -1f)]
    public void A_wipe_of_seven_seconds_keeps_the_panel_up_for_fourteen(bool inOut, float from, float to)
    {
        using var menu = new Menu();
        if (inOut) menu.Screen.Transition_In_Out(7f);
        else menu.Screen.Transition_Out_In(7f);
        menu.Seconds(1.0 / 60);
        Assert.True(menu.PanelUp);
        Assert.False(menu.DataUp);
        Assert.Equal(from, menu.Wipe, 1);
        menu.Seconds(7.0 - 1.0 / 60);
        Assert.Equal(0f, menu.Wipe, 3);
        // This is 13.9 s, with the wipe at about 0.99 of its way, which equals the end value to
        // one decimal. The 0.15 s below passes 14 s, where the panel goes and the end value must
        // be exact.
        menu.Seconds(6.9);
        Assert.True(menu.PanelUp);
        Assert.Equal(to, menu.Wipe, 1);
        menu.Seconds(0.15);
        Assert.False(menu.PanelUp);
        Assert.Equal(to, menu.Wipe);
        Assert.Equal("Menu", menu.Active);
    }
}

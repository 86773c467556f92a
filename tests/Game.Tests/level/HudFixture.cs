using AS;
using Plashvale.Content.Audio;
using Plashvale.Content.Hud;
using Plashvale.Content.Ui;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Plashvale.Game.Tests.Ads;

namespace Plashvale.Game.Tests.level;

/// <summary>
/// A level with the real level HUD, its loading screen, the radial blur on the camera and an empty activity
/// manager, over the running ad services (networks that fill at once, or never).
/// </summary>
internal sealed class HudFixture : IDisposable
{
    /// <summary>
    /// Owns the world too: World is taken from it, and disposing the fixture disposes only this.
    /// </summary>
    private readonly AdsWorld _ads;

    public AdsWorld Ads => _ads;

    public HudFixture(int currentLevel = 3, int unlockedLevel = 3, bool adsFill = true)
    {
        _ads = new AdsWorld(adsFill ? AdsWorld.Instant : AdsWorld.Empty);
        _ads.LoadEverything();
        Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        // Every request the HUD makes reaches the networks; the facade's own alternation has tests of its own.
        _ads.Adds.Ads = Adds.AdsPercentage.P100;
        var sounds = new SoundBank();
        World.Load("Arena_1", scene =>
        {
            var defaults = SampleData.Defaults();
            defaults.Default.CurrentLevel = currentLevel;
            defaults.Default.UnlockedLevel = unlockedLevel;
            var data = new SceneObject("DataManager");
            Data = data.Add(new DataManager { m_DefaultData = defaults });
            scene.Add(data);
            var player = new SceneObject("Player");
            var animator = player.Add(new Animator());
            var model = new Template("Model", () =>
            {
                var m = new SceneObject();
                m.Add(new Animator());
                return m;
            });
            var gm = new SceneObject("GameManager");
            gm.Add(new GameManager { Player = animator, Players = [model, model, model] });
            scene.Add(gm);
            scene.Add(player);
            var camera = new SceneObject("Main Camera");
            camera.Add(new Camera());
            Blur = camera.Add(new RadialBlur());
            scene.Add(camera);
            var activities = new SceneObject("ActivityManager");
            activities.Add(new ActivityManager());
            scene.Add(activities);
            scene.Add(LevelHud.Build(sounds, out var hud, out _, out _, out _));
            Hud = hud;
            scene.Add(LoadingScreen.Build(null));
        });
        World.Step();
    }

    public GameWorld World => _ads.World;

    public Runtime Runtime => World.Runtime;

    public UIManager Hud { get; private set; } = null!;

    public DataManager Data { get; private set; } = null!;

    public RadialBlur Blur { get; private set; } = null!;

    public Engine.Platform.Ads.SimulatedFullScreenAd? OnScreen => _ads.OnScreen;

    /// <summary>Interstitial requests that found nothing to show (networks that never fill).</summary>
    public int FailedRequests => _ads.Labels.Count(l => l == "All_Ads_Failed");

    /// <summary>
    /// Reads the stored record and not the live Data, so a change that was made in memory but not
    /// written out doesn't pass. Throws if nothing has been saved yet.
    /// </summary>
    public GameData Saved() => SaveLoadData.Read(Runtime).Data ?? throw new InvalidOperationException("Nothing was saved.");

    /// <summary>
    /// Null when no loading manager exists as well as when the manager reports no scene.
    /// </summary>
    public string? Loading => Loading_Manager.Instance?.Loading;

    /// <summary>
    /// Compares the whole message after AnalyticsLine has shaped it, so a line that only contains
    /// the text doesn't count.
    /// </summary>
    public bool Logged(string line) => World.Log.Lines.Any(l => l.Message == Static_Methods.AnalyticsLine(line));

    /// <summary>Steps frames of 1/60 s for this many real seconds.</summary>
    public void Seconds(double seconds) => World.Step((int)Math.Round(seconds * 60));

    /// <summary>Presses and lets go of the pointer over a button, as a click does.</summary>
    public void Click(UiButton button) => _ads.Click(button);

    /// <summary>
    /// Takes two frames: one with the button down, one with it up. The second frame lets the
    /// release be seen, so that pressing the same button again counts as a new press.
    /// </summary>
    public void Press(string inputButton)
    {
        Runtime.Input.SetButton(inputButton, true);
        World.Step();
        Runtime.Input.SetButton(inputButton, false);
        World.Step();
    }

    /// <summary>
    /// Throws both when the name isn't found under the panel and when the object found has no
    /// button, so a test stops here and not at a later null.
    /// </summary>
    public UiButton Button(SceneObject panel, string name) =>
        panel.Transform.FindDeep(name)?.SceneObject.Get<UiButton>() ?? throw new InvalidOperationException($"No button {name}.");

    public void Dispose() => _ads.Dispose();
}

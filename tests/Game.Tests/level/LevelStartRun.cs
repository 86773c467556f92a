using AS;
using Plashvale.Content;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.level;

/// <summary>
/// The real game played up to the start of a level by one of the ways a player gets there, with a hand that
/// closes each advertisement a given time after it appears and presses buttons with the pointer.
/// </summary>
internal sealed class LevelStartRun : IDisposable
{
    /// <summary>One number of the countdown, and whether anything lay over the level on a frame it showed.</summary>
    public readonly record struct Shown(string Text, bool Covered);

    private readonly double _closeAdsAfter;
    private object? _ad;
    private double _adSince;

    public LevelStartRun(LevelWay way, double closeAdsAfter)
    {
        _closeAdsAfter = closeAdsAfter;
        // A returning player: the first interstitial of a fresh install would show nothing.
        Runtime.Preferences.SetInt(Adds.ShowAdsKey, 1);
        Runtime.Preferences.SetInt(Tutorial_Manager.PreferenceKey, 1);
        GameContent.Install(Runtime);
        Plashvale.Game.Tests.dialogue.HostHeardOut.Join(Runtime);
        if (way == LevelWay.Menus)
        {
            MenuPilot.Join(Runtime);
            GameContent.Start(Runtime, SceneNames.Start);
            return;
        }
        GameContent.Start(Runtime, GameContent.StartArena(Runtime, 2));
        if (way == LevelWay.LevelOption) return;
        Seconds(6);
        var hud = UIManager.Instance!;
        switch (way)
        {
            case LevelWay.TryAgain:
                ActivityManager.Instance!.CurrentActivityFailed();
                Seconds(_closeAdsAfter + 2);
                Press(hud.MissionFailedPanel!, "Restart");
                break;
            case LevelWay.Next:
                ActivityManager.Instance!.CurrentActivityComplete();
                Seconds(_closeAdsAfter + 2);
                Press(hud.MissionCompletePanel!, "Next");
                break;
            case LevelWay.PauseRestart:
                Press(hud.Pause_Btn!);
                Seconds(_closeAdsAfter + 3);
                Press(hud.PauseMenu!, "Restart");
                break;
            case LevelWay.PauseResume:
                Press(hud.Pause_Btn!);
                Seconds(_closeAdsAfter + 3);
                Press(hud.PauseMenu!, "Resume");
                break;
            case LevelWay.PauseRestartAtOnce:
                Press(hud.Pause_Btn!);
                Seconds(0.5);
                Press(hud.PauseMenu!, "Restart");
                break;
        }
    }

    public GameWorld World { get; } = new();

    public Runtime Runtime => World.Runtime;

    /// <summary>Called after every frame the run steps, for a test that watches the screen frame by frame.</summary>
    public Action? AfterEachFrame { get; set; }

    /// <summary>Full-screen advertisements that have come on screen so far.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Plays on until the next countdown has shown "Go !" and cleared it, and says what it showed.</summary>
    public List<Shown> WatchCountdown(double limit = 90)
    {
        var shown = new List<Shown>();
        bool sawGo = false;
        for (int frame = 0; frame < limit * 60; frame++)
        {
            Frame();
            var text = ActivityManager.Instance?.currentActivity?.SceneObject.GetInChildren<Timer>()?.counter_txt;
            if (text is not { SceneObject.ActiveInHierarchy: true })
            {
                if (sawGo) return shown;
                continue;
            }
            bool covered = Covered();
            if (shown.Count == 0 || shown[^1].Text != text.Text) shown.Add(new Shown(text.Text, covered));
            else if (covered) shown[^1] = shown[^1] with { Covered = true };
            sawGo |= text.Text == Timer.GoText;
        }
        return shown;
    }

    /// <summary>A loading screen's panel up, in any loaded scene, or a full-screen advertisement on screen.</summary>
    public bool Covered()
    {
        if (Runtime.Platform.FullScreenAd is not null) return true;
        var screens = new List<Loading_Manager>();
        Runtime.Scenes.FindAll(screens);
        return screens.Any(s => s.Loading_Panel is { ActiveInHierarchy: true });
    }

    public void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Frame();
    }

    private void Frame()
    {
        World.Step();
        AfterEachFrame?.Invoke();
        var ad = Runtime.Platform.FullScreenAd;
        if (ad is null) return;
        if (!ReferenceEquals(_ad, ad))
        {
            (_ad, _adSince) = (ad, Runtime.Time.HostTime);
            AdsShown++;
        }
        if (ad.CanClose && Runtime.Time.HostTime - _adSince >= _closeAdsAfter) Press(ad.CloseButton!);
    }

    private void Press(SceneObject panel, string button) => Press(panel.Transform.FindDeep(button)!.SceneObject.Get<UiButton>()!);

    private void Press(UiButton button)
    {
        var at = button.SceneObject.Get<UiRect>()!.Rect.Center * Runtime.Ui.Scale;
        Runtime.Input.PointerPosition = at;
        Runtime.Ui.Pointer(at, true);
        Runtime.Ui.Pointer(at, false);
    }

    public void Dispose() => World.Dispose();
}

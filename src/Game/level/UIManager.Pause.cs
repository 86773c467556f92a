using Plashvale.Engine.Core;

namespace AS;

/// <summary>The pause menu. Pausing leaves the time scale alone; the menu's buttons stop and restart time.</summary>
public partial class UIManager
{
    public const string PauseBackgroundTweenId = "Pause_BG", PauseTweenId = "Pause";

    public bool IsPaused => PauseMenu is { ActiveSelf: true };

    public void PauseGame()
    {
        if (PauseMenu is not null)
        {
            PauseMenu.SetActive(true);
            Runtime.Tweens.Restart(PauseBackgroundTweenId);
            if (PauseMenu.Transform.ChildCount > 0) PauseMenu.Transform.GetChild(0).SceneObject.SetActive(true);
            Runtime.Tweens.Restart(PauseTweenId);
        }
        ButtonClick();
        StartSequence(PauseAd());
    }

    public void Set_Timescale(float t) => Runtime.Time.TimeScale = t;

    // Real time: the game behind the menu may be stopped.
    private System.Collections.IEnumerator PauseAd()
    {
        AdTxt?.SetActive(Static_Methods.Interstitial_Coming());
        yield return Wait.RealSeconds(2f);
        Static_Methods.Show_Ad();
        AdTxt?.SetActive(false);
    }
}

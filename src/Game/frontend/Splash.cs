using System.Collections;
using Plashvale.Engine.Core;

/// <summary>
/// The first scene's start: picks the tutorial on the very first run and the main menu afterwards, loads it in
/// the background, and switches under the loading screen's wipe. It also asks for the tracking prompt on the way.
/// </summary>
public class Splash : Component
{
    public const string TutorialKey = "Tutorial";

    public string sceneName = SceneNames.MainMenu;
    public float Start_Delay = 1f;
    public float End_Delay = 2f;

    protected override void OnStarted()
    {
        bool tutorialDone = Runtime.Preferences.GetInt(TutorialKey, 0) != 0;
        sceneName = tutorialDone ? SceneNames.MainMenu : SceneNames.Tutorial;
        StartSequence(Load());
        StartSequence(Tracking(End_Delay - 2f));
    }

    private IEnumerator Load()
    {
        yield return Wait.Seconds(Start_Delay);
        var load = Runtime.Scenes.LoadInBackground(sceneName);
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= SceneLoadOperation.HeldProgress && !load.AllowActivation)
            {
                yield return Wait.Seconds(End_Delay);
                var screen = Loading_Manager.Instance;
                screen?.Transition_In_Out(1f);
                yield return Wait.Seconds(0.5f);
                // The wipe goes on over the new scene; the screen leaves once it has uncovered it.
                if (screen is not null && screen.SceneObject.Transform.Parent is null) Runtime.Scenes.KeepAcrossLoads(screen.SceneObject);
                load.AllowActivation = true;
            }
            yield return null;
        }
    }

    private static IEnumerator Tracking(float delay)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        else yield return null;
        AppTrackingHandler.Instance?.PopTracking();
    }
}

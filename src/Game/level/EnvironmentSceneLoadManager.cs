using System.Collections;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>An arena's loader: adds the shared gameplay scene to the arena at normal speed, then starts the level's activity.</summary>
public class EnvironmentSceneLoadManager : Singleton_Handler<EnvironmentSceneLoadManager>
{
    /// <summary>Seconds of game time per physics step at normal speed.</summary>
    public const float NormalFixedStep = 0.02f;

    public string MainSceneName = SceneNames.GamePlay;
    public EventList OnStart = new();
    public EventList OnLoad = new();
    public SceneLoadOperation? operation;

    protected override void OnStarted() => StartSequence(Loading(MainSceneName));

    public void LoadScene(string str) => StartSequence(Loading(str));

    private IEnumerator Loading(string sceneName)
    {
        OnStart.Raise();
        var time = Runtime.Time;
        // A slow-motion ramp left running by the last level would pull the time scale down again.
        Runtime.Tweens.KillTarget(time);
        time.TimeScale = 1f;
        time.FixedStep = NormalFixedStep;
        operation = Runtime.Scenes.LoadInBackground(sceneName, SceneLoadMode.Additive);
        while (!operation.IsDone) yield return null;
        OnLoad.Raise();
        ActivityManager.Instance?.Init();
    }
}

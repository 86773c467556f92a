/*
 * Gives engine tests a running scene and a way to see the order of life-cycle calls. World
 * registers and loads the scene that the test's callback builds, and time then moves only when the
 * test calls Step. Recorder components in that scene append to one list that the test passes in,
 * so the order of calls across several objects can be read from it.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests;

/// <summary>A runtime with one scene built by the test, stepped at a fixed 60 frames a second.</summary>
internal sealed class World
{
    public const double Frame = 1.0 / 60.0;

    public World(Action<Scene> build, string sceneName = "Test")
    {
        // The fixed seed gives each world the same start for its random numbers.
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        // The sink goes in before the scene is registered and loaded, so messages from the load
        // reach it too. Log already exists here, because property initializers run before the
        // constructor's body.
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.Register(sceneName, build);
        Runtime.Scenes.Load(sceneName);
    }

    public Runtime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public Scene Scene => Runtime.Scenes.ActiveScene!;

    /// <summary>
    /// The seconds are the length of one frame, not the total: Step(3) runs 0.05 seconds, and
    /// Step(2, 0.5) runs a whole second. A count of zero or less does nothing.
    /// </summary>
    public void Step(int frames = 1, double seconds = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }
}

/// <summary>Writes every life-cycle call it receives into a shared journal as "name:hook".</summary>
internal class Recorder : Component
{
    public Recorder(List<string> journal, string label)
    {
        Journal = journal;
        Label = label;
    }

    public List<string> Journal { get; }

    public string Label { get; }

    /// <summary>
    /// When false, the three per-frame hooks stay out of the journal, while created, enabled,
    /// started, disabled and destroyed are still noted.
    /// </summary>
    public bool RecordTicks { get; init; } = true;

    private void Note(string hook) => Journal.Add(Label + ":" + hook);

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStarted() => Note("started");
    protected override void OnFrame() { if (RecordTicks) Note("frame"); }
    protected override void OnPhysicsStep() { if (RecordTicks) Note("physics"); }
    protected override void OnAfterFrame() { if (RecordTicks) Note("after"); }
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}

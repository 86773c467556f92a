using Plashvale.Engine.Animation;
using Plashvale.Engine.Audio;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Input;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Core;

/// <summary>
/// One running game: its clocks, random source, log, scenes, resources, preferences and life cycle.
/// Everything the engine keeps lives here, so several runtimes can run side by side in one process.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _onThisThread;

    private readonly List<object> _destroyQueue = new();
    private double _preferencesSavedAt = double.NegativeInfinity;
    private readonly FileLogSink? _fileLog;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Random = new RandomSource(options.Seed);
        LifeCycle = new LifeCycle(this);
        Scenes = new SceneLoader(this);
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationWorld(this);
        Tweens = new TweenWorld(Time);
        Rendering = new RenderWorld(Layers);
        Ui = new UiWorld(Rendering);
        DataFolder = options.DataFolder;
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Platform = new PlatformServices(Log, DataFolder);
        if (DataFolder is not null)
        {
            Directory.CreateDirectory(DataFolder);
            _fileLog = new FileLogSink(Path.Combine(DataFolder, "plashvale.log"));
            Log.AddSink(_fileLog);
            Preferences = new PreferenceStore(Path.Combine(DataFolder, PreferenceStore.FileName), Log);
        }
        else
        {
            Preferences = new PreferenceStore(null, Log);
        }
    }

    /// <summary>
    /// The runtime whose frame, start-up or scope is running on the calling thread, or null: what class-wide
    /// lookups of the game resolve through, so runtimes on other threads never meet.
    /// </summary>
    public static Runtime? OnThisThread => _onThisThread;

    /// <summary>Makes this the runtime of the calling thread until the scope is disposed (then the previous one is back).</summary>
    public RuntimeScope Enter()
    {
        var previous = _onThisThread;
        _onThisThread = this;
        return new RuntimeScope(this, previous);
    }

    internal static void Leave(Runtime runtime, Runtime? previous)
    {
        if (_onThisThread == runtime) _onThisThread = previous;
    }

    /// <summary>Class-wide values of the game that belong to this runtime.</summary>
    public ClassWideValues ClassWide { get; } = new();

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; } = new();

    public Layers Layers { get; } = new();

    public SceneLoader Scenes { get; }

    public ResourceLibrary Resources { get; } = new();

    public PreferenceStore Preferences { get; }

    public InputState Input { get; } = new();

    /// <summary>The touch-style stick, look area and jump button; the host decides whether they are visible.</summary>
    public OnScreenControls OnScreenControls { get; } = new();

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; } = new();

    public AnimationWorld Animation { get; }

    public CameraWorld Cameras { get; } = new();

    public TweenWorld Tweens { get; }

    public RenderWorld Rendering { get; }

    public UiWorld Ui { get; }

    public AudioWorld Audio { get; } = new();

    public PlatformServices Platform { get; }

    /// <summary>The persistent data folder, or null when the runtime keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// True while objects are switching on (a scene loading, an object activated): their components wake one
    /// after another, so some are not created yet.
    /// </summary>
    public bool IsWaking => LifeCycle.WakeDepth > 0;

    /// <summary>
    /// Input sources beyond the host's devices (a bot), asked at the start of each frame before anything reads
    /// the input, exactly as the devices are sampled before the frame.
    /// </summary>
    public Action<InputState>? InputFeed { get; set; }

    /// <summary>Where sound requests go at the end of each frame; null drops them (headless, no device).</summary>
    public Action<AudioCommand>? AudioOutput { get; set; }

    internal LifeCycle LifeCycle { get; }

    /// <summary>
    /// Runs one frame: pending starts, the interface and on-screen controls take this frame's input, physics
    /// steps, per-frame calls and sequences, after-frame calls, the interface's layout for drawing, then
    /// <paramref name="draw"/>, end-of-frame waits, and finally queued destroys and scene loads.
    /// </summary>
    public void Step(double frameSeconds, Action? draw = null)
    {
        using var entered = Enter();
        Scenes.ProcessQueued();
        Time.BeginFrame(frameSeconds, held: Platform.HoldsGame);
        LifeCycle.RunPendingStarts();
        InputFeed?.Invoke(Input);
        bool covered = Platform.CoverInput(Input) || Ui.CoverInput(Input);
        Ui.Update(Input);
        // The advertisement's own buttons had the pointer; the game beneath gets none of this frame's input.
        if (covered) Input.Withhold();
        OnScreenControls.Update(Input, Ui);

        for (int steps = 0; Time.TryTakeStep(steps); steps++)
        {
            Time.InPhysicsStep = true;
            Input.BeginPhysicsStep(Time.FixedStep);
            LifeCycle.DispatchPhysicsStep();
            Physics.Step(Time.FixedStep);
            Time.InPhysicsStep = false;
            LifeCycle.RunPendingStarts();
        }
        Input.EndPhysicsSteps();

        LifeCycle.DispatchFrame();
        Sequences.ResumeFrame();
        Tweens.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Animation.Evaluate(Time);
        LifeCycle.RunPendingStarts();
        LifeCycle.DispatchAfterFrame();
        Platform.Notifications.Update(Time.HostTime);
        Ui.Layout(Input.WindowSize.X, Input.WindowSize.Y);

        draw?.Invoke();
        Audio.Drain(AudioOutput);
        Sequences.ResumeEndOfFrame();
        EndFrame();
        Input.EndFrame();
    }

    /// <summary>Destroys the object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.QueuedForDestroy) return;
        obj.QueuedForDestroy = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed) _destroyQueue.Add(component);
    }

    /// <summary>Destroys now; for loaders and tests, not for code inside a callback that others may still be walking.</summary>
    public void DestroyImmediate(SceneObject obj) => LifeCycle.DestroyNow(obj);

    /// <summary>
    /// Spawns a copy of the template under <paramref name="parent"/>, or at the top of the active scene
    /// (the kept scene before any scene loads). An inactive copy wakes only when activated.
    /// </summary>
    public SceneObject Spawn(Template template, Transform? parent = null, bool active = true)
    {
        var copy = template.Build();
        // A pool's copies wait switched off; their kinds' hooks are looked up now, not when one first goes live mid-fight.
        LifeCycle.LearnHooks(copy);
        if (!active) copy.SetActive(false);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        else (Scenes.ActiveScene ?? Scenes.Kept).Add(copy);
        return copy;
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Tells live components the application quits, then saves preferences. Call once when the host stops.</summary>
    public void Shutdown()
    {
        using var entered = Enter();
        NotifyApplication(quitting: true, focused: false);
        Platform.Notifications.DropPending();
        Preferences.Save();
    }

    /// <summary>Tells live components the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        using var entered = Enter();
        NotifyApplication(quitting: false, focused);
    }

    private void NotifyApplication(bool quitting, bool focused)
    {
        for (int s = 0; s <= Scenes.Loaded.Count; s++)
        {
            var roots = (s < Scenes.Loaded.Count ? Scenes.Loaded[s] : Scenes.Kept).Roots;
            for (int i = 0; i < roots.Count; i++) LifeCycle.NotifyApplication(roots[i], quitting, focused);
        }
    }

    /// <summary>Destroys every object, kept ones included, then closes the log file.</summary>
    public void Dispose()
    {
        using (Enter()) Scenes.UnloadAll();
        Platform.Dispose();
        _fileLog?.Dispose();
    }

    private void EndFrame()
    {
        // Taken one at a time: a destroyed callback may queue more destroys.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj: LifeCycle.DestroyNow(obj); break;
                case Component c: LifeCycle.DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
        Scenes.ProcessQueued();
        Scenes.AdvanceBackgroundLoads();
        // At most once a second, so dragging a slider does not write the file every frame; quitting saves the rest.
        if (Preferences.IsDirty && Time.RealTime - _preferencesSavedAt >= 1.0)
        {
            Preferences.Save();
            _preferencesSavedAt = Time.RealTime;
        }
    }
}

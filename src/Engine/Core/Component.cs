using System.Collections;

namespace Plashvale.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object. The runtime calls the hooks in this order, only while the
/// object is active in its hierarchy and the component enabled: created (once, the first time the object is
/// active, even if disabled), enabled, started (once, before the first per-frame call), per frame, per physics
/// step, after frame, disabled, destroyed (only if created).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    // Slots in the runtime's dispatch lists (frame, physics step, after frame); -1 when absent.
    internal readonly int[] DispatchSlots = { -1, -1, -1 };

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime of the scene this component is in.</summary>
    public Runtime Runtime => SceneObject?.Runtime
        ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene yet.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Created && SceneObject.ActiveInHierarchy) Runtime.LifeCycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed { get; internal set; }

    /// <summary>False once the component or its object is destroyed.</summary>
    public bool IsAlive => !IsDestroyed && SceneObject is { IsDestroyed: false };

    /// <summary>True once its created hook has run; a scene still waking has components that are not created yet.</summary>
    public bool Created { get; internal set; }

    internal bool Started { get; set; }

    /// <summary>Enabled, created and on an object active in its hierarchy: receiving callbacks.</summary>
    internal bool Live { get; set; }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    public string Name => SceneObject.Name;

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger volume of this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEntered(Physics.Collider other) { }

    /// <summary>The overlap that <see cref="OnTriggerEntered"/> reported has ended (or one side left the world).</summary>
    protected internal virtual void OnTriggerExited(Physics.Collider other) { }

    /// <summary>This object's collider (or its body's) began touching another, during the physics step.</summary>
    protected internal virtual void OnContactEntered(in Physics.ContactReport collision) { }

    protected internal virtual void OnContactExited(Physics.Collider other) { }

    /// <summary>The animator on this object evaluated root motion; a component that takes it moves the object itself.</summary>
    protected internal virtual void OnRootMotion(Animation.Animator animator) { }

    /// <summary>A particle system on this object with the callback stop action has stopped and its last particle has died.</summary>
    protected internal virtual void OnParticleEffectFinished(Rendering.ParticleSystem system) { }

    /// <summary>Called on every component when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait. Yield null for one
    /// frame, a <see cref="Wait"/> instruction, another sequence or an iterator to wait for it.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on \"{SceneObject.Name}\": the object is inactive.");
        var sequence = new Sequence(this, routine);
        (_sequences ??= new List<Sequence>()).Add(sequence);
        Runtime.Sequences.Start(sequence);
        return sequence;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this) return;
        sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (_sequences is null) return;
        for (int i = 0; i < _sequences.Count; i++) _sequences[i].Stop();
        _sequences.Clear();
    }

    internal void SequenceEnded(Sequence sequence) => _sequences?.Remove(sequence);
}

/*
 * Turns changes in active and enabled flags into component hook calls, and keeps three dispatch
 * lists so that a tick visits only components whose class overrides that hook. Refresh walks a
 * subtree and sends its components through ActivateComponent and GoLive, or through LeaveLive,
 * which fill and empty those lists. Components going live for the first time wait in a pending
 * list, and Dispatch skips them until RunPendingStarts has run. Destruction switches the subtree
 * off through Refresh before marking it destroyed. Hooks can call back into this class, so state
 * is updated before a hook runs and checked again after it.
 */
using System.Reflection;

namespace Plashvale.Engine.Core;

/// <summary>Runs the component life cycle: activation, enabling, starts, the per-tick dispatch and destruction.</summary>
internal sealed class LifeCycle
{
    /// <summary>
    /// Each value picks the entry of Component.DispatchSlots where that list records a component's
    /// position, so they must differ and stay below the array's length of three.
    /// </summary>
    private const int FrameSlot = 0, PhysicsSlot = 1, AfterFrameSlot = 2;

    [Flags]
    private enum Hooks { None = 0, Frame = 1, Physics = 2, AfterFrame = 4 }

    private enum Call { Created, Enabled, Started, Frame, Physics, AfterFrame, Disabled, Destroyed }

    private readonly Runtime _runtime;
    private readonly CallbackList _frame = new(FrameSlot);
    private readonly CallbackList _physics = new(PhysicsSlot);
    private readonly CallbackList _afterFrame = new(AfterFrameSlot);
    // Room for a pool's worth of copies starting in one frame.
    private readonly List<Component> _pendingStarts = new(256);
    /// <summary>
    /// Caches the reflection result, so each component type is inspected once.
    /// </summary>
    private readonly Dictionary<Type, Hooks> _hooksByType = new();

    public LifeCycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Brings an object and its subtree in line with its active flags, its parents and its scene.</summary>
    public void Refresh(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // A child reads its parent's flag, so the parent must be updated first; a root with no
        // scene counts as inactive.
        bool upstream = parent is null ? obj.Scene is { IsLive: true } : parent.SceneObject.ActiveInHierarchy;
        bool desired = obj.ActiveSelf && upstream && !obj.PendingDestroy && !obj.IsDestroyed;
        // An unchanged object ends the walk here. For example, a child with ActiveSelf false under
        // a waking parent stays inactive, and its own subtree is left alone.
        if (desired == obj.ActiveInHierarchy) return;

        obj.ActiveInHierarchy = desired;
        var components = obj.Components;
        if (desired) WakeDepth++;
        try
        {
            if (desired)
            {
                // Both conditions are read again each pass: a hook may add components, which are
                // then reached, or switch the object off, which ends the loop.
                for (int i = 0; i < components.Count && obj.ActiveInHierarchy; i++) ActivateComponent(components[i]);
            }
            else
            {
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.Live) LeaveLive(c);
                    // Applies to disabled components too, because StartSequence only requires an
                    // active object.
                    c.StopAllSequences();
                }
            }
            for (int i = 0; i < obj.Transform.ChildCount; i++) Refresh(obj.Transform.GetChild(i).SceneObject);
        }
        finally
        {
            if (desired) WakeDepth--;
        }
    }

    /// <summary>How many objects are switching on right now, their components and children waking one after another.</summary>
    public int WakeDepth { get; private set; }

    public void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            // Set before the hook, so a nested activation cannot run it twice.
            c.Created = true;
            Invoke(c, Call.Created);
        }
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) GoLive(c);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled && !c.Live) GoLive(c);
        else if (!c.Enabled && c.Live) LeaveLive(c);
    }

    private void GoLive(Component c)
    {
        c.Live = true;
        Invoke(c, Call.Enabled);
        // The enabled hook may have disabled the component again; LeaveLive has then already run,
        // and adding it now would leave a dead entry in the lists.
        if (!c.Live) return;
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Frame) != 0) _frame.Add(c);
        if ((hooks & Hooks.Physics) != 0) _physics.Add(c);
        if ((hooks & Hooks.AfterFrame) != 0) _afterFrame.Add(c);
        // Switching off and on before the start can queue a component twice; the Started check in
        // RunPendingStarts drops the second entry.
        if (!c.Started) _pendingStarts.Add(c);
    }

    private void LeaveLive(Component c)
    {
        c.Live = false;
        _frame.Remove(c);
        _physics.Remove(c);
        _afterFrame.Remove(c);
        Invoke(c, Call.Disabled);
    }

    /// <summary>Starts every component that went live since the last call, including those that go live meanwhile.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            // A component that went off before its start is skipped, and GoLive queues it again
            // when it returns.
            if (!c.Live || c.Started) continue;
            c.Started = true;
            Invoke(c, Call.Started);
        }
        _pendingStarts.Clear();
    }

    public void DispatchFrame() => Dispatch(_frame, Call.Frame);

    public void DispatchPhysicsStep() => Dispatch(_physics, Call.Physics);

    public void DispatchAfterFrame() => Dispatch(_afterFrame, Call.AfterFrame);

    private void Dispatch(CallbackList list, Call call)
    {
        // The count is fixed up front, so entries appended beyond it wait for the next pass. If
        // removals shrink the list, the vacated slots read as null and are skipped.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Not yet started means it went live during this pass; it gets its start first, next frame.
            if (c is null || !c.Started) continue;
            Invoke(c, call);
        }
        list.Compact();
    }

    /// <summary>Destroys an object and everything below it now: disabled calls, then destroyed calls, then detached.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Forces Refresh to compute inactive whatever ActiveSelf says, so the disabled hooks of
        // the whole subtree run before any destroyed hook.
        obj.PendingDestroy = true;
        Refresh(obj);
        MarkDestroyed(obj);
        var scene = obj.Scene;
        if (obj.Transform.Parent is null) scene?.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
        obj.SetSceneRecursive(null);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.Created) Invoke(c, Call.Destroyed);
            // Set after the hook, so IsAlive is still true inside OnDestroyed.
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) LeaveLive(c);
        // Comes after the disabled hook, which may itself start a sequence while the object is
        // still active.
        c.StopAllSequences();
        if (c.Created) Invoke(c, Call.Destroyed);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Tells every live component in the subtree that the application is quitting, or gained or lost focus.</summary>
    public void NotifyApplication(SceneObject obj, bool quitting, bool focused)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live) continue;
            try
            {
                // When quitting is true, the focused argument is ignored.
                if (quitting) c.OnApplicationQuit();
                else c.OnApplicationFocus(focused);
            }
            catch (Exception e) { Report(c, quitting ? "application quit" : "focus change", e); }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) NotifyApplication(obj.Transform.GetChild(i).SceneObject, quitting, focused);
    }

    private void Invoke(Component c, Call call)
    {
        try
        {
            switch (call)
            {
                case Call.Created: c.OnCreated(); break;
                case Call.Enabled: c.OnEnabled(); break;
                case Call.Started: c.OnStarted(); break;
                case Call.Frame: c.OnFrame(); break;
                case Call.Physics: c.OnPhysicsStep(); break;
                case Call.AfterFrame: c.OnAfterFrame(); break;
                case Call.Disabled: c.OnDisabled(); break;
                case Call.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            // One faulty component must not stop the frame for everything else.
            Report(c, call.ToString(), e);
        }
    }

    private void Report(Component c, string what, Exception e) =>
        _runtime.Log.Error($"{c.GetType().Name} on \"{c.SceneObject?.Name}\" failed in {what}: {e}");

    /// <summary>Looks up the hooks of every component kind in the object and below it.</summary>
    public void LearnHooks(SceneObject obj)
    {
        // Fills the cache ahead of time, so a type's first GoLive needs no reflection.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) HooksOf(components[i].GetType());
        for (int i = 0; i < obj.Transform.ChildCount; i++) LearnHooks(obj.Transform.GetChild(i).SceneObject);
    }

    private Hooks HooksOf(Type type)
    {
        if (_hooksByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = Hooks.None;
        // A type overriding OnFrame and OnAfterFrame gets 1 | 4 = 5, and GoLive puts it in those
        // two lists only.
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= Hooks.Physics;
        if (Overrides(type, nameof(Component.OnAfterFrame))) hooks |= Hooks.AfterFrame;
        _hooksByType[type] = hooks;
        return hooks;
    }

    /// <summary>
    /// Reflection returns the most derived version, so an override inherited from an intermediate
    /// class counts, while an untouched hook still reports Component as its declaring type.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

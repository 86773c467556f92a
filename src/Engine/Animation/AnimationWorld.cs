/*
 * Holds the animators, rig builders and solvers registered through Add and Remove, and runs them
 * in list order from Evaluate. The stage order matters to a caller: rigs run after the animators,
 * and solvers have the last word. Deliver and TakesRootMotion stand apart from that pass, finding
 * a component's methods by reflection and remembering the answers per type.
 */
using System.Reflection;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>
/// Evaluates the runtime's animation once per frame: every animator's state machine and pose, then the rig
/// layers of every rig builder, then the IK solvers, each by its weight. Also routes root motion and clip events.
/// </summary>
public sealed class AnimationWorld
{
    private readonly Runtime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<RigBuilder> _rigs = new();
    private readonly List<IkSolver> _solvers = new();
    private readonly Dictionary<Type, bool> _takesRootMotion = new();
    private readonly Dictionary<(Type, string), (MethodInfo? Method, bool WithArgument)> _eventMethods = new();
    private readonly object?[] _noArguments = [];
    /// <summary>
    /// Refilled just before each call that takes text, which spares an array per event.
    /// </summary>
    private readonly object?[] _oneArgument = new object?[1];

    internal AnimationWorld(Runtime runtime) => _runtime = runtime;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(RigBuilder r) => _rigs.Add(r);
    internal void Remove(RigBuilder r) => _rigs.Remove(r);
    internal void Add(IkSolver s) => _solvers.Add(s);
    internal void Remove(IkSolver s) => _solvers.Remove(s);

    internal void Evaluate(GameTime time)
    {
        // Count is read again each turn, so an animator added during the pass is still evaluated
        // in it; a foreach would throw.
        for (int i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            animator.Evaluate(time.Held && animator.RunsWhileHeld ? time.HostDeltaTime : time.FrameDeltaTime);
        }
        for (int i = 0; i < _rigs.Count; i++) _rigs[i].Evaluate();
        // A weight of 0 or less skips the solver altogether, and one above 1 counts as 1: 1.5
        // solves at full weight.
        for (int i = 0; i < _solvers.Count; i++)
            if (_solvers[i].Weight > 0) _solvers[i].Solve(Math.Clamp(_solvers[i].Weight, 0f, 1f));
    }

    internal bool TakesRootMotion(Component c)
    {
        var type = c.GetType();
        if (_takesRootMotion.TryGetValue(type, out bool takes)) return takes;
        var method = type.GetMethod(nameof(Component.OnRootMotion), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Animator)]);
        // The lookup also finds the base method, so the declaring type tells whether the
        // component's class, or a class between it and Component, overrides it.
        takes = method is not null && method.DeclaringType != typeof(Component);
        _takesRootMotion[type] = takes;
        return takes;
    }

    /// <summary>Calls the event's method, with no argument or with its text, on each live component of the animated object that has one.</summary>
    internal void Deliver(Animator animator, AnimationEvent e)
    {
        var components = animator.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, so a component switched off by an earlier one's
            // handler is passed over.
            if (!c.IsActiveAndEnabled) continue;
            var (method, withArgument) = EventMethod(c.GetType(), e.Method);
            if (method is null) continue;
            try
            {
                if (withArgument)
                {
                    _oneArgument[0] = e.Argument;
                    method.Invoke(c, _oneArgument);
                }
                else method.Invoke(c, _noArguments);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the handler threw, so the inner exception is logged, and
                // the remaining components still get the event.
                _runtime.Log.Error($"The animation event {e.Method} on \"{c.SceneObject.Name}\" failed: {ex.InnerException}");
            }
        }
    }

    private (MethodInfo?, bool) EventMethod(Type type, string name)
    {
        // Misses are kept too, as a null method, so a type without the handler is searched once
        // per name.
        if (_eventMethods.TryGetValue((type, name), out var found)) return found;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var withText = type.GetMethod(name, flags, [typeof(string)]);
        // The overload taking a string wins: with both Step(string) and Step(), only the first is
        // called, even when the event's argument is null.
        var plain = withText is null ? type.GetMethod(name, flags, Type.EmptyTypes) : null;
        found = withText is not null ? (withText, true) : (plain, false);
        _eventMethods[(type, name)] = found;
        return found;
    }
}

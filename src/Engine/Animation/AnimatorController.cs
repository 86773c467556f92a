namespace Plashvale.Engine.Animation;

public enum ParameterKind { Float, Int, Bool, Trigger }

public enum ConditionKind { If, IfNot, Greater, Less, Equal, NotEqual }

/// <summary>A test on one parameter that a transition needs to pass.</summary>
public readonly record struct Condition(string Parameter, ConditionKind Kind, float Threshold = 0);

/// <summary>A way out of a state (or out of any state) into another, with its fade.</summary>
public sealed class Transition
{
    public Transition(string to, float duration = 0.1f, bool fixedDuration = true, float? exitTime = null, params Condition[] conditions)
    {
        To = to;
        Duration = duration;
        FixedDuration = fixedDuration;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    public string To { get; }

    /// <summary>Fade length: seconds when <see cref="FixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration { get; }

    public bool FixedDuration { get; }

    /// <summary>Normalised time of the source state before which the transition may not fire; null for none.</summary>
    public float? ExitTime { get; }

    public IReadOnlyList<Condition> Conditions { get; }
}

/// <summary>A state of a layer: the motion it plays (null for an empty state), its speed, transitions and behaviours.</summary>
public sealed class ControllerState(string name, IMotion? motion, float speed = 1f)
{
    public string Name { get; } = name;

    public IMotion? Motion { get; } = motion;

    public float Speed { get; } = speed;

    public List<Transition> Transitions { get; } = new();

    public List<StateBehaviour> Behaviours { get; } = new();

    public ControllerState To(Transition transition)
    {
        Transitions.Add(transition);
        return this;
    }
}

/// <summary>A layer: its states (the first is where it starts), transitions from any state, weight, bone mask and blending.</summary>
public sealed class ControllerLayer(string name, float defaultWeight = 1f, bool[]? mask = null, bool additive = false)
{
    public string Name { get; } = name;

    public float DefaultWeight { get; } = defaultWeight;

    /// <summary>The bones this layer touches (null for all).</summary>
    public bool[]? Mask { get; } = mask;

    public bool Additive { get; } = additive;

    public List<ControllerState> States { get; } = new();

    public List<Transition> FromAnyState { get; } = new();

    public ControllerState Add(ControllerState state)
    {
        if (States.Exists(s => s.Name == state.Name)) throw new InvalidOperationException($"The layer {Name} already has a state \"{state.Name}\".");
        States.Add(state);
        return state;
    }

    public int IndexOf(string state)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == state) return i;
        return -1;
    }
}

/// <summary>The stored set-up an animator runs: parameters with defaults and the layers of states.</summary>
public sealed class AnimatorController(string name)
{
    public string Name { get; } = name;

    public List<(string Name, ParameterKind Kind, float Default)> Parameters { get; } = new();

    public List<ControllerLayer> Layers { get; } = new();

    public AnimatorController Parameter(string name, ParameterKind kind, float defaultValue = 0)
    {
        if (Parameters.Exists(p => p.Name == name)) throw new InvalidOperationException($"The parameter \"{name}\" is declared twice.");
        Parameters.Add((name, kind, defaultValue));
        return this;
    }

    public ControllerLayer AddLayer(ControllerLayer layer)
    {
        Layers.Add(layer);
        return layer;
    }
}

/// <summary>What a state is doing now, as the animator's state queries report it.</summary>
public readonly record struct StateSnapshot(string Name, float NormalizedTime, float Length)
{
    public bool Is(string name) => Name == name;
}

/// <summary>Code attached to a controller state, told when the state is entered, on each update and when it is left.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEntered(Animator animator, StateSnapshot state, int layer) { }

    public virtual void OnStateUpdated(Animator animator, StateSnapshot state, int layer) { }

    public virtual void OnStateExited(Animator animator, StateSnapshot state, int layer) { }
}

/*
 * Runs one animator layer for one step. Advance moves the current and outgoing states on in time,
 * gathers root motion, fires clip events, runs behaviours, checks transitions and finally samples
 * the pose. Transitions and the fade requests made by game code both end in StartFade, the one
 * place that switches states. All of it works on a LayerState passed by reference, and on two
 * scratch poses shared by the layers, so a layer's result has to be used before the next layer is
 * advanced.
 */
using System.Numerics;

namespace Plashvale.Engine.Animation;

/// <summary>The per-layer state machine: time, transitions, fades, behaviours and clip events.</summary>
public sealed partial class Animator
{
    private struct LayerState
    {
        /// <summary>
        /// Index into the layer's states; a negative value means the layer is in no state.
        /// </summary>
        public int Current;
        public float Time;          // normalised; whole numbers count completed loops
        public int Previous;        // the state fading out, or -1
        public float PreviousTime;
        public float FadeElapsed;   // seconds
        public float FadeDuration;  // seconds
        /// <summary>
        /// Not applied in the steps here; SetWeightOf keeps it from 0 to 1 and leaves the base
        /// layer's alone.
        /// </summary>
        public float Weight;
        /// <summary>
        /// Holds back the first state's enter callbacks until the layer is first advanced.
        /// </summary>
        public bool EnterPending;
    }

    /// <summary>
    /// Adds this step's movement to root and turn, leaves the pose in the layer pose and returns
    /// how much of that pose counts.
    /// </summary>
    private float Advance(int index, ControllerLayer layer, ref LayerState s, float dt, ref Vector3 root, ref float turn)
    {
        if (s.EnterPending)
        {
            s.EnterPending = false;
            Behaviours(layer.States[s.Current], index, s, Phase.Enter);
        }
        var current = layer.States[s.Current];
        float length = MotionLength(current);
        float before = s.Time;
        // Time is a share of the motion: 0.5 seconds at speed 1 in a 2 second motion adds 0.25.
        // MotionLength is never zero, so the division holds.
        s.Time += dt * current.Speed / length;
        // A motion that does not loop stops at 1. Others run on past 1, which lets FireEvents tell
        // one loop from the next.
        if (current.Motion is { Loop: false }) s.Time = MathF.Min(s.Time, 1f);
        // Only the base layer moves the character. Movement follows the time really gained, so a
        // clip held at its end adds none.
        if (index == 0 && current.Motion is { } motion)
        {
            float progressed = s.Time - before;
            float share = FadeShare(s);
            root += motion.RootDisplacement(this) * progressed * share;
            turn += motion.RootTurn(this) * progressed * share;
        }
        // Only the current state's events fire; a state that is fading out stays silent.
        FireEvents(current, before, s.Time);

        if (s.Previous >= 0)
        {
            var previous = layer.States[s.Previous];
            float previousBefore = s.PreviousTime;
            s.PreviousTime += dt * previous.Speed / MotionLength(previous);
            if (previous.Motion is { Loop: false }) s.PreviousTime = MathF.Min(s.PreviousTime, 1f);
            if (index == 0 && previous.Motion is { } old)
            {
                // Read before the elapsed time grows, so this and the incoming share add up to 1:
                // at 0.1 of 0.4 seconds they are 0.75 and 0.25.
                float share = 1f - FadeShare(s);
                root += old.RootDisplacement(this) * (s.PreviousTime - previousBefore) * share;
                turn += old.RootTurn(this) * (s.PreviousTime - previousBefore) * share;
            }
            s.FadeElapsed += dt;
            // Ending the fade here lets a new transition start in this same step.
            if (s.FadeElapsed >= s.FadeDuration) s.Previous = -1;
        }

        // Updates run before transitions, so a state gets its update in the very step that leaves
        // it.
        Behaviours(current, index, s, Phase.Update);
        CheckTransitions(index, layer, ref s);
        return SampleLayer(layer, s);
    }

    /// <summary>
    /// A state with no motion, or one of nearly no length, counts as one second long, so its
    /// normalised time equals seconds at speed 1.
    /// </summary>
    private float MotionLength(ControllerState state)
    {
        float length = state.Motion?.Length(this) ?? 1f;
        return length > 1e-4f ? length : 1f;
    }

    private static float FadeShare(in LayerState s) =>
        s.Previous < 0 || s.FadeDuration <= 0 ? 1f : Math.Clamp(s.FadeElapsed / s.FadeDuration, 0f, 1f);

    /// <summary>Samples the layer into the layer pose; returns how much of it counts (an empty state counts for nothing).</summary>
    private float SampleLayer(ControllerLayer layer, in LayerState s)
    {
        var current = layer.States[s.Current].Motion;
        var previous = s.Previous >= 0 ? layer.States[s.Previous].Motion : null;
        float share = FadeShare(s);
        if (current is not null) current.Sample(s.Time, this, _layerPose);
        // With no pose to blend from, the result is 0 for an empty state, 1 for a motion on its
        // own, and the fade share for a motion coming in from an empty state.
        if (s.Previous < 0 || previous is null) return current is null ? 0f : s.Previous < 0 ? 1f : share;
        previous.Sample(s.PreviousTime, this, _fadePose);
        if (current is null)
        {
            // Fading into an empty state keeps the old pose and lets its weight run out instead.
            _layerPose.CopyFrom(_fadePose);
            return 1f - share;
        }
        // The outgoing state holds the pose and hands it over as the fade goes on.
        _fadePose.BlendTowards(_layerPose, share);
        // The blend was made in the fade pose, but callers read the layer pose.
        _layerPose.CopyFrom(_fadePose);
        return 1f;
    }

    /// <summary>
    /// The first transition that passes wins, so list order is priority, and those from any state
    /// come first. The target is compared before Passes is called because Passes uses up triggers;
    /// the comparison also stops a state from restarting itself over and over.
    /// </summary>
    private void CheckTransitions(int index, ControllerLayer layer, ref LayerState s)
    {
        if (s.Previous >= 0) return; // a fade in progress finishes before the next one starts
        foreach (var t in layer.FromAnyState)
            if (layer.IndexOf(t.To) != s.Current && Passes(t, s)) { Begin(index, layer, ref s, t); return; }
        foreach (var t in layer.States[s.Current].Transitions)
            if (Passes(t, s)) { Begin(index, layer, ref s, t); return; }
    }

    private bool Passes(Transition t, in LayerState s)
    {
        // Compared with the running time, not its fraction: an exit time of 0.9 is met from 0.9
        // onwards, in later loops too.
        if (t.ExitTime is { } exit && s.Time < exit) return false;
        // With neither an exit time nor a condition there is nothing to set the transition off, so
        // it never fires.
        if (t.ExitTime is null && t.Conditions.Count == 0) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition on an unknown parameter fails the whole transition. Triggers are lowered
            // only after every condition has held, so a failed check leaves them raised.
            if (!_parameterIndex.TryGetValue(c.Parameter, out int p)) return false;
            float v = _values[p];
            bool ok = c.Kind switch
            {
                ConditionKind.If => v != 0,
                ConditionKind.IfNot => v == 0,
                ConditionKind.Greater => v > c.Threshold,
                ConditionKind.Less => v < c.Threshold,
                ConditionKind.Equal => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        // Triggers are used up by the transition they fire.
        for (int i = 0; i < conditions.Count; i++)
            if (_parameterIndex.TryGetValue(conditions[i].Parameter, out int p) && _kinds[p] == ParameterKind.Trigger) _values[p] = 0;
        return true;
    }

    private void Begin(int index, ControllerLayer layer, ref LayerState s, Transition t)
    {
        int to = layer.IndexOf(t.To);
        if (to < 0)
        {
            Runtime.Log.Warning($"The animator on \"{Name}\" has no state \"{t.To}\" in layer {layer.Name}.");
            return;
        }
        // A relative duration is a share of the state being left: 0.25 of a 2 second motion fades
        // over 0.5 seconds.
        float seconds = t.FixedDuration ? t.Duration : t.Duration * MotionLength(layer.States[s.Current]);
        StartFade(index, layer, ref s, to, seconds, 0f);
    }

    /// <summary>
    /// Exit callbacks run while the layer still holds the old state and time, and enter callbacks
    /// once it holds the new ones. A fade asked for during another replaces it: the current state
    /// becomes the outgoing one and the earlier outgoing state is dropped. Zero seconds or less
    /// cuts straight over.
    /// </summary>
    private void StartFade(int index, ControllerLayer layer, ref LayerState s, int to, float seconds, float startTime)
    {
        var from = layer.States[s.Current];
        Behaviours(from, index, s, Phase.Exit);
        if (seconds > 0)
        {
            s.Previous = s.Current;
            s.PreviousTime = s.Time;
            s.FadeElapsed = 0;
            s.FadeDuration = seconds;
        }
        else s.Previous = -1;
        s.Current = to;
        s.Time = startTime;
        Behaviours(layer.States[to], index, s, Phase.Enter);
    }

    private enum Phase { Enter, Update, Exit }

    private void Behaviours(ControllerState state, int layer, in LayerState s, Phase phase)
    {
        if (state.Behaviours.Count == 0) return;
        var snapshot = new StateSnapshot(state.Name, s.Time, MotionLength(state));
        foreach (var b in state.Behaviours)
        {
            // Guarded one by one, so a failing behaviour is logged and neither the others nor the
            // layer's step is stopped.
            try
            {
                if (phase == Phase.Enter) b.OnStateEntered(this, snapshot, layer);
                else if (phase == Phase.Update) b.OnStateUpdated(this, snapshot, layer);
                else b.OnStateExited(this, snapshot, layer);
            }
            catch (Exception e) { Runtime.Log.Error($"A state behaviour of \"{state.Name}\" on \"{Name}\" failed: {e}"); }
        }
    }

    /// <summary>Events of the state's clip whose times fall in (before, after], once for every loop crossed.</summary>
    private void FireEvents(ControllerState state, float before, float after)
    {
        if (state.Motion is not AnimationClip clip || clip.Events.Count == 0 || after <= before) return;
        int firstLoop = (int)MathF.Floor(before);
        int lastLoop = (int)MathF.Floor(after);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            var events = clip.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // Event times become positions on the running time. Going from 0.9 to 1.2, an
                // event a tenth into the clip sits at 0.1 and then 1.1, and fires once, in the
                // second loop.
                float at = loop + e.Time / clip.Length;
                if (at > before && at <= after) Runtime.Animation.Deliver(this, e);
            }
            // A clip held at its end has a time of exactly 1, which floors to a second loop;
            // without this stop an event at time 0 would fire again there.
            if (!clip.Loop) break;
        }
    }
}

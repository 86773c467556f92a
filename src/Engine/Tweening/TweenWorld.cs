using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tweening;

/// <summary>
/// The runtime's tweens, advanced once per frame after the per-frame calls, in the order they were made.
/// Finished and killed tweens return to a pool, so a running game makes no garbage per tween.
/// </summary>
public sealed class TweenWorld
{
    /// <summary>Tweens made with the world, more than a fight runs at once, so its first bars and flashes allocate nothing.</summary>
    private const int Prepared = 64;

    private readonly List<Tween> _running = new(Prepared);
    private readonly List<TweenComponent> _players = new();
    private readonly Stack<Tween> _pool = new(Prepared);
    private readonly GameTime _time;

    internal TweenWorld(GameTime time)
    {
        _time = time;
        for (int i = 0; i < Prepared; i++) _pool.Push(new Tween());
    }

    /// <summary>
    /// Includes tweens killed since the last Advance, as they are still waiting for Sweep.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>
    /// A tween from <paramref name="from"/> to <paramref name="to"/> whose value <paramref name="apply"/> writes to
    /// <paramref name="target"/> each frame. Pass a static lambda so making a tween allocates nothing.
    /// </summary>
    public Tween To(object? target, Vector4 from, Vector4 to, float duration, Action<object?, Vector4> apply)
    {
        var t = Create(target, from, to, duration);
        t.Apply = apply;
        return t;
    }

    /// <summary>
    /// Reset restores the default ease, loops and callbacks but leaves Alive alone, so it is set
    /// here. A negative duration becomes 0. Nothing is written to the target until the next
    /// Advance.
    /// </summary>
    private Tween Create(object? target, Vector4 from, Vector4 to, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Reset();
        t.Alive = true;
        t.Target = target;
        t.From = from;
        t.To = to;
        t.Duration = MathF.Max(0f, duration);
        _running.Add(t);
        return t;
    }

    public Tween Float(object? target, float from, float to, float duration, Action<object?, Vector4> apply) =>
        To(target, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, apply);

    /// <summary>
    /// The start is read now, not when a delay ends, so a change made to the position during the
    /// delay is overwritten.
    /// </summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        To(target, new Vector4(target.LocalPosition, 0), new Vector4(to, 0), duration, static (t, v) => ((Transform)t!).LocalPosition = new Vector3(v.X, v.Y, v.Z));

    public Tween Scale(Transform target, Vector3 to, float duration) =>
        To(target, new Vector4(target.LocalScale, 0), new Vector4(to, 0), duration, static (t, v) => ((Transform)t!).LocalScale = new Vector3(v.X, v.Y, v.Z));

    /// <summary>Turns from the current local rotation to <paramref name="to"/> along the shortest way.</summary>
    public Tween Rotate(Transform target, Quaternion to, float duration)
    {
        var from = target.LocalRotation;
        // A quaternion and its negation are the same rotation; flipping the sign when the dot
        // product is negative keeps the blend on the shorter arc. The blend runs per component, so
        // each value is normalized before use.
        if (Quaternion.Dot(from, to) < 0) to = -to;
        return To(target, new Vector4(from.X, from.Y, from.Z, from.W), new Vector4(to.X, to.Y, to.Z, to.W), duration,
            static (t, v) => ((Transform)t!).LocalRotation = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W)));
    }

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Counted once, so a tween started by a callback in this frame takes its first step in the
        // next.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.Alive) continue;
            // Checked before stepping, so a destroyed target is not written to. The tween ends
            // without its OnComplete.
            if (TargetGone(t.Target)) { t.Alive = false; continue; }
            if (!t.IsPlaying) continue;
            Step(t, t.UseRealTime ? unscaledDeltaTime : deltaTime);
        }
        Sweep();
    }

    private void Step(Tween t, float dt)
    {
        if (t.Waited < t.Delay)
        {
            t.Waited += dt;
            if (t.Waited < t.Delay) return;
            // The part of the frame beyond the delay goes to the tween: with a delay of 0.5, 0.4
            // already waited and a step of 0.3, the first pass starts 0.2 in.
            dt = t.Waited - t.Delay;
        }
        t.Elapsed += dt;
        // A long frame can finish several passes, each writing its end value and calling OnUpdate.
        // With a duration of 0.5, two loops and a step of 1.3, two passes complete and the third
        // stands at 0.3. Loops counts extra passes, so 2 means three in all; time left after the
        // last one is dropped.
        while (t.Alive && t.Elapsed >= t.Duration)
        {
            float over = t.Elapsed - t.Duration;
            t.Elapsed = t.Duration;
            t.Write();
            t.OnUpdate?.Invoke();
            if (t.Loops != -1 && t.LoopsDone >= t.Loops)
            {
                Finish(t);
                return;
            }
            t.LoopsDone++;
            if (t.LoopKind == LoopKind.Yoyo) t.Backwards = !t.Backwards;
            t.Elapsed = t.Duration > 0 ? over : 0f;
            // Without this return, an endless loop of zero length would never leave the while.
            if (t.Duration <= 0) return; // a zero-length loop advances once per frame
        }
        // A callback in the loop above may have killed the tween, which must then write no more.
        if (!t.Alive) return;
        t.Write();
        t.OnUpdate?.Invoke();
    }

    /// <summary>A tween dies with the object it animates.</summary>
    private static bool TargetGone(object? target) => target switch
    {
        Component c => !c.IsAlive,
        Transform tr => tr.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Tweens a named parameter of a material (a dissolve amount, a liquid level...).</summary>
    public Tween MaterialFloat(Rendering.Material material, string parameter, float to, float duration)
    {
        var t = Create(material, new Vector4(material.GetFloat(parameter), 0, 0, 0), new Vector4(to, 0, 0, 0), duration);
        t.Parameter = parameter;
        // The tween itself is passed in, so the static lambda can read the parameter's name
        // without capturing it.
        t.ApplyNamed = static (tween, v) => ((Rendering.Material)tween.Target!).SetFloat(tween.Parameter!, v.X);
        return t;
    }

    private void Finish(Tween t)
    {
        var complete = t.OnComplete;
        // Cleared before the callback, so code there that kills by id or asks IsTweening no longer
        // finds this tween.
        t.Alive = false;
        complete?.Invoke();
    }

    /// <summary>
    /// Compacts the list in place, keeping the order of creation. Reset also drops the target and
    /// callbacks, so the pool does not hold on to them.
    /// </summary>
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var t = _running[read];
            if (!t.Alive)
            {
                t.Reset();
                _pool.Push(t);
                continue;
            }
            _running[write++] = t;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>Every live tween with this id, or on this target, gets <paramref name="action"/>; returns how many.</summary>
    private int ForEach(string? id, object? target, TweenAction action)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.Alive) continue;
            // A given id decides alone and the target is ignored; targets match by reference.
            if (id is not null ? t.Id != id : !ReferenceEquals(t.Target, target)) continue;
            n++;
            switch (action)
            {
                case TweenAction.Kill: t.Alive = false; break;
                case TweenAction.Complete:
                    t.Elapsed = t.Duration;
                    // Clearing the direction makes the written value the one at the end of a
                    // forward pass, even for a tween caught running back.
                    t.Backwards = false;
                    t.Write();
                    Finish(t);
                    break;
                case TweenAction.Restart:
                    t.Elapsed = 0; t.Waited = 0; t.LoopsDone = 0; t.Backwards = false; t.IsPlaying = true;
                    t.Write();
                    break;
                case TweenAction.Forwards:
                    // Turning round mirrors the time spent: 0.3 into a pass of 1 becomes 0.7,
                    // leaving 0.3 to run. A tween already going the right way only resumes if
                    // paused.
                    if (t.Backwards) { t.Backwards = false; t.Elapsed = t.Duration - t.Elapsed; }
                    t.IsPlaying = true;
                    break;
                case TweenAction.Backwards:
                    if (!t.Backwards) { t.Backwards = true; t.Elapsed = t.Duration - t.Elapsed; }
                    t.IsPlaying = true;
                    break;
                case TweenAction.Pause: t.IsPlaying = false; break;
            }
        }
        return n;
    }

    private enum TweenAction { Kill, Complete, Restart, Forwards, Backwards, Pause }

    internal void Register(TweenComponent player) => _players.Add(player);

    internal void Unregister(TweenComponent player) => _players.Remove(player);

    /// <summary>Designer tween components with this id hear restart and direction changes even once finished.</summary>
    private int Players(string id, TweenAction action)
    {
        int n = 0;
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p.Id != id) continue;
            n++;
            if (action == TweenAction.Restart) p.Restart();
            else if (action == TweenAction.Forwards) p.PlayForwards();
            else p.PlayBackwards();
        }
        return n;
    }

    public int Kill(string id) => ForEach(id, null, TweenAction.Kill);

    /// <summary>Kills every tween of the target; call it when the target goes away.</summary>
    public int KillTarget(object target) => ForEach(null, target, TweenAction.Kill);

    public int Complete(string id) => ForEach(id, null, TweenAction.Complete);

    /// <summary>
    /// The two counts do not overlap: a component's tween has the component as target and is given
    /// no id, so ForEach passes it by.
    /// </summary>
    public int Restart(string id) => ForEach(id, null, TweenAction.Restart) + Players(id, TweenAction.Restart);

    public int PlayForwards(string id) => ForEach(id, null, TweenAction.Forwards) + Players(id, TweenAction.Forwards);

    public int PlayBackwards(string id) => ForEach(id, null, TweenAction.Backwards) + Players(id, TweenAction.Backwards);

    /// <summary>
    /// Holds the delay as well as the motion, until a restart or direction call sets the tween
    /// playing again.
    /// </summary>
    public int Pause(string id) => ForEach(id, null, TweenAction.Pause);

    /// <summary>
    /// True for paused and delayed tweens too, since only Alive is checked.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running)
            if (t.Alive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }
}

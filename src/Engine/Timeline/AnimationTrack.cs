using System.Numerics;
using Plashvale.Engine.Animation;

namespace Plashvale.Engine.Timeline;

/// <summary>
/// Clips on the bound animator, each posing the skeleton from its start for its length, and an optional path
/// (keys of position and heading) that moves the animator's object through the world.
/// </summary>
public sealed class AnimationTrack(string name) : TimelineTrack(name)
{
    private readonly List<(double Start, AnimationClip Clip)> _clips = new();
    private readonly List<(double Time, Vector3 Position, float Heading)> _path = new();

    public override Type BindingType => typeof(Animator);

    public AnimationTrack Clip(double start, AnimationClip clip)
    {
        _clips.Add((start, clip));
        return this;
    }

    /// <summary>A key of the object's path: its world position and heading (degrees about up) at this time; keys go in time order.</summary>
    public AnimationTrack Place(double time, Vector3 position, float heading)
    {
        if (_path.Count > 0 && time < _path[^1].Time)
            throw new ArgumentException("Path keys are added in time order.", nameof(time));
        _path.Add((time, position, heading));
        return this;
    }

    internal override void Advance(object? binding, double from, double to, bool jumped)
    {
        if (binding is not Animator animator || !animator.IsAlive) return;
        if (_path.Count > 0)
        {
            var (position, heading) = PlaceAt(to);
            animator.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Core.Rotations.Deg2Rad));
        }
        for (int i = _clips.Count - 1; i >= 0; i--)
        {
            var (start, clip) = _clips[i];
            if (to < start) continue;
            // A clip that does not loop holds its last pose until the next one starts.
            animator.ApplyClip(clip, (float)(to - start));
            return;
        }
    }

    /// <summary>Where the path puts the object at a time, straight between keys and held beyond the ends.</summary>
    public (Vector3 Position, float Heading) PlaceAt(double time)
    {
        if (_path.Count == 0) return (Vector3.Zero, 0f);
        if (time <= _path[0].Time) return (_path[0].Position, _path[0].Heading);
        for (int i = 1; i < _path.Count; i++)
        {
            if (time > _path[i].Time) continue;
            var (t0, p0, h0) = _path[i - 1];
            var (t1, p1, h1) = _path[i];
            float u = t1 > t0 ? (float)((time - t0) / (t1 - t0)) : 1f;
            return (Vector3.Lerp(p0, p1, u), h0 + (h1 - h0) * u);
        }
        return (_path[^1].Position, _path[^1].Heading);
    }
}

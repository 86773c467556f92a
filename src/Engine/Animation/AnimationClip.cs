using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>A named event at a time of a clip, delivered to the method of that name on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Method, string? Argument = null);

/// <summary>
/// Keyframed bone rotations (offsets from the bind pose, written as degrees), an optional hips offset, root motion
/// as a steady displacement and turn per play-through, and events at times.
/// </summary>
public sealed class AnimationClip : IMotion
{
    private readonly List<(float Time, Quaternion Rotation)>?[] _bones = new List<(float, Quaternion)>?[HumanBones.Count];
    private readonly List<(float Time, Vector3 Offset)> _hips = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>How far the character travels over one play-through, in its own axes.</summary>
    public Vector3 RootDisplacement { get; set; }

    /// <summary>How far the character turns about its up axis over one play-through, in degrees.</summary>
    public float RootTurn { get; set; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a key: the bone turned by these angles (degrees, pitch about X, yaw about Y, roll about Z) at this time.</summary>
    public AnimationClip Key(HumanBone bone, float time, float x, float y = 0, float z = 0)
    {
        var keys = _bones[(int)bone] ??= new List<(float, Quaternion)>();
        Insert(keys, (time, Rotations.Euler(x, y, z)));
        return this;
    }

    public AnimationClip HipsKey(float time, Vector3 offset)
    {
        Insert(_hips, (time, offset));
        return this;
    }

    public AnimationClip Event(float time, string method, string? argument = null)
    {
        _events.Add(new AnimationEvent(Math.Clamp(time, 0, Length), method, argument));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public bool Animates(HumanBone bone) => _bones[(int)bone] is { Count: > 0 };

    public void Sample(float normalizedTime, Animator animator, Pose into)
    {
        float t = LocalTime(normalizedTime);
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var keys = _bones[b];
            into.Rotations[b] = keys is { Count: > 0 } ? SampleRotation(keys, t) : Quaternion.Identity;
        }
        into.HipsOffset = _hips.Count > 0 ? SampleOffset(_hips, t) : Vector3.Zero;
    }

    Vector3 IMotion.RootDisplacement(Animator animator) => RootDisplacement;

    float IMotion.RootTurn(Animator animator) => RootTurn;

    float IMotion.Length(Animator animator) => Length;

    /// <summary>Seconds into the clip for a normalised time: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float normalizedTime)
    {
        float n = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        return n * Length;
    }

    private Quaternion SampleRotation(List<(float Time, Quaternion Rotation)> keys, float t)
    {
        int i = Segment(keys, t, k => k.Time, out float u);
        if (i < 0) return keys[0].Rotation;
        if (i >= keys.Count - 1) return Loop ? Quaternion.Slerp(keys[^1].Rotation, keys[0].Rotation, u) : keys[^1].Rotation;
        return Quaternion.Slerp(keys[i].Rotation, keys[i + 1].Rotation, u);
    }

    private Vector3 SampleOffset(List<(float Time, Vector3 Offset)> keys, float t)
    {
        int i = Segment(keys, t, k => k.Time, out float u);
        if (i < 0) return keys[0].Offset;
        if (i >= keys.Count - 1) return Loop ? Vector3.Lerp(keys[^1].Offset, keys[0].Offset, u) : keys[^1].Offset;
        return Vector3.Lerp(keys[i].Offset, keys[i + 1].Offset, u);
    }

    /// <summary>The key before <paramref name="t"/> and an eased fraction towards the next (wrapping to the first when looping).</summary>
    private int Segment<T>(List<T> keys, float t, Func<T, float> timeOf, out float u)
    {
        u = 0;
        if (t < timeOf(keys[0]) && !Loop) return -1;
        int i = keys.Count - 1;
        for (int k = 0; k < keys.Count - 1; k++)
            if (t < timeOf(keys[k + 1])) { i = k; break; }
        if (t < timeOf(keys[0])) i = keys.Count - 1; // before the first key of a loop: coming round from the last
        float start = timeOf(keys[i]);
        float end = i < keys.Count - 1 ? timeOf(keys[i + 1]) : timeOf(keys[0]) + Length;
        float at = t < start ? t + Length : t;
        float span = end - start;
        u = span > 1e-6f ? Smooth(Math.Clamp((at - start) / span, 0f, 1f)) : 0f;
        return i;
    }

    // Eased between keys, so held poses read as holds and motion starts and stops softly.
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static void Insert<T>(List<(float Time, T Value)> keys, (float Time, T Value) key)
    {
        int at = keys.FindIndex(k => k.Time >= key.Time);
        if (at >= 0 && keys[at].Time == key.Time) keys[at] = key;
        else if (at >= 0) keys.Insert(at, key);
        else keys.Add(key);
    }
}

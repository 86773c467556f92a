using System.Numerics;

/// <summary>
/// A rope as a chain of points stepped by Verlet integration: each point keeps its motion and falls, then every link
/// is pulled back to its share of the rope's length a number of times over, with both ends held where they are
/// given. Points stay outside one capsule (the body the rope hangs by) and above a floor. Allocates nothing once made.
/// </summary>
public sealed class RopeChain
{
    public const float Gravity = 9.81f;

    /// <summary>Passes over the links per step: enough for a rope of two dozen links to hang without stretching.</summary>
    private const int Passes = 24;

    /// <summary>Seconds over which a swing loses about two thirds of its speed to the air.</summary>
    private const float SwingDamping = 0.6f;

    /// <summary>Share of a resting point's sideways motion the floor takes away each step.</summary>
    private const float FloorFriction = 0.5f;

    /// <summary>An end that jumps further than this in one step (a respawn, a new gun) lays the rope afresh.</summary>
    private const float JumpDistance = 1f;

    private readonly Vector3[] _points;
    private readonly Vector3[] _previous;
    private float _lastStep;
    private bool _laid;

    public RopeChain(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 2);
        _points = new Vector3[count];
        _previous = new Vector3[count];
    }

    public int Count => _points.Length;

    /// <summary>False until the rope is first laid or stepped.</summary>
    public bool IsLaid => _laid;

    /// <summary>The points as of the latest step, from the held start to the held end.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>A capsule the points keep out of, with the rope's own thickness added to its radius.</summary>
    public (Vector3 A, Vector3 B, float Radius)? Body { get; set; }

    /// <summary>The height the points rest on; none when null.</summary>
    public float? Floor { get; set; }

    /// <summary>Puts the rope at rest on a straight line between its ends; the next steps let it fall into its hang.</summary>
    public void Lay(Vector3 start, Vector3 end)
    {
        for (int i = 0; i < _points.Length; i++)
            _points[i] = _previous[i] = Vector3.Lerp(start, end, i / (float)(_points.Length - 1));
        _lastStep = 0f;
        _laid = true;
    }

    /// <summary>Moves the rope on by <paramref name="seconds"/> with its ends held at <paramref name="start"/> and <paramref name="end"/>.</summary>
    public void Step(Vector3 start, Vector3 end, float length, float seconds)
    {
        if (!(seconds > 0f)) return;
        int last = _points.Length - 1;
        if (!_laid || Vector3.Distance(start, _points[0]) > JumpDistance || Vector3.Distance(end, _points[last]) > JumpDistance) Lay(start, end);

        // Motion carried over from the last step, rescaled when the step changed length (slow motion).
        float carry = (_lastStep > 0f ? seconds / _lastStep : 1f) * MathF.Exp(-seconds / SwingDamping);
        var fall = new Vector3(0f, -Gravity * seconds * seconds, 0f);
        for (int i = 1; i < last; i++)
        {
            var p = _points[i];
            var motion = (p - _previous[i]) * carry;
            if (Floor is { } floor && p.Y <= floor + 1e-3f) motion = new Vector3(motion.X * FloorFriction, motion.Y, motion.Z * FloorFriction);
            _previous[i] = p;
            _points[i] = p + motion + fall;
        }
        _previous[0] = _points[0];
        _previous[last] = _points[last];
        _points[0] = start;
        _points[last] = end;
        _lastStep = seconds;

        float link = MathF.Max(length, 1e-3f) / last;
        for (int pass = 0; pass < Passes; pass++)
        {
            // Sweeping both ways in turn spreads a pull along the whole chain in fewer passes.
            if ((pass & 1) == 0) for (int i = 0; i < last; i++) Link(i, link, last);
            else for (int i = last - 1; i >= 0; i--) Link(i, link, last);
            for (int i = 1; i < last; i++) _points[i] = KeptOut(_points[i]);
        }
    }

    /// <summary>The point between the last two steps, <paramref name="alpha"/> of the way to the latest: drawing between steps stays smooth.</summary>
    public Vector3 Between(int index, float alpha) => Vector3.Lerp(_previous[index], _points[index], Math.Clamp(alpha, 0f, 1f));

    /// <summary>Pulls the two points of a link to its rest length; a held end does not move.</summary>
    private void Link(int i, float rest, int last)
    {
        var a = _points[i];
        var b = _points[i + 1];
        var offset = b - a;
        float distance = offset.Length();
        if (distance < 1e-6f) return;
        var correction = offset * ((distance - rest) / distance);
        bool aHeld = i == 0, bHeld = i + 1 == last;
        if (aHeld && bHeld) return;
        if (aHeld) _points[i + 1] = b - correction;
        else if (bHeld) _points[i] = a + correction;
        else
        {
            _points[i] = a + correction * 0.5f;
            _points[i + 1] = b - correction * 0.5f;
        }
    }

    /// <summary>The point moved out of the body and up onto the floor, where it was in either.</summary>
    public Vector3 KeptOut(Vector3 p)
    {
        if (Body is { } body)
        {
            var (a, b, radius) = body;
            var axis = b - a;
            float t = axis.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, axis) / axis.LengthSquared(), 0f, 1f) : 0f;
            var nearest = a + axis * t;
            var away = p - nearest;
            float distance = away.Length();
            if (distance < radius) p = nearest + (distance > 1e-6f ? away / distance : Vector3.UnitX) * radius;
        }
        if (Floor is { } floor && p.Y < floor) p.Y = floor;
        return p;
    }
}

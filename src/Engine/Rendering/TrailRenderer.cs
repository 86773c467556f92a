using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Leaves a trail behind its object: after every frame it lays a point where the object is (once it has moved
/// <see cref="MinVertexDistance"/>), drops points older than <see cref="Time"/> seconds, and hands the points,
/// newest first, to the line renderer on the same object. It holds at most <see cref="MaxPoints"/>, dropping the
/// oldest beyond them, in buffers made with the trail, so a pooled copy's first flight allocates nothing.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int DefaultMaxPoints = 64;

    // Slot 0 is the object itself, ahead of the laid points.
    private Vector3[] _positions = new Vector3[DefaultMaxPoints + 1];
    private double[] _born = new double[DefaultMaxPoints + 1];
    private int _count;
    private LineRenderer? _line;
    private Vector3 _lastLaid;
    private bool _laidAny;

    /// <summary>Seconds a point lasts.</summary>
    public float Time { get; set; } = 0.4f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>
    /// The most points laid at once. An object moving at a steady speed lays at most
    /// <see cref="Time"/> × speed / <see cref="MinVertexDistance"/> + 1, whatever the frame or time scale; the line
    /// renderer needs room for one more (<see cref="LineRenderer.Capacity"/>).
    /// </summary>
    public int MaxPoints
    {
        get => _positions.Length - 1;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _positions = new Vector3[value + 1];
            _born = new double[value + 1];
            _count = 0;
        }
    }

    /// <summary>Stops laying new points while false; the old ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points laid and not yet expired (the line also has one at the object itself).</summary>
    public int PointCount => _count;

    protected internal override void OnEnabled()
    {
        _line = Get<LineRenderer>() ?? throw new InvalidOperationException($"The trail on \"{Name}\" needs a line renderer on the same object.");
        _line.UseWorldSpace = true;
        Clear();
    }

    /// <summary>Forgets every point, so a pooled object does not streak from where it was last.</summary>
    public void Clear()
    {
        _count = 0;
        _laidAny = false;
        _line?.SetPointCount(0);
    }

    protected internal override void OnAfterFrame()
    {
        double now = Runtime.Time.Time;
        while (_count > 0 && now - _born[_count] > Time) _count--;
        var here = Transform.Position;
        if (Emitting && (!_laidAny || Vector3.DistanceSquared(_lastLaid, here) >= MinVertexDistance * MinVertexDistance))
        {
            _lastLaid = here;
            _laidAny = true;
            if (_count == MaxPoints) _count--;
            Array.Copy(_positions, 1, _positions, 2, _count);
            Array.Copy(_born, 1, _born, 2, _count);
            _positions[1] = here;
            _born[1] = now;
            _count++;
        }
        // Slot 0 is the object itself, so the trail's head rides with it between laid points.
        _positions[0] = here;
        _born[0] = now;
        _line!.SetPoints(_count == 0 ? default : _positions.AsSpan(0, _count + 1));
    }
}

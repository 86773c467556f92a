using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>Which way a line's ribbon faces: always towards the camera, or flat in its object's own plane (its up axis the normal).</summary>
public enum LineAlignment { FaceCamera, OwnPlane }

/// <summary>How a line's texture runs along it: once over the whole length, or repeated once a metre.</summary>
public enum LineTextureMode { Stretch, Tile }

/// <summary>
/// Draws a ribbon through a list of points (a hose, a route on the ground, a trail), its width following a curve and
/// its colour a gradient from the first point to the last. The points live in a buffer that grows only when more are set.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[8];

    public int PointCount { get; private set; }

    /// <summary>Room for this many points, made now: setting it when the line is built keeps its first use from allocating.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, PointCount);
            Array.Resize(ref _points, value);
        }
    }

    /// <summary>Points are world positions; otherwise they are in the object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in metres at evenly spaced places from the first point to the last (one value is a constant width).</summary>
    public float[] WidthCurve { get; set; } = [0.1f];

    /// <summary>Scales the width curve.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Colour from the first point (top) to the last (bottom).</summary>
    public ColorGradient Colors { get; set; } = ColorGradient.Solid(Rgba.White);

    public LineAlignment Alignment { get; set; } = LineAlignment.FaceCamera;

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    public Sprite? Texture { get; set; }

    /// <summary>Drawn with this material's shader (blended when it is transparent; "_Alpha" fades it); unlit white when null.</summary>
    public Material? Material { get; set; }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PointCount);

    public void SetPointCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _points.Length) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        PointCount = count;
    }

    public void SetPoint(int index, Vector3 point)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {PointCount} points.");
        _points[index] = point;
    }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        SetPointCount(points.Length);
        points.CopyTo(_points);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    /// <summary>The width at a share of the way from the first point (0) to the last (1).</summary>
    public float WidthAt(float t)
    {
        var curve = WidthCurve;
        if (curve.Length == 0) return 0f;
        if (curve.Length == 1) return curve[0] * Width;
        float x = Math.Clamp(t, 0f, 1f) * (curve.Length - 1);
        int i = Math.Min((int)x, curve.Length - 2);
        return (curve[i] + (curve[i + 1] - curve[i]) * (x - i)) * Width;
    }

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}

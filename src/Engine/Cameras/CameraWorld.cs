using System.Numerics;

namespace Plashvale.Engine.Cameras;

/// <summary>The runtime's virtual cameras and the shakes in flight.</summary>
public sealed class CameraWorld
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<(Vector3 Velocity, double Start, float Duration)> _impulses = new();
    private long _activations;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    internal void Add(VirtualCamera camera)
    {
        camera.ActivatedAt = ++_activations;
        _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>The live virtual camera with the highest priority; the most recently activated wins ties.</summary>
    public VirtualCamera? Active
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivatedAt > best.ActivatedAt)) best = c;
            return best;
        }
    }

    /// <summary>How strongly shakes move the camera: 1 as emitted, 0 for none at all.</summary>
    public float ShakeScale
    {
        get => _shakeScale;
        set => _shakeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _shakeScale;
    }

    private float _shakeScale = 1f;

    internal void AddImpulse(Vector3 velocity, double now, float duration)
    {
        if (_shakeScale > 0f) _impulses.Add((velocity * _shakeScale, now, duration));
    }

    /// <summary>The summed shake offset at a game time: each impulse a decaying wobble along its velocity.</summary>
    public Vector3 ShakeAt(double now)
    {
        var sum = Vector3.Zero;
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            var (velocity, start, duration) = _impulses[i];
            float t = (float)(now - start);
            if (t >= duration) { _impulses.RemoveAt(i); continue; }
            if (t < 0) continue;
            float envelope = 1f - t / duration;
            sum += velocity * (0.08f * envelope * envelope * MathF.Sin(t * 38f));
        }
        return sum;
    }
}

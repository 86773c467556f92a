using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

/// <summary>
/// With reduced motion the follow camera rises and falls slowly with the player, so hops, steps and landings stop
/// bobbing the view; sideways and back it follows as before, so aiming still keeps up. Its offset's height eases
/// alike, so a shoulder change does not bob it either.
/// </summary>
public sealed class SteadyFollow : Component
{
    /// <summary>Seconds the steadied camera takes to close most of a height change.</summary>
    public float SteadyVertical = 0.6f;

    private FollowBehind? _body;
    private Vector3 _own;
    private float _ownHeight;
    private int _shown = -1;

    protected override void OnCreated()
    {
        _body = Get<VirtualCamera>()?.Body;
        if (_body is null) return;
        _own = _body.Damping;
        _ownHeight = _body.HeightDamping;
    }

    protected override void OnFrame()
    {
        var settings = AccessibilitySettings.Of(Runtime);
        if (_body is null || settings.Version == _shown) return;
        _shown = settings.Version;
        _body.Damping = settings.ReducedMotion ? _own with { Y = MathF.Max(_own.Y, SteadyVertical) } : _own;
        _body.HeightDamping = settings.ReducedMotion ? MathF.Max(_ownHeight, SteadyVertical) : _ownHeight;
    }
}

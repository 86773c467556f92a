using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Cameras;

/// <summary>When the brain places the camera: in each physics step, or once per frame after all per-frame work.</summary>
public enum CameraUpdateTiming { PhysicsStep, Smart, AfterFrame }

/// <summary>
/// Sits on the real camera and puts it where the active virtual camera wants it, blending (in game time) when
/// the active one changes, and adding the shake of any impulses.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _current;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private BlendDefinition _blend = BlendDefinition.Cut;
    private bool _blending;
    private bool _placed;
    private VirtualCamera? _override;
    private BlendDefinition _overrideBlend;

    public CameraUpdateTiming UpdateTiming { get; set; } = CameraUpdateTiming.AfterFrame;

    public BlendDefinition DefaultBlend { get; set; } = new(BlendStyle.EaseInOut, 2f);

    /// <summary>Whether impulses shake this camera.</summary>
    public bool Shakes { get; set; } = true;

    /// <summary>
    /// Whether the brain goes on placing and blending, on host time, while the game is held: for what holds the game
    /// and shows a close-up of its own. Otherwise a held game keeps its camera where it was, blend and all.
    /// </summary>
    public bool RunsWhileHeld { get; set; }

    public VirtualCamera? ActiveCamera => _current;

    private CameraPose _previousPose, _latestPose;

    /// <summary>
    /// The pose to draw with: placed in the physics step, the camera is drawn between its last two placements so it
    /// moves as smoothly as the bodies it follows; placed per frame, it is drawn where it is.
    /// </summary>
    public CameraPose DrawPose(float alpha) =>
        UpdateTiming == CameraUpdateTiming.PhysicsStep && _placed ? CameraPose.Lerp(_previousPose, _latestPose, alpha) : CurrentPose();

    public bool IsBlending => _blending;

    /// <summary>
    /// A camera the brain shows whatever the priorities say (a cutscene's shot), reached with its own blend; null
    /// hands the view back to the priorities with the default blend.
    /// </summary>
    public void Override(VirtualCamera? camera, BlendDefinition blendIn)
    {
        _override = camera;
        _overrideBlend = blendIn;
    }

    public VirtualCamera? OverrideCamera => _override;

    /// <summary>Switched (back) on, the brain starts afresh: it cuts to the live camera rather than finish an old blend.</summary>
    protected internal override void OnEnabled()
    {
        _current = null;
        _blending = false;
        _placed = false;
    }

    protected internal override void OnPhysicsStep()
    {
        if (UpdateTiming == CameraUpdateTiming.PhysicsStep) Place(Runtime.Time.DeltaTime);
    }

    protected internal override void OnAfterFrame()
    {
        // A held game takes no physics steps; the brain places in host time only when what holds it asks.
        if (Runtime.Time.Held)
        {
            if (RunsWhileHeld) Place(Runtime.Time.HostDeltaTime);
        }
        else if (UpdateTiming != CameraUpdateTiming.PhysicsStep) Place(Runtime.Time.DeltaTime);
    }

    /// <summary>Places the camera now, as its update would; for tests and for hand-overs that cannot wait.</summary>
    public void Place(float dt)
    {
        var next = _override is { IsActiveAndEnabled: true } ? _override : Runtime.Cameras.Active;
        if (next is null) return;
        if (next != _current)
        {
            var blend = next == _override ? _overrideBlend : DefaultBlend;
            if (_current is not null && _placed && blend.Style != BlendStyle.Cut && blend.Duration > 0)
            {
                _blendFrom = CurrentPose();
                _blend = blend;
                _blendElapsed = 0;
                _blending = true;
            }
            else _blending = false;
            _current = next;
        }
        var pose = next.UpdateState(dt);
        if (_blending)
        {
            _blendElapsed += dt;
            float t = _blend.Duration > 0 ? _blendElapsed / _blend.Duration : 1f;
            if (t >= 1f) _blending = false;
            else pose = CameraPose.Lerp(_blendFrom, pose, _blend.Evaluate(t));
        }
        var shake = Shakes ? Runtime.Cameras.ShakeAt(Runtime.Time.Time) : default;
        Transform.SetPositionAndRotation(pose.Position + shake, pose.Rotation);
        var camera = Get<Camera>();
        if (camera is not null) camera.FieldOfView = pose.FieldOfView;
        _previousPose = _placed ? _latestPose : CurrentPose();
        _latestPose = CurrentPose();
        _placed = true;
    }

    private CameraPose CurrentPose() => new(Transform.Position, Transform.Rotation, Get<Camera>()?.FieldOfView ?? 60f);
}

/// <summary>Sends camera shakes: each impulse wobbles listening cameras along its velocity for a moment.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>Seconds one impulse lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    public float Gain { get; set; } = 1f;

    public void Emit(System.Numerics.Vector3 velocity) =>
        Runtime.Cameras.AddImpulse(velocity * Gain, Runtime.Time.Time, Duration);
}

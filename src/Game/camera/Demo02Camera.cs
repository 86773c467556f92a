using System.Numerics;
using Plashvale.Engine.Core;

/// <summary>
/// A plain follow camera: it eases (frame time × <see cref="smooth"/> of the way per frame) towards a place above and behind (or, <see cref="Inverse"/>, in front of) the
/// followed object along the world's forward axis, and looks at a point <see cref="followHeight"/> above it.
/// </summary>
public sealed class Demo02Camera : Component
{
    public Transform? follow;
    public float followHeight = 1.3f;
    public float distanceAway = 5f;
    public float distanceUp = 2f;
    public float smooth = 1f;
    public bool Inverse;

    public Vector3 targetPosition;
    public Vector3 followPosition;
    public Vector3 forward;

    protected override void OnStarted() => forward = Vector3.UnitZ;

    protected override void OnAfterFrame()
    {
        if (follow is null) return;
        followPosition.Y = followHeight;
        targetPosition = follow.Position + Vector3.UnitY * distanceUp + forward * (Inverse ? 1f : -1f) * distanceAway;
        // Closes the same share of the gap per second at any frame rate (about frame time × smooth of it per frame).
        float share = 1f - MathF.Exp(-Runtime.Time.DeltaTime * MathF.Max(0f, smooth));
        Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, share);
        var look = follow.Position + followPosition - Transform.Position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(look);
    }
}

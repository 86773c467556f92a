using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Feeds a material's wobble ("_Amp") from how fast its object moves and turns: each second of motion adds
/// <see cref="sensitivity"/> × its speed (metres, or quaternion change weighed by a quarter, per second), and it dies
/// away by the square of <see cref="decayRate"/> per second, within 0 and <see cref="maxAmplitude"/>. The same motion
/// builds the same wobble at any frame rate.
/// </summary>
public sealed class MotionDetect : Component
{
    public const string Amplitude = "_Amp";

    /// <summary>Weight of turning (quaternion change) against moving (metres).</summary>
    public const float TurnWeight = 0.25f;

    public Material? targetMat;
    public float sensitivity = 1f;
    public float decayRate = 0.2f;
    public Vector3 lastPos;
    public Vector3 speedVec;
    public Quaternion lastRot = Quaternion.Identity;
    public Vector4 rotVec;
    public float maxAmplitude = 10f;
    public float amp;
    public float movementDelta;

    protected override void OnStarted()
    {
        lastPos = Transform.Position;
        lastRot = Transform.Rotation;
        amp = 0f;
    }

    protected override void OnFrame()
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        rotVec = new Vector4(lastRot.X - rotation.X, lastRot.Y - rotation.Y, lastRot.Z - rotation.Z, lastRot.W - rotation.W);
        speedVec = lastPos - position;
        movementDelta = speedVec.Length() + TurnWeight * (MathF.Abs(rotVec.X) + MathF.Abs(rotVec.Y) + MathF.Abs(rotVec.Z));
        float dt = Runtime.Time.DeltaTime;
        // The change since the last frame is already speed × frame time: weighing it by the frame time again would
        // make a wobble at 30 frames a second twice as strong as at 60.
        amp += sensitivity * movementDelta;
        amp -= decayRate * decayRate * dt;
        amp = Math.Clamp(amp, 0f, MathF.Max(0f, maxAmplitude));
        // Reduced motion stills what the player sees, not the wobble's own bookkeeping.
        targetMat?.SetFloat(Amplitude, amp * AccessibilitySettings.Of(Runtime).MotionScale);
        lastPos = position;
        lastRot = rotation;
    }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>A billboard: turns its forward towards a camera (the main one unless set), once at start or every frame.</summary>
public sealed class LookAtCamera : Component
{
    public Camera? lookAtCamera;
    public bool lookOnlyOnAwake;

    protected override void OnStarted()
    {
        lookAtCamera ??= MainCamera.Of(Runtime);
        if (lookOnlyOnAwake) Face();
    }

    protected override void OnAfterFrame()
    {
        // After the camera brain has placed the camera for this frame, so the billboard never lags a frame behind it.
        if (!lookOnlyOnAwake) Face();
    }

    private void Face()
    {
        lookAtCamera ??= MainCamera.Of(Runtime);
        if (lookAtCamera is null) return;
        var toCamera = lookAtCamera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(toCamera);
    }
}

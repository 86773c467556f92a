using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

/// <summary>
/// Turns the display model shown on a stand: slowly by itself, and by the pointer's travel while a drag that
/// began off the buttons is held (mouse or finger alike), the same angle per pixel at any frame rate.
/// </summary>
public sealed class TurnOnStand : Component
{
    public const float DegreesPerPixel = 0.45f;
    public const float IdleDegreesPerSecond = 20f;

    private bool _dragging;
    private float _lastX;

    /// <summary>The parent of the display models; the active child turns.</summary>
    public Transform Models { get; init; } = null!;

    protected override void OnDisabled() => _dragging = false;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float x = input.PointerPosition.X;
        if (input.GetButtonDown(InputState.Pointer) && !Runtime.Ui.PointerOverUi && !Runtime.Ui.HoldsControls)
        {
            _dragging = true;
            _lastX = x;
        }
        if (!input.GetButton(InputState.Pointer)) _dragging = false;
        float degrees = _dragging ? (x - _lastX) * DegreesPerPixel : IdleDegreesPerSecond * Runtime.Time.DeltaTime;
        _lastX = x;
        if (degrees == 0 || Shown() is not { } model) return;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * model.LocalRotation;
    }

    private Transform? Shown()
    {
        for (int i = 0; i < Models.ChildCount; i++)
            if (Models.GetChild(i).SceneObject.ActiveSelf) return Models.GetChild(i);
        return null;
    }
}

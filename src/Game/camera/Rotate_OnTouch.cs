using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// A model on show that the player turns about the vertical by dragging it; pressing on it stops its slow turn by
/// itself, letting go resumes it. The drag is the horizontal look axis plus the pointer's own travel, so a mouse
/// that is not captured turns it the same as a finger.
/// </summary>
public sealed class Rotate_OnTouch : Component
{
    /// <summary>How far picking reaches from the camera, in metres.</summary>
    public const float PickDistance = 100f;

    public float rotSpeed = 3f;
    public float Auto_rotSpeed = 3f;
    public bool Auto_Rotate;
    public bool canRotate = true;

    private bool _dragged;
    private float _lastPointerX;

    protected override void OnDisabled()
    {
        _dragged = false;
        canRotate = true;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float pointerX = input.PointerPosition.X;
        if (input.GetButtonDown(InputState.Pointer) && PointerOnModel(input))
        {
            _dragged = true;
            canRotate = false;
            // The pointer may have jumped here (a tap): only travel from the press turns the model.
            _lastPointerX = pointerX;
        }
        else if (_dragged && !input.GetButton(InputState.Pointer))
        {
            _dragged = false;
            canRotate = true;
        }
        if (_dragged)
        {
            float travel = input.GetAxis(InputState.LookX) + (pointerX - _lastPointerX) * InputState.LookUnitsPerPixel;
            Turn(-travel * rotSpeed);
        }
        _lastPointerX = pointerX;
        if (canRotate && Auto_Rotate) Turn(-Auto_rotSpeed);
    }

    private bool PointerOnModel(InputState input)
    {
        if (Runtime.Ui.PointerOverUi || MainCamera.Of(Runtime) is not { } camera) return false;
        var ray = Projection.ScreenToRay(camera, input.PointerPosition, input.WindowSize);
        return Runtime.Physics.RayCast(ray, PickDistance, out var hit, LayerMask.Everything, TriggerRule.Hit)
               && hit.Collider.Transform.IsChildOf(Transform);
    }

    private void Turn(float degrees)
    {
        if (degrees == 0f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * Transform.Rotation;
    }
}

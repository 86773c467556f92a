using System.Numerics;
using Plashvale.Engine.Core;

/// <summary>Puts an object that no clip animates back to its rest place each frame, so rig constraints blend from there.</summary>
public sealed class RestPose : Component
{
    private Vector3 _position;
    private Quaternion _rotation;

    protected override void OnCreated()
    {
        _position = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
    }

    protected override void OnFrame()
    {
        Transform.LocalPosition = _position;
        Transform.LocalRotation = _rotation;
    }
}

using System.Globalization;
using System.Numerics;
using Plashvale.Engine.Core;

/// <summary>A diagnostic: logs how far its object has turned since it started, as the tutorial's camera step measures it. It drives nothing.</summary>
public class Camera_Tutorial : Component
{
    private Quaternion _start;

    protected override void OnStarted() => _start = Transform.Rotation;

    protected override void OnFrame()
    {
        var now = Transform.Rotation;
        if (now != _start) Runtime.Log.Info("I'm rotating");
        Runtime.Log.Info("Difference = " + Tutorial_Manager.TurnDegrees(_start, now).ToString(CultureInfo.InvariantCulture));
    }
}

using Plashvale.Engine.Core;

/// <summary>Holds the game nearly still (not at 0, so real-time waits and input keep working) for as long as it is enabled.</summary>
public class ForceTimeScale : Component
{
    public const float HeldTimeScale = 0.001f;

    protected override void OnFrame() => Runtime.Time.TimeScale = HeldTimeScale;
}

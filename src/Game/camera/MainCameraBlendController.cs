using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

/// <summary>Sets the brain's default blend, for designer events; the brain is switched off around the copy.</summary>
public class MainCameraBlendController : Component
{
    public BlendDefinition Blend = new(BlendStyle.HardIn, 0.5f);

    public void setCamera()
    {
        var brain = AS.CameraManager.Instance?.CameraBrain;
        if (brain is null) return;
        brain.Enabled = false;
        brain.DefaultBlend = Blend;
        brain.Enabled = true;
    }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>The camera whose picture the player sees, as the runtime chooses it for drawing.</summary>
public static class MainCamera
{
    /// <summary>The tag the rig's real camera carries, so designers can find it by name.</summary>
    public const string Tag = "MainCamera";

    public static Camera? Of(Runtime runtime) => runtime.Rendering.MainCamera;
}

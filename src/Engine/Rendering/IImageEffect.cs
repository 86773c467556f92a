namespace Plashvale.Engine.Rendering;

/// <summary>
/// A full-screen effect on a camera: the camera's picture is drawn through <see cref="EffectMaterial"/> onto the
/// screen. Register it with <see cref="RenderWorld.AddImageEffect"/> while it is enabled.
/// </summary>
public interface IImageEffect
{
    /// <summary>The camera whose picture it changes.</summary>
    Camera? EffectCamera { get; }

    Material? EffectMaterial { get; }

    /// <summary>Called for every drawn frame, just before the picture goes through the material.</summary>
    void OnRenderImage();
}

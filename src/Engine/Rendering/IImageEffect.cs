namespace Plashvale.Engine.Rendering;

/// <summary>
/// A full-screen effect on a camera: the camera's picture is drawn through <see cref="EffectMaterial"/>, after the
/// effects of lower <see cref="EffectOrder"/> and before the UI. Register it with <see cref="RenderWorld.AddImageEffect"/>
/// while it is enabled.
/// </summary>
public interface IImageEffect
{
    /// <summary>The camera whose picture it changes.</summary>
    Camera? EffectCamera { get; }

    Material? EffectMaterial { get; }

    /// <summary>Where it runs in its camera's chain: lower first, equal ones in the order they were added.</summary>
    int EffectOrder => 0;

    /// <summary>False while the effect would leave the picture as it is (a blur at strength 0), so its pass is skipped.</summary>
    bool ChangesPicture => true;

    /// <summary>Called for every drawn frame, just before the picture goes through the material.</summary>
    void OnRenderImage();
}

namespace Plashvale.Engine.Rendering;

/// <summary>A full-screen effect on the camera of its object, drawn through its material while enabled.</summary>
public sealed class ImageEffect : Core.Component, IImageEffect
{
    public Material? Material { get; set; }

    public int Order { get; set; }

    public Camera? EffectCamera => Get<Camera>();

    public Material? EffectMaterial => Material;

    public int EffectOrder => Order;

    public void OnRenderImage() { }

    protected internal override void OnEnabled() => Runtime.Rendering.AddImageEffect(this);

    protected internal override void OnDisabled() => Runtime.Rendering.RemoveImageEffect(this);
}

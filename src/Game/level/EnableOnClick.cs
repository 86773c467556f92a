using Plashvale.Engine.Core;

/// <summary>A button's way to show or hide one object.</summary>
public class EnableOnClick : Component
{
    public bool enable;
    public SceneObject? target;

    public void OnClick() => target?.SetActive(enable);
}

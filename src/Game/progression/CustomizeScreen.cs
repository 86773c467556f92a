using Plashvale.Engine.Core;

/// <summary>
/// The Customize window of the gun panel: the skins screen and the variant picker side by side over the gun on
/// its stand. Opening starts both on the gun shown; closing puts the equipped looks back.
/// </summary>
public sealed class CustomizeScreen : Component
{
    public SceneObject Window { get; init; } = null!;

    public Customization Skins { get; init; } = null!;

    public CustomizationManager Variants { get; init; } = null!;

    public bool IsOpen => Window.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        Window.SetActive(true);
        Skins.OpenSkin_Selection();
        Variants.OpenSkinSelection();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Skins.CloseSkin_Selection();
        Variants.CloseSkinSelection();
        Window.SetActive(false);
    }

    /// <summary>Escape or the pad's back: a question open in the window is answered No first, then the window closes.</summary>
    public void Back()
    {
        if (Skins.Buy_Panel is { ActiveSelf: true }) Skins.Cancel_Buy();
        else if (Variants.Buy_Panel is { ActiveSelf: true }) Variants.Cancel_Buy();
        else Close();
    }

    // The panel leaving with the window open must not leave a previewed look on the gun.
    protected override void OnDisabled()
    {
        if (!Window.IsDestroyed) Close();
    }
}

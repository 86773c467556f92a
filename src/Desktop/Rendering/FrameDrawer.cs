using Plashvale.Engine.Core;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Everything a windowed frame draws, in order: the world through the camera's image effects, the UI canvases, the
/// on-screen controls. The game's window and the render bench draw through the same one.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly UiRenderer _ui = new();
    private readonly OnScreenControlsView _onScreen;

    public FrameDrawer() => _onScreen = new OnScreenControlsView(_ui);

    public WorldRenderer World { get; } = new();

    public ImageEffectChain Effects { get; } = new();

    public void Draw(Runtime runtime)
    {
        Effects.Draw(runtime, World);
        _ui.Draw(runtime);
        _onScreen.Draw(runtime.OnScreenControls);
    }

    /// <summary>Frees the GPU copies of meshes and pictures the game no longer holds; returns how many.</summary>
    public int Sweep() => World.Sweep() + _ui.Sweep();

    // GPU resources go before the window that owns their context.
    public void Dispose()
    {
        _ui.Dispose();
        Effects.Dispose();
        World.Dispose();
    }
}

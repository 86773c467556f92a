using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>Samples keyboard and mouse into the runtime's named axes and buttons once per frame.</summary>
internal sealed class DesktopInput
{
    private bool _firstFrame = true;

    public void Sample(InputState input)
    {
        input.SetAxis("Horizontal", Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left));
        input.SetAxis("Vertical", Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down));
        var mouse = Raylib.GetMouseDelta();
        // The first frame reports a jump from wherever the pointer started.
        if (_firstFrame) mouse = default;
        _firstFrame = false;
        bool turning = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.SetAxis("Mouse X", turning ? mouse.X * 0.1f : 0f);
        input.SetAxis("Mouse Y", turning ? -mouse.Y * 0.1f : 0f);
        input.SetButton("Jump", Raylib.IsKeyDown(KeyboardKey.Space));
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}

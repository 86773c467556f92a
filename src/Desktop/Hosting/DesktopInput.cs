using System.Numerics;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Samples keyboard, mouse and the first gamepad into the runtime's named axes and buttons once per frame.
/// "Horizontal"/"Vertical" are raw; "Mouse X"/"Mouse Y" are smoothed and scaled so a stored sensitivity feels
/// the same as on a touch screen. While playing, the cursor is captured; Escape releases it and a click takes it back.
/// </summary>
internal sealed class DesktopInput
{
    public static readonly string[] Axes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];
    public static readonly string[] Buttons = ["Jump", "Cancel"];

    /// <summary>Look units per pixel of mouse movement.</summary>
    private const float MouseScale = 0.12f;

    /// <summary>Look units per frame at full right-stick deflection.</summary>
    private const float StickLookScale = 2.2f;

    private const float DeadZone = 0.2f;
    private const float LookSmoothing = 0.05f;

    private readonly OnScreenControls _onScreen = new();
    private bool _firstFrame = true;
    private bool _captured;
    private Vector2 _look;

    public void Sample(InputState input, float frameSeconds, bool pointerOverUi)
    {
        UpdateCapture(pointerOverUi);
        var stick = Gamepad(GamepadAxis.LeftX, GamepadAxis.LeftY);
        float h = Key(KeyboardKey.D, KeyboardKey.Right) - Key(KeyboardKey.A, KeyboardKey.Left) + stick.X;
        float v = Key(KeyboardKey.W, KeyboardKey.Up) - Key(KeyboardKey.S, KeyboardKey.Down) - stick.Y;
        input.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        input.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));

        var mouse = _captured ? Raylib.GetMouseDelta() : Vector2.Zero;
        // The first frame reports a jump from wherever the pointer started.
        if (_firstFrame) mouse = Vector2.Zero;
        _firstFrame = false;
        var look = new Vector2(mouse.X, -mouse.Y) * MouseScale;
        var right = Gamepad(GamepadAxis.RightX, GamepadAxis.RightY);
        look += new Vector2(right.X, -right.Y) * StickLookScale;
        float blend = frameSeconds <= 0 ? 1f : 1f - MathF.Exp(-frameSeconds / LookSmoothing);
        _look = Vector2.Lerp(_look, look, blend);
        input.SetAxis("Mouse X", _look.X);
        input.SetAxis("Mouse Y", _look.Y);

        bool jump = Raylib.IsKeyDown(KeyboardKey.Space)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        input.SetButton("Jump", jump);
        input.SetButton("Cancel", Raylib.IsKeyDown(KeyboardKey.Escape)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight)));
        _onScreen.Sample(input, mouseFree: !_captured);
    }

    public void DrawOverlay() => _onScreen.Draw();

    public bool Captured => _captured;

    public bool TouchControlsShown
    {
        get => _onScreen.Visible;
        set => _onScreen.Visible = value;
    }

    private void UpdateCapture(bool pointerOverUi)
    {
        if (_captured && (Raylib.IsKeyPressed(KeyboardKey.Escape) || !Raylib.IsWindowFocused()))
        {
            Raylib.EnableCursor();
            _captured = false;
        }
        else if (!_captured && !_onScreen.Visible && !pointerOverUi && Raylib.IsWindowFocused() && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.DisableCursor();
            _captured = true;
            _firstFrame = true;
        }
    }

    private static float Key(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static Vector2 Gamepad(GamepadAxis x, GamepadAxis y)
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), Raylib.GetGamepadAxisMovement(0, y));
        float length = v.Length();
        if (length < DeadZone) return Vector2.Zero;
        // Rescale past the dead zone so small pushes still start from zero.
        return v / length * Math.Clamp((length - DeadZone) / (1f - DeadZone), 0f, 1f);
    }
}

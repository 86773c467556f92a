using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Samples keyboard, mouse and the first gamepad into the runtime's input once per frame: the named axes
/// and buttons, the pointer, the wheel and the look travel. While playing, the cursor is captured for mouse
/// look; Escape releases it and a click on the game (not on the interface) takes it back.
/// </summary>
internal sealed class DesktopInput : IControlDevices
{
    public static readonly string[] Axes = ["Horizontal", "Vertical", InputState.LookX, InputState.LookY];

    public static readonly string[] Buttons =
        ["Jump", "Cancel", InputState.Interact, InputState.Pointer, InputState.Next, InputState.Previous, InputState.Submit, InputState.Left, InputState.Right,
            RouteCaller.Button, ControlAction.FullScreenButton];

    /// <summary>Keys 1 to 5 pick a gun where a scene allows it (the practice range).</summary>
    private static readonly KeyboardKey[] GunKeys = [KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five];

    private static readonly string[] GunButtons = GunSwitcher.Buttons;

    /// <summary>Every name this sampling feeds: an input script naming anything else is a typo that would do nothing.</summary>
    public static readonly InputNames ScriptNames =
        new(Axes, [.. Buttons, .. GunButtons, RopeControllerSimple.LetOutButton, RopeControllerSimple.TakeInButton, RouteCaller.Button]);

    private const float DeadZone = 0.2f;
    private const float StickSmoothing = 0.05f;

    /// <summary>The pad's buttons the game reads: any of them pressed means the player is on the pad.</summary>
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceUp, GamepadButton.RightFaceLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    private readonly int[] _taps = new int[512];
    private int _firstKey;
    private bool _anyKeyTapped;
    private bool _firstFrame = true;
    private bool _captured;
    private Scene? _recaptureIn;
    private bool _panelSeen;
    private int _sinceRelease;
    private Vector2 _stickLook;

    public void Sample(Runtime runtime, float frameSeconds)
    {
        var input = runtime.Input;
        if (Tapped(KeyboardKey.F2)) runtime.OnScreenControls.Visible = !runtime.OnScreenControls.Visible;
        UpdateCapture(runtime);
        input.WindowSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        // While a panel holds the controls the arrow keys move its sliders, not the player.
        bool menu = runtime.Ui.HoldsControls;
        var controls = ControlSettings.Of(runtime);
        var stick = Gamepad(GamepadAxis.LeftX, GamepadAxis.LeftY);
        BoundControls.Feed(input, controls, this, menu, stick);

        var mouse = _captured ? Raylib.GetMouseDelta() : Vector2.Zero;
        // The first frame after capture reports a jump from wherever the pointer was.
        if (_firstFrame) mouse = Vector2.Zero;
        _firstFrame = false;
        var right = Gamepad(GamepadAxis.RightX, GamepadAxis.RightY);
        float blend = frameSeconds <= 0 ? 1f : 1f - MathF.Exp(-frameSeconds / StickSmoothing);
        _stickLook = Vector2.Lerp(_stickLook, new Vector2(right.X, -right.Y) * InputState.StickLookUnits, blend);
        BoundControls.Look(input, controls, mouse, _stickLook, LookSensitivity.Read(runtime.Preferences));

        for (int i = 0; i < GunKeys.Length; i++) Button(input, GunButtons[i], GunKeys[i]);
        Button(input, RopeControllerSimple.LetOutButton, KeyboardKey.O);
        Button(input, RopeControllerSimple.TakeInButton, KeyboardKey.I);
        // The context action (E, the pad's west button) is not one of the bindable actions yet.
        bool padInteract = Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
        for (int i = Taps(KeyboardKey.E) + (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceLeft) ? 1 : 0); i > 0; i--) input.Press(InputState.Interact);
        input.SetButton(InputState.Interact, Raylib.IsKeyDown(KeyboardKey.E) || padInteract);

        input.PointerLocked = _captured;
        if (!_captured) input.PointerPosition = Raylib.GetMousePosition();
        input.SetButton(InputState.Pointer, !_captured && Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());
        NoteDevice(runtime, input, mouse, stick, right);
        // No touch points: on the desktop raylib's single "touch" only mirrors the left mouse button, which the
        // pointer already carries (it would show the on-screen controls at the first click).
    }

    /// <summary>
    /// Tells the input which device the player just worked, so hints can name its controls. A free pointer moving
    /// over the window is not a choice of device, and a click while the on-screen controls show is a finger's.
    /// </summary>
    private void NoteDevice(Runtime runtime, InputState input, Vector2 mouse, Vector2 stick, Vector2 rightStick)
    {
        bool clicked = !runtime.OnScreenControls.Visible && Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (_anyKeyTapped || mouse != Vector2.Zero || clicked || Raylib.GetMouseWheelMove() != 0f) input.NoteDevice(InputDevice.KeyboardMouse);
        if (stick != Vector2.Zero || rightStick != Vector2.Zero || PadButtonPressed()) input.NoteDevice(InputDevice.Gamepad);
    }

    private static bool PadButtonPressed()
    {
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (var button in PadButtons)
            if (Raylib.IsGamepadButtonPressed(0, button)) return true;
        return false;
    }

    /// <summary>
    /// How often each key was pressed since the last frame, including presses already let go: a quick tap lands
    /// between frames, and in a slow frame two taps can land in one. Call once a frame, before anything reads keys.
    /// </summary>
    public void ReadTaps()
    {
        Array.Clear(_taps);
        _anyKeyTapped = false;
        _firstKey = 0;
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _anyKeyTapped = true;
            if (key > 0 && key < _taps.Length) _taps[key]++;
            // Shift pressed on its own binds itself; with another key it makes the shifted twin (Shift+Tab).
            int code = shift && key is not (KeyNames.LeftShift or KeyNames.RightShift) ? key | KeyNames.ShiftFlag : key;
            if (_firstKey == 0 && KeyNames.IsKey(code)) _firstKey = code;
        }
    }

    private int Taps(KeyboardKey key) => (int)key > 0 && (int)key < _taps.Length ? _taps[(int)key] : 0;

    /// <summary>Whether the key was pressed since the last frame, even if already let go.</summary>
    public bool Tapped(KeyboardKey key) => Taps(key) > 0;

    private void Button(InputState input, string name, KeyboardKey key)
    {
        for (int i = Taps(key); i > 0; i--) input.Press(name);
        input.SetButton(name, Raylib.IsKeyDown(key));
    }

    public bool IsDown(int code) => IsMouse(code) ? Raylib.IsMouseButtonDown((MouseButton)(code - KeyNames.MouseBase)) : Raylib.IsKeyDown((KeyboardKey)code);

    public int Taps(int code) => IsMouse(code) ? (Raylib.IsMouseButtonPressed((MouseButton)(code - KeyNames.MouseBase)) ? 1 : 0) : Taps((KeyboardKey)code);

    public bool IsPadDown(int button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, (GamepadButton)button);

    public bool IsPadPressed(int button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, (GamepadButton)button);

    public int FirstKeyPressed()
    {
        if (_firstKey != 0) return _firstKey;
        for (int code = KeyNames.MouseRight; code <= KeyNames.MouseLast; code++)
            if (Raylib.IsMouseButtonPressed((MouseButton)(code - KeyNames.MouseBase))) return code;
        return 0;
    }

    public int FirstPadPressed()
    {
        for (int button = 1; button <= KeyNames.PadLast; button++)
            if (IsPadPressed(button)) return button;
        return 0;
    }

    private static bool IsMouse(int code) => code is >= KeyNames.MouseRight and <= KeyNames.MouseLast;

    private void UpdateCapture(Runtime runtime)
    {
        bool panel = runtime.Ui.HoldsControls || runtime.Ui.FreesPointer, focused = Raylib.IsWindowFocused();
        int pause = ControlSettings.Of(runtime).Key("Pause") & ~KeyNames.ShiftFlag;
        bool escape = Taps(pause) > 0 || IsDown(pause);
        if (_captured && (panel || escape || !focused))
        {
            // A panel over the game (pause, results) needs the pointer; closing it gives the game the pointer back.
            Raylib.EnableCursor();
            _captured = false;
            _recaptureIn = focused ? runtime.Scenes.ActiveScene : null;
            _panelSeen = panel;
            _sinceRelease = 0;
        }
        else if (_recaptureIn is not null)
        {
            _sinceRelease++;
            if (panel) _panelSeen = true;
            else if (_panelSeen)
            {
                if (_recaptureIn == runtime.Scenes.ActiveScene && focused && !runtime.OnScreenControls.Visible) Capture();
                _recaptureIn = null;
            }
            // Escape that opened nothing only lets the pointer go.
            else if (_sinceRelease > 2) _recaptureIn = null;
        }
        // Only a scene with a player has a camera to turn; in the menus the pointer stays free for the buttons. The
        // click is judged where it is: a pointer that reached a button within the frame of the click presses it.
        else if (!_captured && !runtime.OnScreenControls.Visible && !panel && Raylib.IsMouseButtonPressed(MouseButton.Left)
                 && focused && AS.GameManager.Instance is not null && !runtime.Ui.IsOverUi(Raylib.GetMousePosition()))
        {
            Capture();
        }
    }

    private void Capture()
    {
        Raylib.DisableCursor();
        _captured = true;
        _firstFrame = true;
    }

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

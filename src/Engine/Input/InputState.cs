using System.Numerics;
using System.Runtime.InteropServices;

namespace Plashvale.Engine.Input;

/// <summary>
/// Everything the host sampled for this frame, from any device or a script: named axes and buttons
/// ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Jump", "Cancel", the menu buttons), the pointer in window
/// pixels, the wheel, touch points and look travel. Game code reads only names, so any device can feed it.
/// </summary>
public sealed class InputState
{
    public const string LookX = "Mouse X", LookY = "Mouse Y";

    /// <summary>The pointer's main button (the left mouse button, or a touch on the interface).</summary>
    public const string Pointer = "Pointer";

    /// <summary>Menu navigation: next and previous element, press the selected one, move a selected slider.</summary>
    public const string Next = "Next", Previous = "Previous", Submit = "Submit", Left = "Left", Right = "Right";

    /// <summary>Back out of what is open: Escape, or the pad's start button.</summary>
    public const string Cancel = "Cancel";

    /// <summary>The context action in play (open a gate): E, or the pad's left face button.</summary>
    public const string Interact = "Interact";

    /// <summary>Look units per pixel of pointer travel; a look unit turns the camera by its sensitivity in degrees.</summary>
    public const float LookUnitsPerPixel = 0.12f;

    /// <summary>Look units per physics step at full right-stick deflection: a rate, so the same at any frame rate.</summary>
    public const float StickLookUnits = 2.2f;

    /// <summary>Seconds over which pointer travel is spread into the look; the same at every frame rate.</summary>
    public const float LookSmoothing = 0.05f;

    public const int MaxTouches = 10;

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    private Vector2 _pendingLook;
    private Vector2 _stepLook;
    private bool _withheld;
    private string? _withheldBut;
    private string? _spared;
    private float _wheel;
    private Vector2 _lookTravel;

    private struct ButtonState
    {
        public bool Held;
        public bool WasHeld;
        public bool DownSeen;
        public int Presses;
        public int FramePresses;
        /// <summary>Held while something took the input: hidden until let go, so it cannot act once that is gone.</summary>
        public bool Swallowed;
    }

    /// <summary>Current value of an axis; 0 when nothing feeds it. The look axes add this physics step's share of the pointer's look travel.</summary>
    public float GetAxis(string name)
    {
        if (_withheld) return 0f;
        float v = _axes.TryGetValue(name, out var stored) ? stored : 0f;
        if (name == LookX) return v + _stepLook.X;
        if (name == LookY) return v + _stepLook.Y;
        return v;
    }

    public void SetAxis(string name, float value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_axes, name, out _);
        slot = float.IsFinite(value) ? value : 0f;
    }

    public bool GetButton(string name) => Seen(name, out var b) && b.Held;

    /// <summary>True in the frame the button went down, even when it came up again before the frame ran.</summary>
    public bool GetButtonDown(string name) => Seen(name, out var b) && b.FramePresses > 0;

    /// <summary>How many times the button went down since the last frame: quick taps that fall between two frames each count.</summary>
    public int GetButtonPresses(string name) => Seen(name, out var b) ? b.FramePresses : 0;

    public bool GetButtonUp(string name) => Seen(name, out var b) && !b.Held && (b.WasHeld || b.DownSeen);

    /// <summary>Whether the device holds the button, whoever took the input; for recorders and scripts.</summary>
    internal bool IsDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    private bool Seen(string name, out ButtonState b) =>
        _buttons.TryGetValue(name, out b) && !b.Swallowed && (!_withheld || name == _withheldBut);

    /// <summary>
    /// Hides the rest of this frame's input from everything that reads it after this call, all but the button
    /// <paramref name="but"/>: axes, buttons, wheel, look and touches read as untouched. Buttons still held at the end
    /// of the frame stay hidden until they are let go, so a key held through it does not act when it lets go of the
    /// input; the button the first call of the frame spared is not, since whoever took the input had it.
    /// </summary>
    public void Withhold(string? but = null)
    {
        if (!_withheld) _spared = but;
        _withheld = true;
        _withheldBut = but;
        _pendingLook = Vector2.Zero;
        _stepLook = Vector2.Zero;
    }

    /// <summary>True from <see cref="Withhold"/> to the end of the frame.</summary>
    public bool IsWithheld => _withheld;

    /// <summary>
    /// Sets whether the button is held; the edges compare with the end of the last frame, so several sources may
    /// set one button within a frame (a held on-screen button stays one press) and a down-then-up is still a press.
    /// </summary>
    public void SetButton(string name, bool held)
    {
        ref var b = ref CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
        if (held && !b.WasHeld && b.FramePresses == 0) Count(ref b);
        b.Held = held;
        b.DownSeen |= held;
    }

    /// <summary>
    /// Counts a press a source saw since the last frame, even when the frame already has one or the button looked
    /// held at both frames: a second quick tap before the frame runs, or a key let go and pressed again within one.
    /// Call it before <see cref="SetButton"/> for every press seen; that then counts none of its own.
    /// </summary>
    public void Press(string name)
    {
        ref var b = ref CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
        Count(ref b);
        b.DownSeen = true;
    }

    private static void Count(ref ButtonState b)
    {
        // A new press is the player's, whatever was swallowed before it.
        b.Swallowed = false;
        b.Presses++;
        b.FramePresses++;
    }

    /// <summary>How many presses the button has had since the runtime started; a recorder sees quick taps by it.</summary>
    public int PressCount(string name) => _buttons.TryGetValue(name, out var b) ? b.Presses : 0;

    /// <summary>
    /// The device the player worked last, as the host and the on-screen controls report it; kept across frames and
    /// through withheld ones (a key that closes an advertisement is still the keyboard's).
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Says the player just worked <paramref name="device"/>; later calls in a frame win.</summary>
    public void NoteDevice(InputDevice device)
    {
        if (device != InputDevice.None) LastDevice = device;
    }

    /// <summary>
    /// The key (or mouse button) and pad button first pressed this frame, by <see cref="KeyNames"/> codes, 0 for none:
    /// what a binding being chosen takes. Not hidden by <see cref="Withhold"/>, since the panel choosing it takes all input.
    /// </summary>
    public int KeyPressed { get; private set; }

    public int PadPressed { get; private set; }

    public void NoteBindingPress(int key, int pad)
    {
        KeyPressed = key;
        PadPressed = pad;
    }

    /// <summary>The pointer in window pixels (origin top left).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the pointer is captured for mouse look: the interface then ignores it.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Wheel notches turned this frame (positive away from the user).</summary>
    public float Wheel => _withheld ? 0f : _wheel;

    public void AddWheel(float notches)
    {
        if (float.IsFinite(notches)) _wheel += notches;
    }

    /// <summary>The window's size in pixels, which the interface is laid out for.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>The touch points held this frame.</summary>
    public ReadOnlySpan<TouchPoint> Touches => _touches.AsSpan(0, TouchCount);

    public int TouchCount => _withheld ? 0 : _touchCount;

    private int _touchCount;

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        _touchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._touchCount].CopyTo(_touches);
    }

    /// <summary>Pointer travel in window pixels this frame (mouse movement while captured, a look drag).</summary>
    public Vector2 LookTravel => _withheld ? Vector2.Zero : _lookTravel;

    public void AddLookTravel(Vector2 pixels)
    {
        if (!float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y)) return;
        _lookTravel += pixels;
        _pendingLook += new Vector2(pixels.X, -pixels.Y) * LookUnitsPerPixel;
    }

    /// <summary>
    /// Moves a share of the look travel not yet turned into the look axes for one physics step. The share depends
    /// only on the step, so the same travel turns the camera by the same angle at any frame rate.
    /// </summary>
    internal void BeginPhysicsStep(float stepSeconds)
    {
        float share = 1f - MathF.Exp(-stepSeconds / LookSmoothing);
        var take = _pendingLook.LengthSquared() < 1e-6f ? _pendingLook : _pendingLook * share;
        _pendingLook -= take;
        _stepLook = take;
    }

    internal void EndPhysicsSteps() => _stepLook = Vector2.Zero;

    internal void EndFrame()
    {
        foreach (var key in _buttons.Keys)
        {
            ref var b = ref CollectionsMarshal.GetValueRefOrNullRef(_buttons, key);
            b.Swallowed = b.Held && (b.Swallowed || (_withheld && key != _spared));
            b.WasHeld = b.Held;
            b.DownSeen = false;
            b.FramePresses = 0;
        }
        _wheel = 0;
        _lookTravel = Vector2.Zero;
        KeyPressed = 0;
        PadPressed = 0;
        _withheld = false;
        _withheldBut = null;
        _spared = null;
    }
}

/// <summary>A finger on the screen: its identity (stable while held) and position in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

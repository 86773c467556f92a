/*
 * Turns touch points, or the held left mouse button, into stick, look and jump input, and draws
 * the stick and button. Sample offers each pointer to jump, then stick, then look, and the
 * remembered pointer ids keep a finger with its control from frame to frame. Draw shows the stick
 * centre, knob and jump state that the last Sample left, so Sample comes first in a frame. Input
 * is added to what the axes already hold.
 */
using System.Numerics;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>
/// Touch-style controls for touch screens and the mouse: a stick in the lower left, a look area over the right
/// half and a jump button. Hidden on desktop until the screen is touched (or F2 is pressed); they then feed the
/// same named axes and button as the keyboard and gamepad.
/// </summary>
internal sealed class OnScreenControls
{
    private const float StickRadius = 110f;
    private const float ButtonRadius = 70f;
    private const float LookScale = 0.12f;

    private bool _visible;
    /// <summary>
    /// Id of the pointer that holds the stick; -1 means it is free.
    /// </summary>
    private int _stickPointer = -1;
    private int _lookPointer = -1;
    private Vector2 _stickCentre;
    /// <summary>
    /// Knob offset as a fraction of the stick radius, so its length stays within 1.
    /// </summary>
    private Vector2 _knob;
    private Vector2 _lastLook;
    private bool _jumpHeld;

    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Reads the touch points (or the mouse as one pointer when it is free) and adds their input.</summary>
    public void Sample(InputState input, bool mouseFree)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F2)) _visible = !_visible;
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0) _visible = true;
        if (!_visible) return;

        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Worked out afresh each time so it follows a resize: 165 pixels in from the left and
        // bottom edges.
        _stickCentre = new Vector2(StickRadius * 1.5f, h - StickRadius * 1.5f);
        var jumpCentre = new Vector2(w - ButtonRadius * 2f, h - ButtonRadius * 2f);
        bool stickSeen = false, lookSeen = false;
        _jumpHeld = false;
        int count = touches > 0 ? touches : (mouseFree && Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0);
        for (int i = 0; i < count; i++)
        {
            var p = touches > 0 ? Raylib.GetTouchPosition(i) : Raylib.GetMousePosition();
            int id = touches > 0 ? Raylib.GetTouchPointId(i) : 0;
            // A pointer on the button does nothing else in this frame.
            if (Vector2.Distance(p, jumpCentre) <= ButtonRadius) { _jumpHeld = true; continue; }
            // A free stick is caught within 154 pixels of its centre; once held, it follows its
            // pointer at any distance.
            if (id == _stickPointer || (_stickPointer < 0 && Vector2.Distance(p, _stickCentre) <= StickRadius * 1.4f))
            {
                _stickPointer = id;
                stickSeen = true;
                var offset = p - _stickCentre;
                // A pull of 220 pixels to the right is cut to 110, giving a knob of (1, 0).
                if (offset.Length() > StickRadius) offset = Vector2.Normalize(offset) * StickRadius;
                _knob = offset / StickRadius;
                continue;
            }
            if (p.X > w * 0.5f && (id == _lookPointer || _lookPointer < 0))
            {
                // A new pointer starts from its own position, so the first delta is zero and the
                // view does not jump.
                if (_lookPointer != id) _lastLook = p;
                _lookPointer = id;
                lookSeen = true;
                var delta = p - _lastLook;
                _lastLook = p;
                input.SetAxis("Mouse X", input.GetAxis("Mouse X") + delta.X * LookScale);
                // Subtracted because screen Y grows downwards; a move of 50 pixels up adds 6.
                input.SetAxis("Mouse Y", input.GetAxis("Mouse Y") - delta.Y * LookScale);
            }
        }
        // A control whose pointer was not seen in this pass is freed, and the stick springs back
        // to the centre.
        if (!stickSeen) { _stickPointer = -1; _knob = Vector2.Zero; }
        if (!lookSeen) _lookPointer = -1;
        if (_knob != Vector2.Zero)
        {
            // Clamped so that stick and keyboard together cannot exceed full speed: 0.8 plus 0.6
            // gives 1.
            input.SetAxis("Horizontal", Math.Clamp(input.GetAxis("Horizontal") + _knob.X, -1f, 1f));
            input.SetAxis("Vertical", Math.Clamp(input.GetAxis("Vertical") - _knob.Y, -1f, 1f));
        }
        // Only ever sets the button, so a jump held on another device is not released here.
        if (_jumpHeld) input.SetButton("Jump", true);
    }

    public void Draw()
    {
        if (!_visible) return;
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var jumpCentre = new Vector2(w - ButtonRadius * 2f, h - ButtonRadius * 2f);
        Raylib.DrawCircleV(_stickCentre, StickRadius, new Color(255, 255, 255, 50));
        Raylib.DrawCircleLinesV(_stickCentre, StickRadius, new Color(255, 255, 255, 140));
        Raylib.DrawCircleV(_stickCentre + _knob * StickRadius, StickRadius * 0.42f, new Color(255, 255, 255, 150));
        Raylib.DrawCircleV(jumpCentre, ButtonRadius, _jumpHeld ? new Color(60, 170, 255, 200) : new Color(60, 170, 255, 110));
        Raylib.DrawCircleLinesV(jumpCentre, ButtonRadius, new Color(255, 255, 255, 160));
        int size = 26;
        int textWidth = Raylib.MeasureText("JUMP", size);
        Raylib.DrawText("JUMP", (int)(jumpCentre.X - textWidth / 2f), (int)(jumpCentre.Y - size / 2f), size, Color.White);
    }
}

using System.Numerics;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Input;

/// <summary>
/// Touch-style controls: a stick, a look area over the right half and a jump button, fed by the touch points (or
/// the free pointer as one finger). They sit where the interface's controls slot puts them and only while one is
/// shown, so menus never carry them; a panel that holds the controls hides them. Each finger's role is fixed where
/// it lands, and a finger that lands on the interface's own buttons is theirs, never the stick's nor the jump's.
/// Positions are window pixels.
/// </summary>
public sealed class OnScreenControls
{
    private const int MouseId = int.MinValue;
    private const int MaxFingers = InputState.MaxTouches + 1;

    /// <summary>How far past its ring a finger still takes the stick, as a share of its radius.</summary>
    private const float StickReach = 1.4f;

    private enum Role : byte { None, Ignored, Stick, Look, Jump }

    private readonly int[] _ids = new int[MaxFingers];
    private readonly Role[] _roles = new Role[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];
    private readonly bool[] _seen = new bool[MaxFingers];
    private int _count;

    /// <summary>Whether the player asked for them (a touch, a key, an option).</summary>
    public bool Visible { get; set; }

    /// <summary>Visible, placed by a shown slot whose groups let it be worked, and no panel holds the controls, as of this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>How opaque to draw them: the alpha of the groups around their slot, 0 while not drawn at all.</summary>
    public float Alpha { get; private set; }

    public Vector2 StickCentre { get; private set; }

    public float StickRadius { get; private set; }

    public Vector2 JumpCentre { get; private set; }

    public float JumpRadius { get; private set; }

    /// <summary>Where the knob sits, as a share of the stick's radius (y down).</summary>
    public Vector2 Knob { get; private set; }

    public bool JumpHeld { get; private set; }

    /// <summary>Reads this frame's fingers and adds their stick, look travel and jump to the input.</summary>
    public void Update(InputState input, UiWorld ui)
    {
        if (input.TouchCount > 0) Visible = true;
        bool placed = Visible && !ui.HoldsControls && ui.ControlsPlace is { Slot: { Stick: not null, JumpButton: not null } };
        var place = ui.ControlsPlace.GetValueOrDefault();
        if (placed)
        {
            var stick = place.Slot.Stick!.Rect;
            var jump = place.Slot.JumpButton!.Rect;
            StickCentre = stick.Center * ui.Scale;
            StickRadius = MathF.Min(stick.Width, stick.Height) * 0.5f * ui.Scale;
            JumpCentre = jump.Center * ui.Scale;
            JumpRadius = MathF.Min(jump.Width, jump.Height) * 0.5f * ui.Scale;
        }
        Alpha = placed ? Math.Clamp(place.Alpha, 0f, 1f) : 0f;
        Shown = placed && place.Interactable && Alpha > 0f;
        Knob = Vector2.Zero;
        JumpHeld = false;
        if (!Shown)
        {
            _count = 0;
            return;
        }
        Array.Clear(_seen);
        bool jumpTapped = false;
        if (input.TouchCount > 0)
            foreach (var t in input.Touches) Finger(t.Id, t.Position, input, ui);
        else if (!input.PointerLocked && (input.GetButton(InputState.Pointer) || input.GetButtonDown(InputState.Pointer)))
        {
            var role = Finger(MouseId, input.PointerPosition, input, ui);
            // Pressed and let go before the frame ran: still one jump.
            if (role == Role.Jump && !input.GetButton(InputState.Pointer)) jumpTapped = true;
        }
        Forget();
        if (Knob != Vector2.Zero)
        {
            input.SetAxis("Horizontal", Math.Clamp(input.GetAxis("Horizontal") + Knob.X, -1f, 1f));
            input.SetAxis("Vertical", Math.Clamp(input.GetAxis("Vertical") - Knob.Y, -1f, 1f));
        }
        if (JumpHeld || jumpTapped) input.SetButton("Jump", true);
        if (jumpTapped) input.SetButton("Jump", false);
    }

    private Role Finger(int id, Vector2 p, InputState input, UiWorld ui)
    {
        int slot = Slot(id);
        if (slot < 0)
        {
            if (_count >= MaxFingers) return Role.None;
            slot = _count++;
            _ids[slot] = id;
            _last[slot] = p;
            _roles[slot] = RoleAt(p, input.WindowSize, ui);
        }
        _seen[slot] = true;
        var role = _roles[slot];
        if (role is Role.Stick or Role.Look or Role.Jump) input.NoteDevice(InputDevice.Touch);
        switch (role)
        {
            case Role.Jump:
                JumpHeld |= Vector2.Distance(p, JumpCentre) <= JumpRadius;
                break;
            case Role.Stick:
                var offset = p - StickCentre;
                if (offset.Length() > StickRadius) offset = Vector2.Normalize(offset) * StickRadius;
                Knob = offset / StickRadius;
                break;
            case Role.Look:
                input.AddLookTravel(p - _last[slot]);
                break;
        }
        _last[slot] = p;
        return role;
    }

    private Role RoleAt(Vector2 p, Vector2 window, UiWorld ui)
    {
        // The interface took this press already; the controls drawn over it must not take it too.
        if (ui.IsOverUi(p)) return Role.Ignored;
        if (Vector2.Distance(p, JumpCentre) <= JumpRadius) return Role.Jump;
        if (Vector2.Distance(p, StickCentre) <= StickRadius * StickReach) return Role.Stick;
        return p.X > window.X * 0.5f ? Role.Look : Role.Ignored;
    }

    private int Slot(int id)
    {
        for (int i = 0; i < _count; i++)
            if (_ids[i] == id) return i;
        return -1;
    }

    /// <summary>Drops the fingers that were lifted.</summary>
    private void Forget()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!_seen[i]) continue;
            _ids[kept] = _ids[i];
            _roles[kept] = _roles[i];
            _last[kept] = _last[i];
            kept++;
        }
        _count = kept;
    }
}

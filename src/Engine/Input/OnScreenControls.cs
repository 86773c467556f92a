using System.Numerics;
using Plashvale.Engine.UI;

namespace Plashvale.Engine.Input;

/// <summary>
/// Touch-style controls: a stick in the lower left, a look area over the right half and a jump button, fed by
/// the touch points (or the free pointer as one finger). Each finger's role is fixed where it lands, so a drag that
/// starts on the interface never turns the camera. Hidden until shown, and while a panel holds the controls.
/// Positions are window pixels.
/// </summary>
public sealed class OnScreenControls
{
    public const float StickRadius = 110f;
    public const float ButtonRadius = 70f;

    private const int MouseId = int.MinValue;
    private const int MaxFingers = InputState.MaxTouches + 1;

    private enum Role : byte { None, Ignored, Stick, Look, Jump }

    private readonly int[] _ids = new int[MaxFingers];
    private readonly Role[] _roles = new Role[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];
    private readonly bool[] _seen = new bool[MaxFingers];
    private int _count;

    /// <summary>Whether the player asked for them (a touch, a key, an option).</summary>
    public bool Visible { get; set; }

    /// <summary>Visible and not hidden by a panel that holds the controls, as of this frame.</summary>
    public bool Shown { get; private set; }

    public Vector2 StickCentre { get; private set; }

    public Vector2 JumpCentre { get; private set; }

    /// <summary>Where the knob sits, as a share of the stick's radius (y down).</summary>
    public Vector2 Knob { get; private set; }

    public bool JumpHeld { get; private set; }

    /// <summary>Reads this frame's fingers and adds their stick, look travel and jump to the input.</summary>
    public void Update(InputState input, UiWorld ui)
    {
        if (input.TouchCount > 0) Visible = true;
        Shown = Visible && !ui.HoldsControls;
        var size = input.WindowSize;
        StickCentre = new Vector2(StickRadius * 1.5f, size.Y - StickRadius * 1.5f);
        JumpCentre = new Vector2(size.X - ButtonRadius * 2f, size.Y - ButtonRadius * 2f);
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
        switch (role)
        {
            case Role.Jump:
                JumpHeld |= Vector2.Distance(p, JumpCentre) <= ButtonRadius;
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
        if (Vector2.Distance(p, JumpCentre) <= ButtonRadius) return Role.Jump;
        if (Vector2.Distance(p, StickCentre) <= StickRadius * 1.4f) return Role.Stick;
        if (ui.IsOverUi(p)) return Role.Ignored;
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

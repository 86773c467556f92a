using System.Numerics;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>Draws the on-screen stick and jump button where the runtime placed them, the label in the game's font.</summary>
internal sealed unsafe class OnScreenControlsView(UiRenderer ui)
{
    private const float LabelSize = 28f;
    private static readonly byte[] Jump = "JUMP\0"u8.ToArray();

    public void Draw(OnScreenControls controls)
    {
        if (!controls.Shown) return;
        float stick = OnScreenControls.StickRadius, button = OnScreenControls.ButtonRadius;
        var centre = controls.StickCentre;
        Raylib.DrawCircleV(centre, stick, new Color(255, 255, 255, 50));
        Raylib.DrawCircleLinesV(centre, stick, new Color(255, 255, 255, 140));
        Raylib.DrawCircleV(centre + controls.Knob * stick, stick * 0.42f, new Color(255, 255, 255, 150));
        var jump = controls.JumpCentre;
        Raylib.DrawCircleV(jump, button, controls.JumpHeld ? new Color(60, 170, 255, 200) : new Color(60, 170, 255, 110));
        Raylib.DrawCircleLinesV(jump, button, new Color(255, 255, 255, 160));
        var font = ui.FontAt((int)LabelSize);
        fixed (byte* text = Jump)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, LabelSize, 0);
            var at = new Vector2(MathF.Round(jump.X - size.X / 2), MathF.Round(jump.Y - size.Y / 2));
            Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(2), LabelSize, 0, new Color(0, 0, 0, 120));
            Raylib.DrawTextEx(font, (sbyte*)text, at, LabelSize, 0, Color.White);
        }
    }
}

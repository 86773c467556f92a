/*
 * Draws the stick, its knob and the jump button from the positions, radii and alpha the controls
 * report, and nothing once alpha reaches zero. The label borrows its font and text mode from the
 * UiRenderer, so BeginText and EndText must get the same flag that FontAt returned.
 */
using System.Numerics;
using Plashvale.Engine.Input;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>Draws the on-screen stick and jump button where their slot placed them, faded with it, the label in the game's font.</summary>
internal sealed unsafe class OnScreenControlsView(UiRenderer ui)
{
    /// <summary>The label's height as a share of the button's radius.</summary>
    private const float LabelShare = 0.4f;

    /// <summary>
    /// Raylib reads C strings, so the text needs its closing zero byte.
    /// </summary>
    private static readonly byte[] Jump = "JUMP\0"u8.ToArray();

    public void Draw(OnScreenControls controls)
    {
        float alpha = controls.Alpha;
        if (alpha <= 0f) return;
        float stick = controls.StickRadius, button = controls.JumpRadius;
        var centre = controls.StickCentre;
        DrawCalls.Disc(centre, stick, Faded(255, 255, 255, 50, alpha));
        DrawCalls.Circle(centre, stick, Faded(255, 255, 255, 140, alpha));
        // Knob is an offset in stick radii: (1, 0) puts the knob's centre on the ring's right
        // edge.
        DrawCalls.Disc(centre + controls.Knob * stick, stick * 0.42f, Faded(255, 255, 255, 150, alpha));
        var jump = controls.JumpCentre;
        DrawCalls.Disc(jump, button, controls.JumpHeld ? Faded(60, 170, 255, 200, alpha) : Faded(60, 170, 255, 110, alpha));
        DrawCalls.Circle(jump, button, Faded(255, 255, 255, 160, alpha));
        // A radius of 60 gives 24 pixels; a radius of 20 would give 8 and is raised to 10.
        float labelSize = MathF.Max(10f, MathF.Round(button * LabelShare));
        var font = ui.FontAt(labelSize, out bool field);
        ui.BeginText(field);
        fixed (byte* text = Jump)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, labelSize, 0);
            var at = new Vector2(MathF.Round(jump.X - size.X / 2), MathF.Round(jump.Y - size.Y / 2));
            // The dark copy goes first, two pixels down and right, so the white text lands on top
            // of its shadow.
            DrawCalls.Text(font, (sbyte*)text, at + new Vector2(2), labelSize, 0, Faded(0, 0, 0, 120, alpha));
            DrawCalls.Text(font, (sbyte*)text, at, labelSize, 0, Faded(255, 255, 255, 255, alpha));
        }
        UiRenderer.EndText(field);
    }

    /// <summary>
    /// Scales the colour's own opacity, so 50 at half alpha becomes 25. Alpha must not exceed 1, or
    /// the result may not fit a byte.
    /// </summary>
    private static Color Faded(byte r, byte g, byte b, byte a, float alpha) => new(r, g, b, (byte)MathF.Round(a * alpha));
}

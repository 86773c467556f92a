/*
 * Draws one frame of the interface from the entries the runtime laid out, in list order, so later
 * entries cover earlier ones. Draw scales each entry from reference pixels to window pixels, then
 * passes it to the slider, liquid bar, wipe, sprite or plain image path, and afterwards to text
 * and marker. Clip and mask are drawing state that carries over from entry to entry and changes
 * only when the next entry asks for something else. Textures, encoded text and font atlases are
 * kept between frames; Sweep lets go of old textures and Dispose of all GPU resources.
 */
using System.Numerics;
using System.Text;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Draws the laid-out UI over the 3D view: rounded images (tinted by their buttons, faded by their groups),
/// sliders and texts in a TrueType font from a bounded set of atlases, with outlines.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly FontAtlases _fonts = new();
    /// <summary>
    /// The atlas count last written to the log. Draw compares it with the loaded count, so a line
    /// appears only when the number changes and not every frame.
    /// </summary>
    private int _atlasesLogged;
    // Weakly keyed, so the buffers go with their texts when a scene unloads.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiText, EncodedText> _encoded = new();
    /// <summary>
    /// Holds one letter for DrawAnimated. A single UTF-16 unit takes at most three bytes in UTF-8,
    /// so the letter and its terminating zero fit.
    /// </summary>
    private readonly byte[] _glyph = new byte[8];
    /// <summary>
    /// Shared by all texts during a reveal, so its content holds only until the next call of
    /// Visible. DrawText finishes with it before the next text begins.
    /// </summary>
    private byte[] _partial = new byte[256];
    /// <summary>
    /// One texture per sprite, uploaded the first time the sprite is drawn. The callback is how a
    /// dropped copy gives back its GPU memory.
    /// </summary>
    private readonly GpuCopies<Sprite, Texture2D> _textures = new(Raylib.UnloadTexture);
    private readonly LiquidBarView _liquid = new();
    private readonly WipeView _wipe = new();

    /// <summary>Draws the interface as the runtime laid it out this frame.</summary>
    public void Draw(Runtime runtime)
    {
        var ui = runtime.Ui;
        float scale = ui.Scale;
        var entries = ui.Entries;
        var camera = runtime.Rendering.MainCamera;
        // The clip and mask now in force. They must follow every Clip and Mask call, because the
        // comparisons below decide from them whether to switch; each switch flushes the batch, so
        // neighbours that share a clip cost nothing extra.
        ScreenRect? clipped = null;
        UiWipeMask? masked = null;
        // The mark goes over everything of its own canvas, but under canvases drawn above it (loading screen, ads).
        bool marking = ui.TryGetFocus(out var focus) && focus.Alpha > 0.001f;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Relies on entries coming in rising canvas order: the first entry of a higher canvas
            // is the last moment to draw the mark beneath it. With the focus on canvas 1 and
            // entries on canvases 0, 1, 1, 2, the mark is drawn just before the fourth.
            if (marking && e.Canvas > focus.Canvas)
            {
                // The mark must not be cut by the clip or mask of the entry before it. Resetting
                // both variables as well makes the checks below set up again what this entry
                // needs.
                if (clipped is not null) Clip(clipped = null, scale);
                if (masked is not null) Mask(masked = null, scale, 0f);
                DrawFocus(focus, scale);
                marking = false;
            }
            if (e.Clip != clipped) Clip(clipped = e.Clip, scale);
            // Uses the same clock as the wipe's own drawing below, so the waves of the mask's edge
            // and of the visible water move together.
            if (e.Mask != masked) Mask(masked = e.Mask, scale, (float)runtime.Time.RealTime);
            if (e.Alpha <= 0.001f) continue;
            var o = e.Object;
            var r = new Rectangle(e.Rect.X * scale, e.Rect.Y * scale, e.Rect.Width * scale, e.Rect.Height * scale);
            // A slider takes the place of an image on the same object, while text and marker are
            // drawn in addition to either.
            if (o.Get<UiSlider>() is { IsActiveAndEnabled: true } slider) DrawSlider(slider, r, e.Alpha);
            else if (o.Get<UiImage>() is { IsActiveAndEnabled: true } image)
            {
                // The special views are used only while their shaders are valid. Otherwise the
                // image falls through to its sprite, or to a plain coloured rectangle if it has
                // none.
                if (image.Material is { Shader: LiquidBar.ShaderName } liquid && _liquid.Valid) _liquid.Draw(liquid, r, e.Alpha, (float)runtime.Time.Time);
                else if (image.Material is { Shader: Loading_Manager.WipeShader } wipe && _wipe.Valid) _wipe.Draw(wipe.GetFloat(Loading_Manager.RotationParameter), r, e.Alpha, (float)runtime.Time.RealTime);
                else if (image.Sprite is { } sprite) DrawSprite(sprite, image, o.Get<UiButton>(), r, e.Alpha);
                else DrawImage(image, o.Get<UiButton>(), r, e.Alpha);
            }
            // The scale limit is needed because DrawText never goes below 6 pixels: without it, a
            // text shrinking to nothing would stay visible at that size.
            if (o.Get<UiText>() is { IsActiveAndEnabled: true } text && e.Scale > 0.02f) DrawText(text, r, e.Alpha, scale * e.Scale);
            if (o.Get<UiMarker>() is { IsActiveAndEnabled: true } marker && camera is not null) DrawMarker(marker, camera, ui.ReferenceSize, scale, e.Alpha);
        }
        // Clip and mask outlive the loop, so the last entry's must be ended here or they would
        // also cut the focus mark and whatever is drawn next.
        if (clipped is not null) Clip(null, scale);
        if (masked is not null) Mask(null, scale, 0f);
        // Still set when no entry lay on a canvas above the focus; the mark then goes over
        // everything.
        if (marking) DrawFocus(focus, scale);
        if (_fonts.Loaded != _atlasesLogged)
        {
            _atlasesLogged = _fonts.Loaded;
            runtime.Log.Info($"Text atlases loaded: {_atlasesLogged} of at most {FontAtlases.MaxAtlases}.");
        }
    }

    /// <summary>The selected element's mark, a light ring inside a dark one.</summary>
    private static void DrawFocus(UiEntry focus, float scale)
    {
        // An element without an image gets square corners.
        float roundness = Math.Clamp(focus.Object.Get<UiImage>()?.Roundness ?? 0f, 0f, 1f);
        var light = FocusMark.Around(focus.Rect);
        float w = FocusMark.RingWidth;
        // Grows the light ring's rectangle by one ring width on every side: with a width of 3, the
        // corner moves by 3 up and left and both dimensions grow by 6.
        var dark = new ScreenRect(light.X - w, light.Y - w, light.Width + 2 * w, light.Height + 2 * w);
        Ring(dark, roundness, w, FocusMark.Dark, focus.Alpha, scale);
        Ring(light, roundness, w, FocusMark.Light, focus.Alpha, scale);
    }

    private static void Ring(ScreenRect r, float roundness, float width, Rgba colour, float alpha, float scale) =>
        DrawCalls.RoundedRing(new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale), roundness, 8, width * scale, ToColor(colour, alpha));

    /// <summary>Draws only on a wipe's water from here on; null ends it.</summary>
    private void Mask(UiWipeMask? mask, float scale, float time)
    {
        // Without a valid mask shader this does nothing, and masked entries are drawn whole.
        // Otherwise the old mask is ended first, so one mask can follow another directly.
        if (!_wipe.MaskValid) return;
        _wipe.EndMask();
        if (mask is not { } m) return;
        var a = m.Area;
        _wipe.BeginMask(m.Rotation, new Rectangle(a.X * scale, a.Y * scale, a.Width * scale, a.Height * scale), time);
    }

    /// <summary>Limits drawing to a rectangle (reference pixels), rounded inwards so nothing lands on its edge; null ends it.</summary>
    private static void Clip(ScreenRect? rect, float scale)
    {
        // Shapes already queued belong to the previous clip and must reach the GPU before it
        // changes.
        DrawCalls.Flush();
        if (rect is not { } c)
        {
            DrawCalls.EndClip();
            return;
        }
        // Left and top round up, right and bottom round down: at scale 1, a span from 10.2 to 20.8
        // becomes 11 to 20, which is 9 pixels. A span from 10.2 to 10.7 gives 11 to 10, and the
        // lower bound of zero turns that into an empty clip instead of a negative width.
        int x = (int)MathF.Ceiling(c.X * scale), y = (int)MathF.Ceiling(c.Y * scale);
        int right = (int)MathF.Floor((c.X + c.Width) * scale), bottom = (int)MathF.Floor((c.Y + c.Height) * scale);
        DrawCalls.BeginClip(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static void DrawMarker(UiMarker marker, Plashvale.Engine.Rendering.Camera camera, Vector2 reference, float scale, float alpha)
    {
        // The marker works out its place in reference pixels, so the result is scaled to the
        // window afterwards. When it reports no place, nothing is drawn.
        if (!marker.Place(camera, reference, out var at, out var pointing, out bool onScreen)) return;
        var p = at * scale;
        var colour = ToColor(marker.Color, alpha);
        float size = 26f * scale;
        if (onScreen)
        {
            // A downward arrow just above the target.
            DrawCalls.Triangle(p + new Vector2(-size, -2 * size), p + new Vector2(0, -size * 0.6f), p + new Vector2(size, -2 * size), colour);
            return;
        }
        // The pointing direction turned by a quarter, which spreads the two rear corners of the
        // arrow. Pointing right with size 10, the tip is at (10, 0) and the corners at (-6, 8) and
        // (-6, -8) from the centre; the cross product is 256, so the corners are swapped.
        var side = new Vector2(-pointing.Y, pointing.X);
        var tip = p + pointing * size;
        var a = p - pointing * size * 0.6f + side * size * 0.8f;
        var b = p - pointing * size * 0.6f - side * size * 0.8f;
        // raylib wants the corners anticlockwise on screen.
        if ((a.X - tip.X) * (b.Y - tip.Y) - (a.Y - tip.Y) * (b.X - tip.X) > 0) (a, b) = (b, a);
        DrawCalls.Triangle(tip, a, b, colour);
        DrawCalls.Disc(p, size * 0.45f, colour);
    }

    private static void DrawImage(UiImage image, UiButton? button, Rectangle r, float alpha)
    {
        var c = image.Color;
        if (button is { IsActiveAndEnabled: true })
        {
            var t = button.Tint;
            // The button's tint changes the colour only; the image keeps its own alpha.
            c = new Rgba(c.R * t.R, c.G * t.G, c.B * t.B, c.A);
        }
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        // Fill shortens the rectangle from the right: a 200 pixel bar at 0.25 is drawn 50 pixels
        // wide from the same left edge.
        var drawn = r with { Width = r.Width * fill };
        var colour = ToColor(c, alpha);
        if (image.Roundness > 0) DrawCalls.RoundedRect(drawn, Math.Clamp(image.Roundness, 0f, 1f), 8, colour);
        else DrawCalls.Rect(drawn, colour);
    }

    private void DrawSprite(Sprite sprite, UiImage image, UiButton? button, Rectangle r, float alpha)
    {
        if (!_textures.TryGet(sprite, out var texture))
        {
            // The pixel array has to stay pinned only during the upload, which copies it to the
            // GPU. The picture just borrows that managed memory, so it must not be passed to
            // UnloadImage.
            fixed (byte* pixels = sprite.Pixels)
            {
                var picture = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(picture);
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures.Add(sprite, texture);
        }
        var c = image.Color;
        if (button is { IsActiveAndEnabled: true }) c = new Rgba(c.R * button.Tint.R, c.G * button.Tint.G, c.B * button.Tint.B, c.A);
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        // Takes the same share of the picture as the unrotated destination below takes of the
        // rectangle, so a partly filled sprite is cut off and not squeezed.
        var source = new Rectangle(0, 0, sprite.Width * fill, sprite.Height);
        if (image.SpriteAngle != 0f)
        {
            // The destination is placed by its pivot, so moving it by half the size makes the
            // sprite turn about its centre. A 40 by 20 rectangle at (100, 50) is passed at (120,
            // 60) with the pivot (20, 10).
            var half = new Vector2(r.Width / 2, r.Height / 2);
            DrawCalls.Picture(texture, source, new Rectangle(r.X + half.X, r.Y + half.Y, r.Width, r.Height), half, image.SpriteAngle, ToColor(c, alpha));
            return;
        }
        DrawCalls.Picture(texture, source, r with { Width = r.Width * fill }, Vector2.Zero, 0f, ToColor(c, alpha));
    }

    private static void DrawSlider(UiSlider slider, Rectangle r, float alpha)
    {
        // The track takes 35% of the height, but at least 6 pixels, and is centred: at height 40
        // it is 14 pixels thick and starts 13 below the top.
        float h = MathF.Max(6f, r.Height * 0.35f);
        var track = new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
        DrawCalls.RoundedRect(track, 1f, 8, ToColor(slider.TrackColor, alpha));
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        if (t > 0) DrawCalls.RoundedRect(track with { Width = track.Width * t }, 1f, 8, ToColor(slider.FillColor, alpha));
        var handle = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
        // The discs are painted from largest to smallest, so each leaves only a rim of the one
        // before. At height 40 the radii are 27.2 for the selection, 20 for the shadow and 16.8
        // for the handle.
        if (slider.Selected) DrawCalls.Disc(handle, r.Height * 0.68f, ToColor(UiSelection, alpha));
        DrawCalls.Disc(handle, r.Height * 0.5f, ToColor(new Rgba(0, 0, 0, 0.25f), alpha));
        DrawCalls.Disc(handle, r.Height * 0.42f, ToColor(slider.HandleColor, alpha));
    }

    private void DrawText(UiText text, Rectangle r, float alpha, float scale)
    {
        var content = text.Text;
        // A negative count shows the whole text, and a count past the end is cut to the length.
        int visible = text.VisibleCharacters < 0 ? content.Length : Math.Min(text.VisibleCharacters, content.Length);
        if (visible == 0) return;
        float size = MathF.Max(6f, text.FontSize * scale);
        var font = FontAt(size, out bool field);
        var utf8 = Visible(Encoded(text, content), content, visible);
        // Wraps the drawing of this text, outline and gradient included; EndText must get the same
        // flag at the end.
        BeginText(field);
        fixed (byte* bytes = utf8)
        {
            // Measures only the revealed characters, so during a reveal centred and right-aligned
            // text is placed anew as it grows.
            var measure = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, 0);
            var origin = Place(text.Align, r, measure);
            if (text.CharacterOffset is { } offsets) DrawAnimated(font, content, visible, origin, size, scale, text, alpha, offsets);
            else
            {
                if (text.Outline > 0)
                {
                    float o = text.Outline * scale;
                    var outline = ToColor(text.OutlineColor, alpha);
                    // Eight copies, 45 degrees apart on a circle of the outline's width, form the
                    // outline. They come first so that the letters cover their middle.
                    for (int d = 0; d < 8; d++)
                    {
                        float a = d * MathF.PI / 4f;
                        DrawCalls.Text(font, (sbyte*)bytes, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, 0, outline);
                    }
                }
                DrawCalls.Text(font, (sbyte*)bytes, origin, size, 0, ToColor(text.Color, alpha));
                if (text.GradientBottom is { } bottom)
                {
                    // The lower half of the letters in the second colour: a two-tone gradient label.
                    DrawCalls.Flush();
                    // Starts at half the measured height and leaves 4 pixels spare on either side,
                    // so the second pass recolours only the lower half.
                    DrawCalls.BeginClip((int)origin.X - 4, (int)(origin.Y + measure.Y * 0.5f), (int)measure.X + 8, (int)measure.Y);
                    DrawCalls.Text(font, (sbyte*)bytes, origin, size, 0, ToColor(bottom, alpha));
                    DrawCalls.EndClip();
                }
            }
        }
        EndText(field);
    }

    /// <summary>Draws letter by letter with each letter's animation offset (wave, shake, pop).</summary>
    private void DrawAnimated(Font font, string content, int visible, Vector2 origin, float size, float scale, UiText text, float alpha, Func<int, Vector2> offsets)
    {
        var x = origin.X;
        for (int i = 0; i < visible; i++)
        {
            int n = Encoding.UTF8.GetBytes(content.AsSpan(i, 1), _glyph);
            _glyph[n] = 0;
            fixed (byte* g = _glyph)
            {
                var at = new Vector2(x, origin.Y) + offsets(i) * scale;
                if (text.Outline > 0) DrawCalls.Text(font, (sbyte*)g, at + new Vector2(text.Outline * scale), size, 0, ToColor(text.OutlineColor, alpha));
                DrawCalls.Text(font, (sbyte*)g, at, size, 0, ToColor(text.Color, alpha));
                // Advances by the letter's own width without its offset, so a shaking letter
                // doesn't push the ones after it.
                x += Raylib.MeasureTextEx(font, (sbyte*)g, size, 0).X;
            }
        }
    }

    /// <summary>The bytes of the first <paramref name="visible"/> characters, null-terminated, in a reused buffer while a reveal runs.</summary>
    private byte[] Visible(byte[] whole, string content, int visible)
    {
        if (visible >= content.Length) return whole;
        int count = Encoding.UTF8.GetByteCount(content.AsSpan(0, visible));
        // Leaves room for the terminating zero and at least doubles: 300 bytes in the first buffer
        // of 256 lead to 512, so a growing reveal seldom allocates.
        if (_partial.Length < count + 1) _partial = new byte[Math.Max(count + 1, _partial.Length * 2)];
        Array.Copy(whole, _partial, count);
        _partial[count] = 0;
        return _partial;
    }

    /// <summary>
    /// The text's bytes, null-terminated, in a buffer kept per text: a text that changes every frame (the water gauge's
    /// percentage) is written over its old bytes instead of into a new array.
    /// </summary>
    private byte[] Encoded(UiText text, string content)
    {
        var cached = _encoded.GetOrCreateValue(text);
        // Strings can't change, so the same reference means the bytes are still right. An equal
        // text in a new string is merely encoded again.
        if (ReferenceEquals(cached.Text, content)) return cached.Utf8;
        int count = Encoding.UTF8.GetByteCount(content);
        // The test includes equality because the zero needs a byte of its own. A 20 byte text gets
        // 41 bytes, a 3 byte one the minimum of 16.
        if (cached.Utf8.Length <= count) cached.Utf8 = new byte[Math.Max(MinTextBuffer, count * 2 + 1)];
        Encoding.UTF8.GetBytes(content, cached.Utf8);
        cached.Utf8[count] = 0;
        cached.Text = content;
        return cached.Utf8;
    }

    /// <summary>A text's last content and its bytes.</summary>
    private sealed class EncodedText
    {
        public string? Text;
        public byte[] Utf8 = [];
    }

    /// <summary>Room a text's buffer starts with, so short labels that change ("9%" to "100%") never need a bigger one.</summary>
    private const int MinTextBuffer = 16;

    /// <summary>
    /// Aligns a text of the given size in the rectangle; alignments not named in a switch are
    /// centred on that axis. Rounding to whole pixels keeps letters from being blurred across two:
    /// 81 pixels of text in 200 at X 10 gives 69.5, which becomes 70.
    /// </summary>
    private static Vector2 Place(TextAlign align, Rectangle r, Vector2 size)
    {
        float x = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.X + r.Width - size.X,
            _ => r.X + (r.Width - size.X) / 2,
        };
        float y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Y + r.Height - size.Y,
            _ => r.Y + (r.Height - size.Y) / 2,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>The ring drawn round a slider's handle while navigation has it selected.</summary>
    private static readonly Rgba UiSelection = new(1f, 0.82f, 0.25f, 0.9f);

    /// <summary>The game's font for text of a pixel height; a distance-field font is drawn inside <see cref="BeginText"/>.</summary>
    public Font FontAt(float pixels, out bool distanceField) => _fonts.For(pixels, out distanceField);

    /// <summary>Switches to the distance field's shader for a distance-field font; undone by <see cref="EndText"/>.</summary>
    public void BeginText(bool distanceField)
    {
        if (distanceField) DrawCalls.BeginShader(_fonts.FieldShader);
    }

    public static void EndText(bool distanceField)
    {
        if (distanceField) DrawCalls.EndShader();
    }

    /// <summary>
    /// Clamps before the cast so an overbright channel stays at 255 instead of wrapping round. The
    /// fraction is dropped, so 0.5 becomes 127; the entry's alpha multiplies the colour's own.
    /// </summary>
    private static Color ToColor(Rgba c, float alpha) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255));

    /// <summary>Frees the pictures of interfaces that are gone.</summary>
    public int Sweep() => _textures.Sweep();

    /// <summary>
    /// Must run while the window is still open, since textures and shaders can only be released
    /// with its graphics context.
    /// </summary>
    public void Dispose()
    {
        _liquid.Dispose();
        _wipe.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}

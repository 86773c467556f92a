/*
 * Turns contact shadows, particles and lines into world-space quads and sends them through
 * QuadBatch, one Begin and End pair per texture used. Shadows and particles share a soft round
 * texture, while lines take their own sprite's texture or a plain white one. Sprite textures are
 * uploaded the first time a line needs them and stay in a cache keyed weakly by the sprite, so
 * Sweep can free those whose sprite has been collected. The constructor uploads textures, so it
 * needs a live graphics context, and Dispose must run before that context goes.
 */
using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>Draws the contact shadows, particle systems and lines of a frame as soft textured quads.</summary>
internal sealed class EffectDrawer : IDisposable
{
    private readonly Texture2D _soft;
    private readonly Texture2D _white;
    private readonly GpuCopies<Sprite, Texture2D> _sprites = new(Raylib.UnloadTexture);

    public EffectDrawer()
    {
        // White at full opacity out to 35% of the radius, then fading to clear at the rim. Being
        // white, it takes on whatever colour the vertices carry.
        var soft = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(soft);
        Raylib.UnloadImage(soft);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
        var white = Raylib.GenImageColor(2, 2, Color.White);
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    public void DrawShadows(RenderWorld world)
    {
        var shadows = world.ContactShadows;
        if (shadows.Count == 0 || !world.Quality.ContactShadows) return;
        QuadBatch.Begin(_soft);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // At 0.005 the alpha is only about 1 step in 255, so such a shadow would cost a quad
            // and show nothing.
            if (!s.Visible || s.Opacity <= 0.005f) continue;
            var n = s.Normal;
            // Builds two axes lying in the surface. The helper axis must not be parallel to the
            // normal, or the cross product is zero and normalizing it gives NaN. For a floor, n =
            // (0, 1, 0) picks UnitX and gives a = (0, 0, -1), b = (-1, 0, 0); a wall facing along
            // X switches to UnitZ.
            var a = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            var b = Vector3.Cross(n, a);
            // Lifted slightly off the surface so the two do not fight over depth. Size is passed
            // as the half-size, so the quad is twice Size across.
            QuadBatch.Square(s.Point + n * 0.015f, a, b, s.Size, new Rgba(0.05f, 0.08f, 0.2f, s.Opacity));
        }
        QuadBatch.End();
    }

    public void DrawParticles(RenderWorld world, in CameraPose eye)
    {
        var systems = world.ParticleSystems;
        // The camera's own axes in world space, the same for the whole frame. Billboards spanned
        // by them lie parallel to the view plane.
        var right = Vector3.Transform(Vector3.UnitX, eye.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, eye.Rotation);
        QuadBatch.Begin(_soft);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.Length == 0) continue;
            bool local = system.Space == ParticleSpace.Local;
            var frame = system.Transform;
            var tint = system.Material?.Color ?? Rgba.White;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var (size, colour) = system.Look(p);
                colour = new Rgba(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A * tint.A);
                // Local particles move with their system, so they are placed through its
                // transform; the others already hold world positions.
                var at = local ? frame.TransformPoint(p.Position) : p.Position;
                if (system.Render == ParticleRender.Billboard) QuadBatch.Square(at, right, up, size * 0.5f, colour);
                else
                {
                    var rotation = local ? frame.Rotation * p.Rotation : p.Rotation;
                    // Spanned by the particle's X and Z axes, so one with no rotation lies flat,
                    // facing along Y.
                    QuadBatch.Square(at, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitZ, rotation), size * 0.5f, colour);
                }
            }
        }
        QuadBatch.End();
    }

    public void DrawLines(RenderWorld world, in CameraPose eye)
    {
        var lines = world.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PointCount;
            if (n < 2) continue;
            // Fetched before Begin, so a first-time upload does not happen while quads are being
            // collected.
            var texture = line.Texture is { } sprite ? Sprite(sprite) : _white;
            // The material's colour alpha is folded in here, and Shade takes only red, green and
            // blue from the tint, so it counts once. A "_Alpha" of 0.5 with a colour alpha of 0.8
            // gives 0.4.
            float alpha = line.Material is { } m ? (m.HasParameter("_Alpha") ? m.GetFloat("_Alpha") : 1f) * m.Color.A : 1f;
            var tint = line.Material?.Color ?? Rgba.White;
            float total = 0;
            // The full length has to be known before drawing, because width, colour and stretched
            // texture all depend on the fraction of it covered.
            for (int i = 1; i < n; i++) total += Vector3.Distance(line.WorldPoint(i - 1), line.WorldPoint(i));
            // Points that all coincide would make the division by total below meaningless.
            if (total <= 1e-5f) continue;
            QuadBatch.Begin(texture);
            var planeNormal = line.Transform.Up;
            float along = 0;
            var prev = line.WorldPoint(0);
            var (leftPrev, rightPrev) = Edge(line, 0, n, eye.Position, planeNormal, 0f);
            float uPrev = 0;
            Rgba cPrev = Shade(line, 0f, tint, alpha);
            for (int i = 1; i < n; i++)
            {
                var p = line.WorldPoint(i);
                along += Vector3.Distance(prev, p);
                // Measured by distance and not by point index: points at 0, 1 and 4 units along
                // give 0, 0.25 and 1.
                float t = along / total;
                var (left, right) = Edge(line, i, n, eye.Position, planeNormal, t);
                float u = line.TextureMode == LineTextureMode.Tile ? along : t;
                var c = Shade(line, t, tint, alpha);
                // Room is asked for one whole quad at a time, before its four corners. Each
                // segment starts from the edge the last one ended on, so the ribbon has no gaps at
                // its bends.
                QuadBatch.Reserve(1);
                QuadBatch.Vertex(leftPrev, new Vector2(uPrev, 0), cPrev);
                QuadBatch.Vertex(rightPrev, new Vector2(uPrev, 1), cPrev);
                QuadBatch.Vertex(right, new Vector2(u, 1), c);
                QuadBatch.Vertex(left, new Vector2(u, 0), c);
                (leftPrev, rightPrev, uPrev, cPrev, prev) = (left, right, u, c, p);
            }
            QuadBatch.End();
        }
    }

    private static Rgba Shade(LineRenderer line, float t, Rgba tint, float alpha)
    {
        var c = line.Colors.Evaluate(t);
        return new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha);
    }

    /// <summary>The ribbon's two edges at point i: across the line, facing the eye or lying in the object's plane.</summary>
    private static (Vector3 Left, Vector3 Right) Edge(LineRenderer line, int i, int n, Vector3 eye, Vector3 planeNormal, float t)
    {
        var p = line.WorldPoint(i);
        // Runs from the previous point to the next, which evens out the bend at a corner. The
        // clamps make the two end points use their single neighbour.
        var tangent = line.WorldPoint(Math.Min(i + 1, n - 1)) - line.WorldPoint(Math.Max(i - 1, 0));
        var facing = line.Alignment == LineAlignment.FaceCamera ? eye - p : planeNormal;
        var side = Vector3.Cross(tangent, facing);
        float len = side.Length();
        // The cross product vanishes when the line runs straight along the facing direction or its
        // neighbouring points coincide; a fixed axis then avoids dividing by zero.
        side = len > 1e-6f ? side / len : Vector3.UnitX;
        float half = line.WidthAt(t) * 0.5f;
        return (p - side * half, p + side * half);
    }

    private Texture2D Sprite(Sprite sprite)
    {
        if (_sprites.TryGet(sprite, out var texture)) return texture;
        unsafe
        {
            fixed (byte* pixels = sprite.Pixels)
            {
                // The image only borrows the pinned pixels, so it must not be passed to
                // UnloadImage, which would free memory raylib does not own. Pixels must hold Width
                // * Height * 4 bytes.
                var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Tiled lines use coordinates above 1, which need the texture to wrap.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _sprites.Add(sprite, texture);
        return texture;
    }

    public int Sweep() => _sprites.Sweep();

    public void Dispose()
    {
        Raylib.UnloadTexture(_soft);
        Raylib.UnloadTexture(_white);
        _sprites.Dispose();
    }
}

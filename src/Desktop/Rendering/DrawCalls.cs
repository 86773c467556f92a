/*
 * Wraps the raylib calls that draw a frame, so the frame can be captured while it is drawn. The
 * methods that record call raylib or rlgl first and then, if Recording is set, pack the same
 * arguments into a DrawCommand or hand them to one of DrawRecording's Add methods; with Recording
 * null the command is not even built. Recording is per thread, so it catches only calls made on
 * the thread that set it. Begin and End methods must be paired by the caller, and a new recorded
 * call also needs a DrawOp and a matching case in DrawRecording.Issue.
 */
using System.Numerics;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The raylib calls a frame draws with: state, uniforms, meshes, immediate quads and the UI's shapes, textures and
/// texts. Each goes straight to raylib and, while <see cref="Recording"/> is set, is also written there in order, so
/// the render bench can issue exactly the same calls again in a bare loop. Resource loading stays with raylib.
/// </summary>
internal static unsafe class DrawCalls
{
    /// <summary>When set, every call is also written here (the render bench).</summary>
    [ThreadStatic] public static DrawRecording? Recording;

    public static void Clear(Color colour)
    {
        Raylib.ClearBackground(colour);
        Recording?.Add(new DrawCommand { Op = DrawOp.Clear, Colour = colour });
    }

    /// <summary>
    /// BeginMode3D loads a projection made from the camera, so Projection only takes effect when
    /// called after this. The camera is too big for a command's inline fields and goes into a list
    /// of the recording.
    /// </summary>
    public static void Begin3D(Camera3D camera)
    {
        Raylib.BeginMode3D(camera);
        Recording?.Add3D(camera);
    }

    /// <summary>Replaces the projection of the 3D mode just begun (raylib's column-vector form).</summary>
    public static void Projection(System.Numerics.Matrix4x4 projection) => Rlgl.SetMatrixProjection(projection);

    /// <summary>
    /// Only reads rlgl's state, so there is nothing to replay.
    /// </summary>
    public static System.Numerics.Matrix4x4 CurrentProjection() => Rlgl.GetMatrixProjection();

    public static void End3D()
    {
        Raylib.EndMode3D();
        Recording?.Add(new DrawCommand { Op = DrawOp.End3D });
    }

    /// <summary>
    /// Draws the vertices rlgl has queued so far. Culling and write masks change at once while
    /// queued vertices wait, so flush before changing them or the earlier vertices are drawn under
    /// the new state.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Recording?.Add(new DrawCommand { Op = DrawOp.Flush });
    }

    /// <summary>0 culls front faces, 1 back faces (raylib's numbering).</summary>
    public static void CullFace(int face)
    {
        Rlgl.SetCullFace(face);
        Recording?.Add(new DrawCommand { Op = DrawOp.CullFace, Count = face });
    }

    public static void Culling(bool on)
    {
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        Recording?.Add(new DrawCommand { Op = DrawOp.Culling, Count = on ? 1 : 0 });
    }

    /// <summary>
    /// Switches red, green, blue and alpha together; with it off, draws can still write depth.
    /// </summary>
    public static void ColourWrites(bool on)
    {
        Rlgl.ColorMask(on, on, on, on);
        Recording?.Add(new DrawCommand { Op = DrawOp.ColourWrites, Count = on ? 1 : 0 });
    }

    /// <summary>
    /// Governs writing depth only; the depth test itself stays as it was.
    /// </summary>
    public static void DepthWrites(bool on)
    {
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        Recording?.Add(new DrawCommand { Op = DrawOp.DepthWrites, Count = on ? 1 : 0 });
    }

    /// <summary>
    /// Applies to what goes through rlgl's batch: quads, shapes, pictures and texts. Mesh and
    /// MeshCopies use their material's shader instead.
    /// </summary>
    public static void BeginShader(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        Recording?.Add(new DrawCommand { Op = DrawOp.BeginShader, Shader = shader });
    }

    public static void EndShader()
    {
        Raylib.EndShaderMode();
        Recording?.Add(new DrawCommand { Op = DrawOp.EndShader });
    }

    /// <summary>A float or vector uniform: <paramref name="type"/> says how many of the value's components it reads.</summary>
    public static void Uniform(Shader shader, int location, Vector4 value, ShaderUniformDataType type)
    {
        // The value always travels as four floats and the type picks how many count: with Vec2,
        // (0.5, 0.25, 0, 0) sets just 0.5 and 0.25.
        Raylib.SetShaderValue(shader, location, value, type);
        Recording?.Add(new DrawCommand { Op = DrawOp.Uniform, Shader = shader, Count = location, Type = type, A = value });
    }

    /// <summary>An array of vec4 uniforms from its first element.</summary>
    public static void Uniforms(Shader shader, int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = values) Raylib.SetShaderValueV(shader, location, first, ShaderUniformDataType.Vec4, values.Length);
        Recording?.AddUniforms(shader, location, values);
    }

    /// <summary>An array of mat4 uniforms, in raylib's matrix layout.</summary>
    public static void UniformMatrices(Shader shader, int location, ReadOnlySpan<Matrix4x4> values)
    {
        // A uniform upload goes to the program in use, and SetUniformMatrices takes only a
        // location, so the shader has to be enabled first. It stays enabled afterwards.
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* first = values) Rlgl.SetUniformMatrices(location, first, values.Length);
        Recording?.AddUniformMatrices(shader, location, values);
    }

    /// <summary>
    /// Goes to the GPU at once instead of joining the batch, so quads queued earlier land after it
    /// unless Flush comes between.
    /// </summary>
    public static void Mesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        Raylib.DrawMesh(mesh, material, transform);
        Recording?.AddMesh(mesh, material, transform);
    }

    public static void MeshCopies(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        // One instanced draw for the whole span. The recording copies the matrices, so the caller
        // may reuse its buffer after the call.
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(mesh, material, first, transforms.Length);
        Recording?.AddCopies(mesh, material, transforms);
    }

    /// <summary>Puts a texture in one of a material's maps: what meshes drawn with it read there from now on.</summary>
    public static void MaterialTexture(Material material, MaterialMapIndex map, Texture2D texture)
    {
        // Maps is a pointer, so this write reaches the material's shared map memory even though
        // the struct was passed by value.
        material.Maps[(int)map].Texture = texture;
        Recording?.AddMaterialTexture(material, (int)map, texture);
    }

    /// <summary>The texture the next immediate vertices read; 0 for none.</summary>
    public static void Texture(uint id)
    {
        Rlgl.SetTexture(id);
        // The id is kept in the signed Count and cast back to uint on replay, which restores the
        // same bits.
        Recording?.Add(new DrawCommand { Op = DrawOp.Texture, Count = (int)id });
    }

    /// <summary>
    /// Vertices follow in fours, one quad each, until EndQuads.
    /// </summary>
    public static void BeginQuads()
    {
        Rlgl.Begin(DrawMode.Quads);
        Recording?.Add(new DrawCommand { Op = DrawOp.BeginQuads });
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Recording?.Add(new DrawCommand { Op = DrawOp.EndQuads });
    }

    /// <summary>Flushes the batch first when <paramref name="vertices"/> more would not fit.</summary>
    public static void Room(int vertices)
    {
        // Call it before the vertices it makes room for. It is recorded too, since it may flush
        // and so belongs to the work a replay repeats.
        Rlgl.CheckRenderBatchLimit(vertices);
        Recording?.Add(new DrawCommand { Op = DrawOp.Room, Count = vertices });
    }

    public static void Vertex(Vector3 position, Vector2 uv, Color colour)
    {
        // Colour and texture coordinate come first because Vertex3f stores the vertex with
        // whatever values are current at that moment.
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
        Recording?.Add(new DrawCommand { Op = DrawOp.Vertex, A = new Vector4(position, 0), B = new Vector4(uv, 0, 0), Colour = colour });
    }

    /// <summary>
    /// Clips do not nest: EndClip turns clipping off altogether instead of going back to an outer
    /// rectangle.
    /// </summary>
    public static void BeginClip(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        // The whole numbers travel as floats, which are exact up to 16,777,216, and are cast back
        // to int on replay.
        Recording?.Add(new DrawCommand { Op = DrawOp.BeginClip, A = new Vector4(x, y, width, height) });
    }

    public static void EndClip()
    {
        Raylib.EndScissorMode();
        Recording?.Add(new DrawCommand { Op = DrawOp.EndClip });
    }

    public static void BeginTarget(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Recording?.AddTarget(target);
    }

    /// <summary>
    /// Drawing goes back to the window, not to a target that was active before, so targets do not
    /// nest either.
    /// </summary>
    public static void EndTarget()
    {
        Raylib.EndTextureMode();
        Recording?.Add(new DrawCommand { Op = DrawOp.EndTarget });
    }

    /// <summary>Copies the window's picture into a texture's framebuffer of the same size, resolving multisampling.</summary>
    public static void CopyWindowInto(RenderTexture2D target, int width, int height)
    {
        FramebufferBlit.WindowInto(target, width, height);
        Recording?.AddCopy(target, width, height);
    }

    /// <summary>
    /// The text must end in a zero byte, which is how both raylib and the recording find its
    /// length. The recording copies the bytes, so the pointer need only be valid during the call.
    /// </summary>
    public static void Text(Font font, sbyte* text, Vector2 at, float size, float spacing, Color colour)
    {
        Raylib.DrawTextEx(font, text, at, size, spacing, colour);
        Recording?.AddText(font, text, at, size, spacing, colour);
    }

    public static void Picture(Texture2D texture, Rectangle source, Rectangle area, Vector2 origin, float rotation, Color colour)
    {
        Raylib.DrawTexturePro(texture, source, area, origin, rotation, colour);
        // C holds the origin in X and Y and the rotation, in degrees, in Z.
        Recording?.Add(new DrawCommand { Op = DrawOp.Picture, Picture = texture, A = Vec(source), B = Vec(area), C = new Vector4(origin, rotation, 0), Colour = colour });
    }

    /// <summary>
    /// Draws the source rectangle at its own size; only Picture can scale or rotate.
    /// </summary>
    public static void PictureRect(Texture2D texture, Rectangle source, Vector2 at, Color colour)
    {
        Raylib.DrawTextureRec(texture, source, at, colour);
        Recording?.Add(new DrawCommand { Op = DrawOp.PictureRect, Picture = texture, A = Vec(source), B = new Vector4(at, 0, 0), Colour = colour });
    }

    public static void Rect(Rectangle area, Color colour)
    {
        Raylib.DrawRectangleRec(area, colour);
        Recording?.Add(new DrawCommand { Op = DrawOp.Rect, A = Vec(area), Colour = colour });
    }

    public static void RoundedRect(Rectangle area, float roundness, int segments, Color colour)
    {
        Raylib.DrawRectangleRounded(area, roundness, segments, colour);
        // Roundness sits in B.X and the segment count in Count; RoundedRing keeps the same places
        // and adds its width in B.Y.
        Recording?.Add(new DrawCommand { Op = DrawOp.RoundedRect, A = Vec(area), B = new Vector4(roundness, 0, 0, 0), Count = segments, Colour = colour });
    }

    public static void RoundedRing(Rectangle area, float roundness, int segments, float width, Color colour)
    {
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, segments, width, colour);
        Recording?.Add(new DrawCommand { Op = DrawOp.RoundedRing, A = Vec(area), B = new Vector4(roundness, width, 0, 0), Count = segments, Colour = colour });
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        Raylib.DrawTriangle(a, b, c, colour);
        // Three corners fill one and a half vectors: (1, 2), (3, 4), (5, 6) become A = (1, 2, 3,
        // 4) and B = (5, 6, 0, 0).
        Recording?.Add(new DrawCommand { Op = DrawOp.Triangle, A = new Vector4(a, b.X, b.Y), B = new Vector4(c, 0, 0), Colour = colour });
    }

    public static void Disc(Vector2 centre, float radius, Color colour)
    {
        Raylib.DrawCircleV(centre, radius, colour);
        // Centre in X and Y, radius in Z; Circle packs the same way and differs only in its op,
        // filled here and an outline there.
        Recording?.Add(new DrawCommand { Op = DrawOp.Disc, A = new Vector4(centre, radius, 0), Colour = colour });
    }

    public static void Circle(Vector2 centre, float radius, Color colour)
    {
        Raylib.DrawCircleLinesV(centre, radius, colour);
        Recording?.Add(new DrawCommand { Op = DrawOp.Circle, A = new Vector4(centre, radius, 0), Colour = colour });
    }

    /// <summary>
    /// DrawRecording.Rect unpacks in this same order, so the two must change together.
    /// </summary>
    private static Vector4 Vec(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
}

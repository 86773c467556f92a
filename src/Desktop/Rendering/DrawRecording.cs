/*
 * Stores draw calls as a flat array of DrawCommand and issues them again one frame at a time.
 * Arguments that do not fit in a command go into side lists, found by index, or into three growing
 * arenas for matrices, vectors and text, found by a start offset. BeginFrame marks where a frame
 * starts, the Add methods append, Replay walks one frame's range through Issue, and Clear empties
 * everything for reuse. Issue calls raylib directly and not DrawCalls, so a replay never records
 * itself. Each Add method and its case in Issue must agree on which field holds what.
 */
using System.Numerics;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The raylib calls of drawn frames in the order they were issued (see <see cref="DrawCalls"/>), with their uniforms
/// and states, kept so the render bench can issue exactly those calls again in a bare loop. The resources they name
/// (meshes, shaders, textures, fonts, targets) belong to the renderers, which must outlive the replay.
/// </summary>
internal sealed unsafe class DrawRecording
{
    /// <summary>
    /// Only the first Count entries are live; what lies beyond is spare room or left over from
    /// before a Clear.
    /// </summary>
    private DrawCommand[] _commands = new DrawCommand[4096];
    /// <summary>
    /// Shared by single meshes and instanced copies. For copies only the mesh and material are read
    /// back, as their transforms lie in _copies.
    /// </summary>
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4 Transform)> _meshes = new();
    private readonly List<Camera3D> _cameras = new();
    /// <summary>
    /// Holds both the targets drawn into and those the window is copied into.
    /// </summary>
    private readonly List<RenderTexture2D> _targets = new();
    private readonly List<Font> _fonts = new();
    private readonly List<Material> _materials = new();
    /// <summary>
    /// One arena for instance transforms and matrix uniforms alike; each command remembers where
    /// its run starts.
    /// </summary>
    private Matrix4x4[] _copies = new Matrix4x4[1024];
    private int _copyCount;
    private Vector4[] _vectors = new Vector4[1024];
    private int _vectorCount;
    /// <summary>
    /// Zero-terminated texts, back to back.
    /// </summary>
    private byte[] _text = new byte[4096];
    private int _textCount;
    /// <summary>
    /// The value of Count when each frame began. A frame has no stored end: it runs to the next
    /// start, or to Count for the last one.
    /// </summary>
    private readonly List<int> _frames = new();

    /// <summary>Commands recorded so far.</summary>
    public int Count { get; private set; }

    /// <summary>Frames recorded (each starts where <see cref="BeginFrame"/> was called).</summary>
    public int Frames => _frames.Count;

    /// <summary>Calls that put something on a target: meshes, copies, immediate quads, shapes, pictures and texts.</summary>
    public int Draws { get; private set; }

    /// <summary>Uniform uploads.</summary>
    public int Uniforms { get; private set; }

    /// <summary>
    /// Call it before the frame's first command. Commands added before the first BeginFrame belong
    /// to no frame and are not replayed.
    /// </summary>
    public void BeginFrame() => _frames.Add(Count);

    public void Clear()
    {
        // Resetting the counts is enough to empty the arrays, which keep their grown size so the
        // next recording need not allocate again.
        Count = _copyCount = _vectorCount = _textCount = Draws = Uniforms = 0;
        _meshes.Clear();
        _cameras.Clear();
        _targets.Clear();
        _fonts.Clear();
        _materials.Clear();
        _frames.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        _commands[Count++] = command;
        // Mesh and MeshCopies are missing here because AddMesh and AddCopies raise Draws
        // themselves; listing them as well would count them twice.
        switch (command.Op)
        {
            case DrawOp.Uniform or DrawOp.Uniforms or DrawOp.UniformMatrices: Uniforms++; break;
            // A run of quads counts once, at its end: BeginQuads, eight vertices and EndQuads make
            // one draw.
            case DrawOp.EndQuads or DrawOp.Picture or DrawOp.PictureRect or DrawOp.Rect or DrawOp.RoundedRect or DrawOp.RoundedRing
                or DrawOp.Triangle or DrawOp.Disc or DrawOp.Circle or DrawOp.Text or DrawOp.CopyWindow: Draws++; break;
        }
    }

    public void Add3D(Camera3D camera)
    {
        _cameras.Add(camera);
        Add(new DrawCommand { Op = DrawOp.Begin3D, Index = _cameras.Count - 1 });
    }

    public void AddMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        _meshes.Add((mesh, material, transform));
        Add(new DrawCommand { Op = DrawOp.Mesh, Index = _meshes.Count - 1 });
        Draws++;
    }

    public void AddCopies(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        // Doubling keeps growth rare, and the Max covers a span that doubling alone would not fit.
        // With 1000 of 1024 used, 100 more grow the array to 2048, but 3000 more grow it to 4000.
        if (_copyCount + transforms.Length > _copies.Length) Array.Resize(ref _copies, Math.Max(_copies.Length * 2, _copyCount + transforms.Length));
        transforms.CopyTo(_copies.AsSpan(_copyCount));
        _meshes.Add((mesh, material, Matrix4x4.Identity));
        // Count is the number of copies and A.X the index of the first, so this must run before
        // _copyCount moves on.
        Add(new DrawCommand { Op = DrawOp.MeshCopies, Index = _meshes.Count - 1, Count = transforms.Length, A = new Vector4(_copyCount, 0, 0, 0) });
        _copyCount += transforms.Length;
        Draws++;
    }

    public void AddUniforms(Shader shader, int location, ReadOnlySpan<Vector4> values)
    {
        if (_vectorCount + values.Length > _vectors.Length) Array.Resize(ref _vectors, Math.Max(_vectors.Length * 2, _vectorCount + values.Length));
        values.CopyTo(_vectors.AsSpan(_vectorCount));
        // Count already holds the uniform's location, so the number of vectors goes into Index,
        // which here is no list index.
        Add(new DrawCommand { Op = DrawOp.Uniforms, Shader = shader, Count = location, Index = values.Length, A = new Vector4(_vectorCount, 0, 0, 0) });
        _vectorCount += values.Length;
    }

    public void AddUniformMatrices(Shader shader, int location, ReadOnlySpan<Matrix4x4> values)
    {
        if (_copyCount + values.Length > _copies.Length) Array.Resize(ref _copies, Math.Max(_copies.Length * 2, _copyCount + values.Length));
        values.CopyTo(_copies.AsSpan(_copyCount));
        // Laid out like Uniforms, with the location in Count and the length in Index, but A.X
        // points into the matrix arena shared with AddCopies.
        Add(new DrawCommand { Op = DrawOp.UniformMatrices, Shader = shader, Count = location, Index = values.Length, A = new Vector4(_copyCount, 0, 0, 0) });
        _copyCount += values.Length;
    }

    public void AddMaterialTexture(Material material, int map, Texture2D texture)
    {
        // The stored struct still points at the live material's maps, so replaying the command
        // changes that material and not a private copy.
        _materials.Add(material);
        Add(new DrawCommand { Op = DrawOp.MaterialTexture, Index = _materials.Count - 1, Count = map, Picture = texture });
    }

    public void AddTarget(RenderTexture2D target)
    {
        _targets.Add(target);
        Add(new DrawCommand { Op = DrawOp.BeginTarget, Index = _targets.Count - 1 });
    }

    public void AddCopy(RenderTexture2D target, int width, int height)
    {
        _targets.Add(target);
        Add(new DrawCommand { Op = DrawOp.CopyWindow, Index = _targets.Count - 1, A = new Vector4(width, height, 0, 0) });
    }

    public void AddText(Font font, sbyte* text, Vector2 at, float size, float spacing, Color colour)
    {
        // Counts bytes, not characters, up to the terminating zero.
        int length = 0;
        while (text[length] != 0) length++;
        // The extra byte is for the zero, which raylib needs on replay to find the end. "Score"
        // takes 6 bytes, so the next text starts 6 further on; an empty text still takes 1.
        if (_textCount + length + 1 > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textCount + length + 1));
        new ReadOnlySpan<byte>(text, length + 1).CopyTo(_text.AsSpan(_textCount));
        _fonts.Add(font);
        // Count is the text's byte offset in the arena, not its length; A holds x, y, size and
        // spacing.
        Add(new DrawCommand { Op = DrawOp.Text, Index = _fonts.Count - 1, Count = _textCount, A = new Vector4(at, size, spacing), Colour = colour });
        _textCount += length + 1;
    }

    /// <summary>Issues recorded frame <paramref name="frame"/>'s calls again, with nothing but raylib.</summary>
    public void Replay(int frame)
    {
        // With starts 0 and 120 and a Count of 300, frame 0 covers commands 0 to 119 and frame 1
        // covers 120 to 299. A frame outside 0 to Frames - 1 throws at the lookup of its start.
        int end = frame + 1 < _frames.Count ? _frames[frame + 1] : Count;
        // The arenas are pinned once for the whole frame, so each command costs only pointer
        // arithmetic.
        fixed (Matrix4x4* copies = _copies)
        fixed (Vector4* vectors = _vectors)
        fixed (byte* text = _text)
            for (int i = _frames[frame]; i < end; i++) Issue(_commands[i], copies, vectors, text);
    }

    /// <summary>
    /// Unpacks each command the way DrawCalls or an Add method packed it. The switch has no
    /// default, so an op without a case is passed over silently.
    /// </summary>
    private void Issue(in DrawCommand c, Matrix4x4* copies, Vector4* vectors, byte* text)
    {
        switch (c.Op)
        {
            case DrawOp.Clear: Raylib.ClearBackground(c.Colour); break;
            case DrawOp.Begin3D: Raylib.BeginMode3D(_cameras[c.Index]); break;
            case DrawOp.End3D: Raylib.EndMode3D(); break;
            case DrawOp.Flush: Rlgl.DrawRenderBatchActive(); break;
            case DrawOp.CullFace: Rlgl.SetCullFace(c.Count); break;
            case DrawOp.Culling:
                if (c.Count != 0) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                break;
            case DrawOp.ColourWrites: Rlgl.ColorMask(c.Count != 0, c.Count != 0, c.Count != 0, c.Count != 0); break;
            case DrawOp.DepthWrites:
                if (c.Count != 0) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                break;
            case DrawOp.BeginShader: Raylib.BeginShaderMode(c.Shader); break;
            case DrawOp.EndShader: Raylib.EndShaderMode(); break;
            case DrawOp.Uniform: Raylib.SetShaderValue(c.Shader, c.Count, c.A, c.Type); break;
            // The offset counts whole vectors, not bytes: an A.X of 12 starts at the thirteenth.
            case DrawOp.Uniforms: Raylib.SetShaderValueV(c.Shader, c.Count, vectors + (int)c.A.X, ShaderUniformDataType.Vec4, c.Index); break;
            case DrawOp.UniformMatrices:
                // Needed as in DrawCalls.UniformMatrices: the upload goes to whichever program is
                // in use.
                Rlgl.EnableShader(c.Shader.Id);
                Rlgl.SetUniformMatrices(c.Count, copies + (int)c.A.X, c.Index);
                break;
            case DrawOp.Mesh:
                var (mesh, material, transform) = _meshes[c.Index];
                Raylib.DrawMesh(mesh, material, transform);
                break;
            case DrawOp.MeshCopies:
                var copied = _meshes[c.Index];
                Raylib.DrawMeshInstanced(copied.Mesh, copied.Material, copies + (int)c.A.X, c.Count);
                break;
            case DrawOp.Texture: Rlgl.SetTexture((uint)c.Count); break;
            case DrawOp.BeginQuads: Rlgl.Begin(DrawMode.Quads); break;
            case DrawOp.EndQuads: Rlgl.End(); break;
            case DrawOp.Room: Rlgl.CheckRenderBatchLimit(c.Count); break;
            case DrawOp.Vertex:
                // Same order as DrawCalls.Vertex, since Vertex3f takes up the current colour and
                // texture coordinate.
                Rlgl.Color4ub(c.Colour.R, c.Colour.G, c.Colour.B, c.Colour.A);
                Rlgl.TexCoord2f(c.B.X, c.B.Y);
                Rlgl.Vertex3f(c.A.X, c.A.Y, c.A.Z);
                break;
            case DrawOp.BeginClip: Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Z, (int)c.A.W); break;
            case DrawOp.EndClip: Raylib.EndScissorMode(); break;
            case DrawOp.BeginTarget: Raylib.BeginTextureMode(_targets[c.Index]); break;
            case DrawOp.EndTarget: Raylib.EndTextureMode(); break;
            case DrawOp.CopyWindow: FramebufferBlit.WindowInto(_targets[c.Index], (int)c.A.X, (int)c.A.Y); break;
            // The pointer is moved to the text's first byte; raylib reads on to the stored zero.
            case DrawOp.Text: Raylib.DrawTextEx(_fonts[c.Index], (sbyte*)(text + c.Count), new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, c.Colour); break;
            case DrawOp.Picture:
                Raylib.DrawTexturePro(c.Picture, Rect(c.A), Rect(c.B), new Vector2(c.C.X, c.C.Y), c.C.Z, c.Colour);
                break;
            case DrawOp.PictureRect: Raylib.DrawTextureRec(c.Picture, Rect(c.A), new Vector2(c.B.X, c.B.Y), c.Colour); break;
            case DrawOp.Rect: Raylib.DrawRectangleRec(Rect(c.A), c.Colour); break;
            case DrawOp.RoundedRect: Raylib.DrawRectangleRounded(Rect(c.A), c.B.X, c.Count, c.Colour); break;
            case DrawOp.RoundedRing: Raylib.DrawRectangleRoundedLinesEx(Rect(c.A), c.B.X, c.Count, c.B.Y, c.Colour); break;
            case DrawOp.Triangle: Raylib.DrawTriangle(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.B.X, c.B.Y), c.Colour); break;
            case DrawOp.Disc: Raylib.DrawCircleV(new Vector2(c.A.X, c.A.Y), c.A.Z, c.Colour); break;
            case DrawOp.Circle: Raylib.DrawCircleLinesV(new Vector2(c.A.X, c.A.Y), c.A.Z, c.Colour); break;
            // Writes into the live material, which keeps this texture after the replay until
            // something sets another.
            case DrawOp.MaterialTexture: _materials[c.Index].Maps[c.Count].Texture = c.Picture; break;
        }
    }

    /// <summary>
    /// The reverse of DrawCalls.Vec: x, y, width, height.
    /// </summary>
    private static Rectangle Rect(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

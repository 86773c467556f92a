using System.Numerics;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// One recorded raylib call with its arguments: small ones inline, a mesh, font, camera or target by its index in
/// the recording's lists (<see cref="Index"/>), copies and text by their range in its arenas.
/// </summary>
internal struct DrawCommand
{
    public DrawOp Op;
    public ShaderUniformDataType Type;
    /// <summary>A count, location, face, flag or texture id, by the call.</summary>
    public int Count;
    public int Index;
    public Vector4 A, B, C;
    public Color Colour;
    public Shader Shader;
    public Texture2D Picture;
}

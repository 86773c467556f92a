using System.Numerics;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The raylib calls of one drawn frame, kept so the render bench can replay exactly that frame in a bare loop:
/// every mesh with its shader, tint and matrix (or matrices, for an instanced call), the outline hulls, the sky quad and the effect quads.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>
    /// One mesh call; with <paramref name="Instances"/> one instanced call drawing a copy at each matrix; with
    /// <paramref name="DepthOnly"/> a call that writes depth alone (laid before a see-through solid is blended).
    /// </summary>
    public readonly record struct MeshDraw(Mesh Mesh, Material Material, Shader Shader, int TintLocation, Vector4 Tint, Matrix4x4 Transform, bool CullFront,
        Matrix4x4[]? Instances = null, bool DepthOnly = false);

    public readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, Color Colour, uint Texture);

    public List<MeshDraw> Meshes { get; } = new();

    public List<QuadVertex> Quads { get; } = new();

    public Camera3D View { get; set; }

    public Shader Sky { get; set; }

    public uint SkyTexture { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Draws the recorded frame with nothing but raylib: no scene, no components, no draw list.</summary>
    public void Replay()
    {
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(View);
        bool front = false;
        foreach (var d in Meshes)
        {
            if (d.CullFront != front) { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(d.CullFront ? 0 : 1); front = d.CullFront; }
            Raylib.SetShaderValue(d.Shader, d.TintLocation, d.Tint, ShaderUniformDataType.Vec4);
            if (d.DepthOnly) Rlgl.ColorMask(false, false, false, false);
            if (d.Instances is { } copies) Raylib.DrawMeshInstanced(d.Mesh, d.Material, copies, copies.Length);
            else Raylib.DrawMesh(d.Mesh, d.Material, d.Transform);
            if (d.DepthOnly) Rlgl.ColorMask(true, true, true, true);
        }
        if (front) { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(1); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(Sky);
        Rlgl.SetTexture(SkyTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, -1, 0); Rlgl.Vertex3f(1, 1, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        uint texture = uint.MaxValue;
        for (int i = 0; i < Quads.Count; i++)
        {
            var v = Quads[i];
            if (i % 4 == 0)
            {
                if (v.Texture != texture)
                {
                    if (texture != uint.MaxValue) Rlgl.End();
                    Rlgl.SetTexture(v.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    texture = v.Texture;
                }
                Rlgl.CheckRenderBatchLimit(4);
            }
            Rlgl.Color4ub(v.Colour.R, v.Colour.G, v.Colour.B, v.Colour.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        if (texture != uint.MaxValue) { Rlgl.End(); Rlgl.SetTexture(0); }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }
}

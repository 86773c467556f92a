using System.Numerics;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>GPU copies of meshes built in code, uploaded the first time each is drawn and freed once the game drops the mesh.</summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    private readonly GpuCopies<MeshData, Mesh> _uploaded = new(Raylib.UnloadMesh);

    public int Count => _uploaded.Count;

    public int Sweep() => _uploaded.Sweep();

    public Mesh Get(MeshData data)
    {
        if (_uploaded.TryGet(data, out var mesh)) return mesh;
        mesh = Upload(data);
        _uploaded.Add(data, mesh);
        return mesh;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // Mesh space is mirrored in Z on the way to raylib (see the world renderer), which also turns each triangle over.
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < data.Positions.Length; i++)
        {
            vertices[i] = Mirror(data.Positions[i]);
            normals[i] = Mirror(data.Normals[i]);
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Length; i += 3)
        {
            indices[i] = data.Indices[i];
            indices[i + 1] = data.Indices[i + 2];
            indices[i + 2] = data.Indices[i + 1];
        }
        if (data.Colours is { } colours)
        {
            mesh.AllocColors();
            var target = mesh.ColorsAs<Color>();
            for (int i = 0; i < colours.Length; i++)
                target[i] = new Color(Byte(colours[i].R), Byte(colours[i].G), Byte(colours[i].B), Byte(colours[i].A));
        }
        if (data.Uvs is { } uvs)
        {
            mesh.AllocTexCoords();
            uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        }
        if (data.Parts is { } parts)
        {
            // A rigid skin's part index rides in the second texture coordinate, which nothing else of ours uses.
            mesh.AllocTexCoords2();
            var target = mesh.TexCoords2As<Vector2>();
            for (int i = 0; i < parts.Length; i++) target[i] = new Vector2(parts[i], 0f);
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        _uploaded.Dispose();
    }
}

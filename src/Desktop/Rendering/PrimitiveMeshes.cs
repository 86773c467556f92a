/*
 * Generates five meshes when constructed, uploads them to the GPU and hands them out by shape
 * together with a centring matrix. Callers combine Offset with the object's own matrix when they
 * draw Mesh. Construction needs an open raylib window, and the meshes belong to this class until
 * Dispose, so a Mesh value obtained earlier must not be drawn after that.
 */
using System.Numerics;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>GPU meshes for the engine's primitive shapes, with the offset that centres each on its origin.</summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// Both arrays are indexed by the enum's numeric value, so a further shape needs a larger
    /// length here and a Set call in the constructor.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveMesh.Sphere, Raylib.GenMeshSphere(0.5f, 12, 16), Matrix4x4.Identity);
        // raylib's cylinder stands on its base; ours is centred.
        Set(PrimitiveMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 2f, 20), Matrix4x4.CreateTranslation(0, -1f, 0));
        Set(PrimitiveMesh.Plane, Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        // Radius 0.5 plus half-length 0.5 makes the capsule reach from -1 to 1, the same height as
        // the cylinder.
        Set(PrimitiveMesh.Capsule, BuildCapsule(0.5f, 0.5f, 8, 20), Matrix4x4.Identity);
    }

    public Mesh Mesh(PrimitiveMesh kind) => _meshes[(int)kind];

    /// <summary>Applied before the object's own matrix (row-vector order).</summary>
    public Matrix4x4 Offset(PrimitiveMesh kind) => _offsets[(int)kind];

    private void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)kind] = mesh;
        _offsets[(int)kind] = offset;
    }

    /// <summary>A capsule of the given radius whose straight middle runs from -halfLength to +halfLength.</summary>
    private static Mesh BuildCapsule(float radius, float halfLength, int hemisphereRings, int slices)
    {
        // The equator appears twice, once per half, and the band between the copies forms the
        // straight side. With 8 rings that is 18 rows; rows 8 and 9 share the same angle but sit
        // at +halfLength and -halfLength.
        int rows = 2 * (hemisphereRings + 1);
        // The extra column repeats the first one's position with u = 1, so the last slice does not
        // run the texture backwards.
        int columns = slices + 1;
        var mesh = new Mesh(rows * columns, (rows - 1) * slices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int row = 0; row < rows; row++)
        {
            bool upper = row <= hemisphereRings;
            int ring = upper ? row : row - 1;
            float phi = MathF.PI * ring / (2 * hemisphereRings);
            float offset = upper ? halfLength : -halfLength;
            for (int column = 0; column < columns; column++)
            {
                float theta = 2 * MathF.PI * column / slices;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices[v] = normal * radius + new Vector3(0, offset, 0);
                normals[v] = normal;
                uvs[v] = new Vector2((float)column / slices, (float)row / (rows - 1));
                v++;
            }
        }

        int i = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < slices; column++)
            {
                // Indices are 16-bit, which limits the mesh to 65,536 vertices; 18 rows of 21
                // columns use 378.
                ushort a0 = (ushort)(row * columns + column), a1 = (ushort)(a0 + 1);
                ushort b0 = (ushort)(a0 + columns), b1 = (ushort)(b0 + 1);
                // Both triangles run counter-clockwise seen from outside, so back-face culling
                // keeps the outer surface. At each pole one of the two has no area.
                indices[i++] = a0; indices[i++] = b1; indices[i++] = b0;
                indices[i++] = a0; indices[i++] = a1; indices[i++] = b1;
            }
        }
        // Uploading writes the GPU buffer ids into this local struct, so it must come after the
        // arrays are filled and before the struct is returned.
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}

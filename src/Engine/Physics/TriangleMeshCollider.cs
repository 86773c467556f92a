using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>
/// A static surface of triangles for sloped or irregular arena pieces. A triangle (a, b, c) faces the side that
/// (c − a) × (b − a) points to, so (0,0,0), (1,0,0), (0,0,1) faces up; bodies are pushed out towards the front.
/// </summary>
public sealed class TriangleMeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private Vector3[] _world = [];
    private Vector3[] _normals = [];
    private Matrix4x4 _builtFor;
    private bool _built;

    /// <summary>Sets the triangles (three indices each) in the object's local space.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
        _vertices = vertices;
        _indices = indices;
        _built = false;
    }

    public int TriangleCount => _indices.Length / 3;

    internal void Triangle(int i, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 normal)
    {
        a = _world[_indices[i * 3]];
        b = _world[_indices[i * 3 + 1]];
        c = _world[_indices[i * 3 + 2]];
        normal = _normals[i];
    }

    internal override WorldShape ComputeShape()
    {
        var matrix = Transform.LocalToWorld;
        if (!_built || matrix != _builtFor)
        {
            if (_world.Length != _vertices.Length) _world = new Vector3[_vertices.Length];
            for (int i = 0; i < _vertices.Length; i++) _world[i] = Vector3.Transform(_vertices[i], matrix);
            if (_normals.Length != TriangleCount) _normals = new Vector3[TriangleCount];
            for (int t = 0; t < TriangleCount; t++)
            {
                var a = _world[_indices[t * 3]];
                var n = Vector3.Cross(_world[_indices[t * 3 + 1]] - a, _world[_indices[t * 3 + 2]] - a);
                _normals[t] = n.LengthSquared() > 1e-20f ? -Vector3.Normalize(n) : Vector3.UnitY;
            }
            _builtFor = matrix;
            _built = true;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _world)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (_world.Length == 0) min = max = Transform.Position;
        return new WorldShape { Kind = ShapeKind.Mesh, Mesh = this, Min = min, Max = max, Center = (min + max) * 0.5f };
    }
}

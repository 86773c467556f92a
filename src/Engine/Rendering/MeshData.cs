using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// A mesh built in code: positions, normals, colours and texture coordinates per vertex, and triangles as 16-bit
/// indices (so at most 65,535 vertices), each wound so that cross(b − a, c − a) points out of the surface.
/// Give it to a mesh renderer in place of a primitive; it is uploaded once.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    /// <param name="parts">
    /// For a rigid skin: which of its parts each vertex belongs to, the vertex given in that part's own space.
    /// </param>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Rgba[]? colours, Vector2[]? uvs, ushort[] indices, byte[]? parts = null)
    {
        if (positions.Length == 0 || positions.Length > MaxVertices)
            throw new ArgumentException($"The mesh {name} has {positions.Length} vertices; it needs 1 to {MaxVertices}.", nameof(positions));
        if (normals.Length != positions.Length || (colours is not null && colours.Length != positions.Length) || (uvs is not null && uvs.Length != positions.Length))
            throw new ArgumentException($"The mesh {name} needs one normal, colour and texture coordinate per vertex.");
        if (parts is not null && parts.Length != positions.Length)
            throw new ArgumentException($"The mesh {name} needs one part per vertex.", nameof(parts));
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException($"The mesh {name} needs whole triangles.", nameof(indices));
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"The mesh {name} has an index {i} past its {positions.Length} vertices.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Colours = colours;
        Uvs = uvs;
        Indices = indices;
        Parts = parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    /// <summary>Orders draws so that those of one look sit together; later-made ones sort later.</summary>
    internal int DrawKey { get; } = Interlocked.Increment(ref _drawKeys);

    private static int _drawKeys;

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Multiplied with the material's colour; null draws the material's colour alone.</summary>
    public Rgba[]? Colours { get; }

    public Vector2[]? Uvs { get; }

    public ushort[] Indices { get; }

    /// <summary>Each vertex's part in a rigid skin (see <see cref="RigidSkin"/>); null for an ordinary mesh.</summary>
    public byte[]? Parts { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;
}

namespace Plashvale.Engine.Rendering;

/// <summary>
/// Meshes baked from a template's parts, kept for every copy the template builds after the first: the parts come out
/// the same each time, so one bake (and one copy on the graphics card) serves them all, and spawning a copy mid-fight
/// bakes nothing. A bake is reused only for the same name over as many parts of as many vertices; anything else is
/// baked afresh. Copies may be built on several threads at once.
/// </summary>
public sealed class SharedBakes
{
    private readonly Dictionary<string, Entry> _bakes = new(StringComparer.Ordinal);

    /// <summary>One bake: what it was made from (parts, vertices), what it made, and where the next bake starts.</summary>
    internal readonly record struct Entry(int Parts, int Vertices, MeshData Mesh, int Next, bool CastShadows);

    internal bool TryGet(string name, int parts, int vertices, out Entry entry)
    {
        lock (_bakes)
            return _bakes.TryGetValue(name, out entry) && entry.Parts == parts && entry.Vertices == vertices;
    }

    internal void Keep(string name, Entry entry)
    {
        lock (_bakes) _bakes[name] = entry;
    }
}

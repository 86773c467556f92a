using System.Numerics;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// A surface look: the shader it is drawn with, its main colour and named parameters (floats, colours, vectors,
/// textures) that game code sets by name at run time and the renderer hands to the shader's inputs of the same name.
/// Renderers given the same material share it; <see cref="MeshRenderer.OwnMaterial"/> gives one its own copy.
/// </summary>
public sealed class Material
{
    private readonly Parameters<float> _floats = new();
    private readonly Parameters<Rgba> _colours = new();
    private readonly Parameters<Vector4> _vectors = new();
    private readonly Parameters<Sprite?> _textures = new();
    private Rgba _color;

    public Material(string name, Rgba color, string shader = Shaders.Toon)
    {
        Name = name;
        _color = color;
        Shader = shader;
        Transparent = Shaders.IsTranslucent(shader);
    }

    public string Name { get; }

    /// <summary>Orders draws so that those of one look sit together; later-made ones sort later.</summary>
    internal int DrawKey { get; } = Interlocked.Increment(ref _drawKeys);

    private static int _drawKeys;

    /// <summary>The shader's name, one of <see cref="Shaders"/>.</summary>
    public string Shader { get; }

    public Rgba Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>Drawn after everything opaque, farthest first, blended over what lies behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// For a see-through solid: its depth is laid before it is blended, so only its nearest surface shows instead of
    /// its inner faces and the parts behind one another.
    /// </summary>
    public bool DepthPrepass { get; set; }

    /// <summary>Changes whenever a parameter does, so a renderer can skip re-sending an unchanged material.</summary>
    public int Version { get; private set; }

    public float GetFloat(string parameter, float defaultValue = 0f) => _floats.Get(parameter, defaultValue);

    public void SetFloat(string parameter, float value) { _floats.Set(parameter, value); Version++; }

    public Rgba GetColor(string parameter, Rgba defaultValue = default) => _colours.Get(parameter, defaultValue);

    public void SetColor(string parameter, Rgba value) { _colours.Set(parameter, value); Version++; }

    public Vector4 GetVector(string parameter, Vector4 defaultValue = default) => _vectors.Get(parameter, defaultValue);

    public void SetVector(string parameter, Vector4 value) { _vectors.Set(parameter, value); Version++; }

    public Sprite? GetTexture(string parameter) => _textures.Get(parameter, null);

    public void SetTexture(string parameter, Sprite? value) { _textures.Set(parameter, value); Version++; }

    public bool HasParameter(string parameter) =>
        _floats.IndexOf(parameter) >= 0 || _colours.IndexOf(parameter) >= 0 || _vectors.IndexOf(parameter) >= 0 || _textures.IndexOf(parameter) >= 0;

    /// <summary>The parameters by position, for renderers that walk them without allocating.</summary>
    public IParameterList<float> Floats => _floats;

    public IParameterList<Rgba> Colours => _colours;

    public IParameterList<Vector4> Vectors => _vectors;

    public IParameterList<Sprite?> Textures => _textures;

    /// <summary>
    /// Whether the two draw alike but for their main colour and the float parameters named in
    /// <paramref name="ignoring"/>: the same shader, flags and other parameters (pictures by identity). Pieces of one
    /// look can share a merged mesh that carries their colours (and those parameters) in its vertices.
    /// </summary>
    public bool SameLook(Material other, string[] ignoring) =>
        other.Shader == Shader && other.Transparent == Transparent && other.DepthPrepass == DepthPrepass
        && Same(_floats, other._floats, ignoring) && Same(_colours, other._colours, []) && Same(_vectors, other._vectors, []) && Same(_textures, other._textures, []);

    private static bool Same<T>(Parameters<T> a, Parameters<T> b, string[] ignoring)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (Array.IndexOf(ignoring, a.NameAt(i)) >= 0) continue;
            int j = b.IndexOf(a.NameAt(i));
            if (j < 0 || !EqualityComparer<T>.Default.Equals(a.ValueAt(i), b.ValueAt(j))) return false;
        }
        return true;
    }

    /// <summary>A new material with the same shader, colour and parameters, changed independently from then on.</summary>
    public Material Copy()
    {
        var copy = new Material(Name, _color, Shader) { Transparent = Transparent, DepthPrepass = DepthPrepass };
        _floats.CopyTo(copy._floats);
        _colours.CopyTo(copy._colours);
        _vectors.CopyTo(copy._vectors);
        _textures.CopyTo(copy._textures);
        return copy;
    }
}

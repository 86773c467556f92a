using System.Numerics;
using Plashvale.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// One compiled shader with the raylib material that draws with it. A material's named parameters go to the
/// uniforms of the same names; names the shader lacks are skipped, and parameters a material leaves unset take
/// the shader's defaults. Uniform locations are looked up once per name.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly (string Name, float Value)[] _defaults;

    public ShaderProgram(string name, string vertex, string fragment, params (string Name, float Value)[] defaults)
        : this(name, vertex, fragment, instanced: false, defaults)
    {
    }

    /// <summary>
    /// An <paramref name="instanced"/> program reads each copy's model matrix from the "instanceTransform" attribute,
    /// which is where raylib's instanced draw sends the matrices.
    /// </summary>
    public unsafe ShaderProgram(string name, string vertex, string fragment, bool instanced, params (string Name, float Value)[] defaults)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} shader did not compile on this graphics driver.");
        if (instanced)
        {
            int at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (at < 0) throw new InvalidOperationException($"The instanced {name} shader has no per-copy matrix.");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        _defaults = defaults;
        Tint = Location("tint");
    }

    public Shader Shader { get; }

    /// <summary>Binds the texture that meshes drawn with this program read as their first texture.</summary>
    public unsafe void UseTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>Binds a material's own picture ("_MainTex"), which the shader reads as its second texture; null draws without one.</summary>
    public unsafe void UseMainTexture(Texture2D? texture, Vector4 scale)
    {
        if (texture is { } t) DrawCalls.MaterialTexture(Material, MaterialMapIndex.Metalness, t);
        Set(MainTextureOn, texture is null ? 0f : 1f);
        if (texture is not null) Set(MainTextureScale, scale);
    }

    /// <summary>Binds the sun's shadow map, which the lit shaders read as their third texture.</summary>
    public void UseShadowMap(Texture2D depth) => DrawCalls.MaterialTexture(Material, MaterialMapIndex.Normal, depth);

    public const string MainTextureOn = "_MainTexOn";
    public const string MainTextureScale = "_MainTexScale";

    public Material Material { get; }

    public int Tint { get; }

    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int at)) return at;
        at = Raylib.GetShaderLocation(Shader, uniform);
        _locations.Add(uniform, at);
        return at;
    }

    public void Set(string uniform, float value)
    {
        int at = Location(uniform);
        if (at >= 0) DrawCalls.Uniform(Shader, at, new Vector4(value, 0, 0, 0), ShaderUniformDataType.Float);
    }

    public void Set(string uniform, Vector2 value)
    {
        int at = Location(uniform);
        if (at >= 0) DrawCalls.Uniform(Shader, at, new Vector4(value, 0, 0), ShaderUniformDataType.Vec2);
    }

    public void Set(string uniform, Vector3 value)
    {
        int at = Location(uniform);
        if (at >= 0) DrawCalls.Uniform(Shader, at, new Vector4(value, 0), ShaderUniformDataType.Vec3);
    }

    public void Set(string uniform, Vector4 value)
    {
        int at = Location(uniform);
        if (at >= 0) DrawCalls.Uniform(Shader, at, value, ShaderUniformDataType.Vec4);
    }

    public void Set(string uniform, ReadOnlySpan<Vector4> values)
    {
        int at = Location(uniform);
        if (at >= 0 && values.Length > 0) DrawCalls.Uniforms(Shader, at, values);
    }

    public void Set(string uniform, ReadOnlySpan<Matrix4x4> values)
    {
        int at = Location(uniform);
        if (at >= 0 && values.Length > 0) DrawCalls.UniformMatrices(Shader, at, values);
    }

    public void SetTint(Rgba c) => DrawCalls.Uniform(Shader, Tint, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);

    /// <summary>Sends the material's colour and every named parameter this shader reads.</summary>
    public void Apply(Plashvale.Engine.Rendering.Material material)
    {
        SetTint(material.Color);
        for (int i = 0; i < _defaults.Length; i++)
            if (!material.HasParameter(_defaults[i].Name)) Set(_defaults[i].Name, _defaults[i].Value);
        var floats = material.Floats;
        for (int i = 0; i < floats.Count; i++) Set(floats.NameAt(i), floats.ValueAt(i));
        var colours = material.Colours;
        for (int i = 0; i < colours.Count; i++)
        {
            var c = colours.ValueAt(i);
            Set(colours.NameAt(i), new Vector4(c.R, c.G, c.B, c.A));
        }
        var vectors = material.Vectors;
        for (int i = 0; i < vectors.Count; i++) Set(vectors.NameAt(i), vectors.ValueAt(i));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

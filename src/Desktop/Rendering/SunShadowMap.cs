using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Raylib_cs;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// The sun's shadows: each frame the depth of every caster in the shadow volume is drawn from the sun into a square
/// depth texture, which the lit shaders then read to darken what the sun cannot see. The volume is the world's
/// shadow area when it names one (an arena's field, so a fighter anywhere in it casts) or a square round the camera.
/// </summary>
internal sealed class SunShadowMap : IDisposable
{
    /// <summary>The square the volume covers round the camera where the world names no shadow area, in metres.</summary>
    public const float FollowHalfWidth = 24f;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly ShaderProgram _depth = new("shadow depth", ToonShader.Vertex, DepthFragment);
    private readonly ShaderProgram _depthInstanced = new("shadow depth", ToonShader.InstancedVertex, DepthFragment, instanced: true);
    private readonly DrawList _casters = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private RenderTexture2D _target;

    /// <summary>Texels along each side of the map; 0 draws no shadows.</summary>
    public int Size { get; private set; }

    /// <summary>Casters drawn into the map in the last frame.</summary>
    public int LastCasters { get; private set; }

    /// <summary>Makes (or drops, for 0) the depth texture the map is drawn into.</summary>
    public unsafe void Resize(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        if (size <= 0) return;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The graphics driver cannot draw the sun's shadow map.");
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    /// <summary>The volume the map covers this frame.</summary>
    public ShadowVolume Volume(RenderWorld world, Vector3 sun, Vector3 eye, Vector3 look)
    {
        if (world.ShadowArea is { } area) return ShadowVolume.Fit(area.Min, area.Max, sun, Size);
        var flat = new Vector3(look.X, 0, look.Z);
        var centre = eye + (flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.Zero) * (FollowHalfWidth * 0.5f);
        var half = new Vector3(FollowHalfWidth, 0, FollowHalfWidth);
        return ShadowVolume.Fit(new Vector3(centre.X, -2f, centre.Z) - half, new Vector3(centre.X, 8f, centre.Z) + half, sun, Size);
    }

    /// <summary>Draws the casters' depth into the map and hands it and its placing to every lit program.</summary>
    public unsafe void Draw(RenderWorld world, LayerMask mask, float alpha, in ShadowVolume volume, ShapeMeshes shapes, IReadOnlyList<ShaderProgram> programs)
    {
        world.CollectCasters(volume, mask, alpha, _casters);
        LastCasters = _casters.Count;
        var eye = Flip(volume.Eye);
        // The same axes raylib's look-at builds, so the lit shaders find each point where the map drew it.
        var up = Flip(volume.Up);
        var back = Vector3.Normalize(-Flip(volume.Forward));
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        var top = Vector3.Cross(back, right);
        var camera = new Camera3D(eye, eye + Flip(volume.Forward), up, volume.HalfWidth * 2, CameraProjection.Orthographic);
        DrawCalls.BeginTarget(_target);
        DrawCalls.Clear(Color.White);
        DrawCalls.Begin3D(camera);
        // Back faces only: the depth kept is each caster's far side, so lit faces never shadow themselves.
        DrawCalls.Flush();
        DrawCalls.CullFace(0);
        // Solids faded for the camera's sake sort among the see-through; they cast all the same.
        DrawCasters(_casters.Opaque, world.Instancing, shapes);
        DrawCasters(_casters.Transparent, world.Instancing, shapes);
        DrawCalls.Flush();
        DrawCalls.CullFace(1);
        DrawCalls.End3D();
        DrawCalls.EndTarget();

        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        float range = (float)(far - near);
        float texel = volume.HalfWidth * 2 / Size;
        for (int i = 0; i < programs.Count; i++)
        {
            var program = programs[i];
            program.UseShadowMap(_target.Depth);
            program.Set("shadowOn", 1f);
            program.Set("shadowEye", eye);
            program.Set("shadowX", right / (volume.HalfWidth * 2));
            program.Set("shadowY", top / (volume.HalfWidth * 2));
            program.Set("shadowZ", new Vector4(-back / range, (float)(near / range)));
            program.Set("shadowTexel", new Vector3(1f / Size, texel * 1.5f, 0.03f / range));
        }
    }

    private void DrawCasters(ReadOnlySpan<DrawItem> casters, bool instancing, ShapeMeshes shapes)
    {
        for (int i = 0; i < casters.Length;)
        {
            int run = instancing ? DrawList.RunLength(casters, i) : 1;
            var mesh = shapes.Get(casters[i].Mesh);
            if (run >= WorldRenderer.MinInstances)
            {
                if (_instances.Length < run) _instances = new Matrix4x4[Math.Max(run, _instances.Length * 2)];
                for (int k = 0; k < run; k++) _instances[k] = WorldRenderer.Transform(casters[i + k].World);
                DrawCalls.MeshCopies(mesh, _depthInstanced.Material, _instances.AsSpan(0, run));
            }
            else
            {
                run = 1;
                DrawCalls.Mesh(mesh, _depth.Material, WorldRenderer.Transform(casters[i].World));
            }
            i += run;
        }
    }

    /// <summary>Tells every lit program there is no map this frame.</summary>
    public static void Off(IReadOnlyList<ShaderProgram> programs)
    {
        for (int i = 0; i < programs.Count; i++)
        {
            programs[i].Set("shadowOn", 0f);
            programs[i].UseShadowMap(default);
        }
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void Release()
    {
        if (Size <= 0) return;
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        Size = 0;
    }

    public void Dispose()
    {
        Release();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}

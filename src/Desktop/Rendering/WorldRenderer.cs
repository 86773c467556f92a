using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Raylib_cs;
using Camera = Plashvale.Engine.Rendering.Camera;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Draws what the main camera sees: the sky, the opaque meshes, ink outlines round those on the "Outline" layer,
/// contact shadows, the transparent meshes farthest first, particles and lines.
/// The engine's world has +Z forward (left-handed); raylib's is right-handed, so positions are mirrored in Z
/// on the way in, and matrices are conjugated by that mirror so triangle winding is unchanged.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// Its own inverse, so the same matrix converts into raylib's space and back.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>Fewer copies than this draw one by one: an instanced call uploads its matrices, which costs more for a few.</summary>
    public const int MinInstances = 4;

    /// <summary>The material parameter of a part's own picture.</summary>
    private const string MainTexture = "_MainTex";

    private readonly ShapeMeshes _shapes = new();
    private readonly ShaderLibrary _shaders = new();
    private readonly EffectDrawer _effects = new();
    private readonly SunShadowMap _sun = new();
    private readonly DrawList _list = new();
    private readonly RenderTargets _targets = new();
    private readonly Dictionary<ShaderProgram, (Plashvale.Engine.Rendering.Material? Material, int Version)> _applied = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly Matrix4x4[] _partMvp = new Matrix4x4[RigidSkin.MaxParts];
    private readonly Matrix4x4[] _partModel = new Matrix4x4[RigidSkin.MaxParts];
    private readonly Matrix4x4[] _partNormal = new Matrix4x4[RigidSkin.MaxParts];
    private readonly Vector4[] _partColours = new Vector4[RigidSkin.MaxParts];
    private (int Size, (Vector3, Vector3)? Area) _shadowsLogged = (-1, null);
    private readonly Vector4[] _partSpots = new Vector4[RigidSkin.MaxParts];
    private readonly Vector4[] _partSpotAmounts = new Vector4[RigidSkin.MaxParts / 4];

    /// <summary>Draw calls issued for meshes and outline hulls in the last frame, as the camera sees them (the shadow map's are apart).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The largest shadow map asked of the graphics card.</summary>
    public const int MaxShadowMapSize = 4096;

    /// <summary>Casters drawn into the shadow map in the last frame, 0 with it off.</summary>
    public int LastShadowCasters { get; private set; }

    /// <summary>Frees the GPU copies of meshes and pictures the game no longer holds; returns how many.</summary>
    public int Sweep() => _shapes.Sweep() + _effects.Sweep();

    /// <summary>GPU copies of meshes currently held.</summary>
    public int MeshCopies => _shapes.Count;

    public void Draw(Runtime runtime)
    {
        var world = runtime.Rendering;
        // Pictures that cameras draw into (a mirror's view) come first, so the screen's picture shows this frame's.
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var target = cameras[i].TargetTexture;
            if (target is null) continue;
            DrawCalls.BeginTarget(_targets.Of(target));
            Draw(runtime, cameras[i], target.Width, target.Height);
            DrawCalls.EndTarget();
        }
        var camera = world.MainCamera;
        if (camera is null)
        {
            DrawCalls.Clear(ToColor(new Rgba(0.55f, 0.8f, 0.95f)));
            return;
        }
        Draw(runtime, camera, Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
    }

    private void Draw(Runtime runtime, Camera camera, int width, int height)
    {
        var world = runtime.Rendering;
        var horizon = camera.Background;
        DrawCalls.Clear(ToColor(horizon));
        float aspect = (float)width / height;
        camera.Aspect = aspect;
        world.RaiseBeforeRender(camera);

        float alpha = runtime.Time.StepAlpha;
        var pose = camera.DrawPose(alpha);
        world.Collect(camera, pose, aspect, alpha, _list);

        var light = world.Sun;
        var sunDir = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        // The shadow map is drawn before the window is cleared: drawing it leaves the window's framebuffer bound again.
        // The quality setting's shadow map size is the one switch: 0 leaves shadows to the contact patches.
        int mapSize = Math.Clamp(world.Quality.SunShadows, 0, MaxShadowMapSize);
        bool shadowMap = mapSize > 0 && light is not null;
        _sun.Resize(shadowMap ? mapSize : 0);
        if (shadowMap)
        {
            var volume = _sun.Volume(world, sunDir, pose.Position, Vector3.Transform(Vector3.UnitZ, pose.Rotation));
            _sun.Draw(world, camera.CullingMask, alpha, volume, _shapes, _shaders.MeshPrograms);
            LastShadowCasters = _sun.LastCasters;
        }
        else
        {
            SunShadowMap.Off(_shaders.MeshPrograms);
            LastShadowCasters = 0;
        }
        LogShadows(runtime, shadowMap ? mapSize : 0);
        DrawCalls.Clear(ToColor(horizon));

        var lightColour = light is null ? new Vector3(1f) : Vec(light.Color) * light.Intensity;
        var ambient = light is null ? new Vector3(0.45f, 0.5f, 0.6f) : Vec(light.Ambient);
        float haze = world.HazeDistance > 0 ? world.HazeDistance : camera.FarClip * 0.45f;
        var programs = _shaders.MeshPrograms;
        for (int i = 0; i < programs.Count; i++)
        {
            var program = programs[i];
            program.Set("lightDir", ToRaylib(sunDir));
            program.Set("lightColor", lightColour);
            program.Set("ambient", ambient);
            program.Set("viewPos", ToRaylib(pose.Position));
            program.Set("skyColor", Vec(horizon));
            program.Set("hazeDistance", haze);
            program.Set("shadeTint", Vec(world.ShadeTint));
            program.Set("surfaceDetail", world.Quality.SurfaceDetail ? 1f : 0f);
            program.Set("time", (float)runtime.Time.Time);
        }
        _applied.Clear();

        var view = new Camera3D(ToRaylib(pose.Position), ToRaylib(pose.Position + Vector3.Transform(Vector3.UnitZ, pose.Rotation)),
            ToRaylib(Vector3.Transform(Vector3.UnitY, pose.Rotation)), pose.FieldOfView, CameraProjection.Perspective);
        DrawCalls.Begin3D(view);
        if (camera.HasCustomProjection) DrawCalls.Projection(CustomProjection(camera));
        if (world.InvertCulling) SetCull(front: true);
        int draws = DrawAll(_list.Opaque, world.Instancing);
        if (_list.OutlinedCount > 0 && world.Quality.Outlines) draws += DrawOutlines(world, width, height);
        DrawSky(world, pose, width, height, aspect, horizon, sunDir, light is null ? new Vector3(1f, 0.85f, 0.6f) : Vec(light.Color), (float)runtime.Time.Time);
        DrawCalls.Flush();
        DrawCalls.Culling(false);
        DrawCalls.DepthWrites(false);
        if (!shadowMap) _effects.DrawShadows(world);
        DrawCalls.Flush();
        DrawCalls.Culling(true);
        draws += DrawAll(_list.Transparent, world.Instancing);
        DrawCalls.Flush();
        DrawCalls.Culling(false);
        _effects.DrawParticles(world, pose);
        _effects.DrawLines(world, pose);
        DrawCalls.Flush();
        DrawCalls.DepthWrites(true);
        DrawCalls.Culling(true);
        if (world.InvertCulling) SetCull(front: false);
        DrawCalls.End3D();
        LastDrawCalls = draws;
        world.RaiseAfterRender(camera);
    }

    /// <summary>
    /// Raylib's own perspective for this frame, changed as the camera's custom projection differs from its automatic
    /// one; the change is taken over into raylib's view space (Z mirrored) and column vectors.
    /// </summary>
    private static Matrix4x4 CustomProjection(Camera camera)
    {
        Matrix4x4.Invert(camera.AutomaticProjection, out var undo);
        var change = Mirror * (undo * camera.ProjectionMatrix) * Mirror;
        return DrawCalls.CurrentProjection() * Matrix4x4.Transpose(change);
    }

    /// <summary>Says how the sun's shadows are drawn whenever that changes: a new size of map or a new shadow area (an arena loaded).</summary>
    private void LogShadows(Runtime runtime, int mapSize)
    {
        var area = runtime.Rendering.ShadowArea;
        if (_shadowsLogged == (mapSize, area)) return;
        _shadowsLogged = (mapSize, area);
        runtime.Log.Info(mapSize > 0
            ? $"Sun shadows: a {mapSize}-texel map {(area is null ? "round the camera" : "over the arena")}, {LastShadowCasters} casters."
            : $"Sun shadows: contact patches, {runtime.Rendering.ContactShadows.Count} of them.");
    }

    /// <summary>Draws the items in order, each run of one mesh and one material long enough in a single instanced call; returns the calls made.</summary>
    private int DrawAll(ReadOnlySpan<DrawItem> items, bool instancing)
    {
        int draws = 0;
        bool depthLaid = false;
        // Each pass of the loop is one draw call, while the index moves on by however many items
        // that call covered.
        for (int i = 0; i < items.Length; draws++)
        {
            bool prepass = items[i].Renderer.Material.DepthPrepass;
            // Laid all at once where the first of them comes, so the parts of one see-through body hide each other too.
            if (prepass && !depthLaid) { draws += LayDepth(items); depthLaid = true; }
            // Depth-prepass items are drawn singly. For the rest, a run of 10 becomes one
            // instanced call, while a run of 3 falls below MinInstances and takes three passes of
            // one item each.
            int run = instancing && !prepass ? DrawList.RunLength(items, i) : 1;
            if (run >= MinInstances) DrawInstanced(items.Slice(i, run));
            else
            {
                DrawOne(items[i]);
                run = 1;
            }
            i += run;
        }
        return draws;
    }

    /// <summary>Writes the depth of every depth-prepass item with colour writes off; returns the calls made.</summary>
    private int LayDepth(ReadOnlySpan<DrawItem> items)
    {
        int draws = 0;
        DrawCalls.Flush();
        DrawCalls.ColourWrites(false);
        DrawCalls.DepthWrites(true);
        for (int i = 0; i < items.Length; i++)
        {
            if (!items[i].Renderer.Material.DepthPrepass) continue;
            DrawOne(items[i]);
            draws++;
        }
        DrawCalls.DepthWrites(false);
        DrawCalls.ColourWrites(true);
        return draws;
    }

    private void DrawOne(in DrawItem item)
    {
        var material = item.Renderer.Material;
        if (item.Skin is not { } skin)
        {
            Draw(_shapes.Get(item.Mesh), PrepareAlone(_shaders.For(material.Shader), item.Renderer), Transform(item.World));
            return;
        }
        if (_shaders.SkinnedOf(_shaders.For(material.Shader)) is not { } skinned)
        {
            DrawParts(skin, outline: null);
            return;
        }
        var program = Prepare(skinned, material);
        // Each part is painted its own material's colour, so the draw's own colour stays white.
        program.SetTint(Rgba.White);
        SendParts(program, skin, colours: true);
        Draw(_shapes.Get(item.Mesh), program, Transform(item.World));
    }

    /// <summary>
    /// Where a skin's programs do not compile, its parts drawn one by one as they were collected, each with its own
    /// material, or as outline hulls with <paramref name="outline"/>; returns the calls made.
    /// </summary>
    private int DrawParts(RigidSkin skin, ShaderProgram? outline)
    {
        int draws = 0;
        for (int i = 0; i < skin.Parts.Count; i++)
        {
            if (skin.PartWorlds[i] == default) continue;
            var part = skin.Parts[i];
            var mesh = _shapes.Get(part.Shape ?? PrimitiveShapes.Of(part.Mesh));
            Draw(mesh, outline ?? PrepareAlone(_shaders.For(part.Material.Shader), part), Transform(skin.PartWorlds[i]));
            draws++;
        }
        return draws;
    }

    /// <summary>
    /// The skin's part matrices and colours, as its shaders read them: each part's model, normal and model-view-projection
    /// matrices as raylib works them out for a mesh drawn by itself, so the parts land on the very same pixels.
    /// </summary>
    private void SendParts(ShaderProgram program, RigidSkin skin, bool colours)
    {
        var worlds = skin.PartWorlds;
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var stack = Rlgl.GetMatrixTransform();
        for (int i = 0; i < worlds.Length; i++)
        {
            var model = Raymath.MatrixMultiply(Transform(worlds[i]), stack);
            _partModel[i] = model;
            _partMvp[i] = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
            // A part left out of the skin's draw has no matrix: it collapses to nothing.
            _partNormal[i] = worlds[i] == default ? default : Raymath.MatrixTranspose(Raymath.MatrixInvert(model));
            var c = skin.PartColours[i];
            _partColours[i] = new Vector4(c.R, c.G, c.B, c.A);
        }
        program.Set("partMvp", _partMvp.AsSpan(0, worlds.Length));
        if (!colours) return;
        program.Set("partModel", _partModel.AsSpan(0, worlds.Length));
        program.Set("partNormal", _partNormal.AsSpan(0, worlds.Length));
        program.Set("partColours", _partColours.AsSpan(0, worlds.Length));
        Array.Clear(_partSpotAmounts);
        var amounts = skin.PartSpotAmounts;
        for (int i = 0; i < amounts.Length; i++) _partSpotAmounts[i / 4][i % 4] = amounts[i];
        skin.PartSpots.CopyTo(_partSpots);
        program.Set("partSpots", _partSpots.AsSpan(0, worlds.Length));
        program.Set("partSpotAmounts", _partSpotAmounts.AsSpan(0, (worlds.Length + 3) / 4));
    }

    /// <summary>
    /// A renderer drawn by itself: its material, and where it is a part of a skin left out of the skin's draw, the
    /// part's wet spot, which the skin holds instead of the material.
    /// </summary>
    private ShaderProgram PrepareAlone(ShaderProgram program, MeshRenderer renderer)
    {
        Prepare(program, renderer.Material);
        if (renderer.Skin is not { } skin) return program;
        program.Set("_WetSpot", skin.PartSpots[renderer.SkinPart]);
        program.Set("_Wetness", skin.PartSpotAmounts[renderer.SkinPart]);
        // Sent past the material: the next draw sends its material's own again.
        _applied.Remove(program);
        return program;
    }

    private void DrawInstanced(ReadOnlySpan<DrawItem> run)
    {
        if (_instances.Length < run.Length) _instances = new Matrix4x4[Math.Max(run.Length, _instances.Length * 2)];
        for (int i = 0; i < run.Length; i++) _instances[i] = Transform(run[i].World);
        var material = run[0].Renderer.Material;
        var program = Prepare(_shaders.InstancedOf(_shaders.For(material.Shader)), material);
        var mesh = _shapes.Get(run[0].Mesh);
        DrawCalls.MeshCopies(mesh, program.Material, _instances.AsSpan(0, run.Length));
    }

    /// <summary>Sends the material's parameters to the program unless they are what it last drew with.</summary>
    private ShaderProgram Prepare(ShaderProgram program, Plashvale.Engine.Rendering.Material material)
    {
        if (!_applied.TryGetValue(program, out var last) || last.Material != material || last.Version != material.Version)
        {
            program.Apply(material);
            var picture = material.GetTexture(MainTexture);
            var scale = material.GetVector(ShaderProgram.MainTextureScale, Vector4.One);
            // A camera's picture comes out of its render texture upside down.
            if (picture is { IsRenderTarget: true }) scale.Y = -scale.Y;
            program.UseMainTexture(picture is null ? null : picture.IsRenderTarget ? _targets.Of(picture).Texture : _shaders.PictureOf(picture), scale);
            _applied[program] = (material, material.Version);
        }
        return program;
    }

    private static void Draw(Mesh mesh, ShaderProgram program, Matrix4x4 transform) => DrawCalls.Mesh(mesh, program.Material, transform);

    private int DrawOutlines(RenderWorld world, int width, int height)
    {
        var outline = _shaders.Outline;
        var skinned = _shaders.SkinnedOutline;
        float outlineWidth = world.OutlineWidth * height / 1080f;
        var pixelsToClip = new Vector2(2f / width, 2f / height);
        foreach (var program in (ReadOnlySpan<ShaderProgram?>)[outline, skinned])
        {
            if (program is null) continue;
            program.SetTint(world.OutlineColor);
            // Even width on screen: the setting is in pixels of a 1080-line picture, scaled with the window.
            program.Set("width", outlineWidth);
            program.Set("pixelsToClip", pixelsToClip);
        }
        DrawCalls.Flush();
        SetCull(front: !world.InvertCulling);
        int draws = 0;
        foreach (ref readonly var item in _list.Opaque)
        {
            if (!item.Outlined) continue;
            if (item.Skin is not { } skin) Draw(_shapes.Get(item.Mesh), outline, Transform(item.World));
            else if (skinned is null)
            {
                draws += DrawParts(skin, outline);
                continue;
            }
            else
            {
                SendParts(skinned, skin, colours: false);
                Draw(_shapes.Get(item.Mesh), skinned, Transform(item.World));
            }
            draws++;
        }
        DrawCalls.Flush();
        SetCull(front: world.InvertCulling);
        return draws;
    }

    private void DrawSky(RenderWorld world, in CameraPose pose, int width, int height, float aspect, Rgba horizon, Vector3 sunDir, Vector3 sunColour, float time)
    {
        var sky = _shaders.Sky;
        float tanV = MathF.Tan(pose.FieldOfView * 0.5f * MathF.PI / 180f);
        sky.Set("resolution", new Vector2(width, height));
        sky.Set("forward", ToRaylib(Vector3.Transform(Vector3.UnitZ, pose.Rotation)));
        sky.Set("right", ToRaylib(Vector3.Transform(Vector3.UnitX, pose.Rotation)));
        sky.Set("up", ToRaylib(Vector3.Transform(Vector3.UnitY, pose.Rotation)));
        sky.Set("tanHalf", new Vector2(tanV * aspect, tanV));
        sky.Set("horizon", Vec(horizon));
        sky.Set("zenith", Vec(world.SkyZenith));
        sky.Set("sunDir", ToRaylib(sunDir));
        sky.Set("sunColor", sunColour);
        sky.Set("clouds", world.Clouds);
        sky.Set("time", time);
        DrawCalls.Flush();
        DrawCalls.Culling(false);
        DrawCalls.BeginShader(sky.Shader);
        DrawCalls.Texture(_shaders.Noise.Id);
        DrawCalls.BeginQuads();
        DrawCalls.Vertex(new Vector3(-1, -1, 0), new Vector2(0, 0), Color.White);
        DrawCalls.Vertex(new Vector3(1, -1, 0), new Vector2(1, 0), Color.White);
        DrawCalls.Vertex(new Vector3(1, 1, 0), new Vector2(1, 1), Color.White);
        DrawCalls.Vertex(new Vector3(-1, 1, 0), new Vector2(0, 1), Color.White);
        DrawCalls.EndQuads();
        DrawCalls.Texture(0);
        DrawCalls.EndShader();
        DrawCalls.Flush();
        DrawCalls.Culling(true);
    }

    /// <summary>A world matrix as raylib draws it: mirrored in Z both sides, transposed.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    private void SetCull(bool front)
    {
        DrawCalls.Flush();
        DrawCalls.CullFace(front ? 0 : 1);
    }

    /// <summary>
    /// Serves positions and directions alike, as the mirror has no translation.
    /// </summary>
    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Vec(Rgba c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Expects channels from 0 to 1 and truncates: 0.55 becomes 140.
    /// </summary>
    private static Color ToColor(Rgba c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    public void Dispose()
    {
        _targets.Dispose();
        _shapes.Dispose();
        _sun.Dispose();
        _shaders.Dispose();
        _effects.Dispose();
    }
}

using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Rendering;

/// <summary>
/// The runtime's live cameras, lights, mesh renderers, particle systems, lines and contact shadows, registered while
/// enabled so drawing never searches the scenes. The main camera, the one whose picture the player sees, is chosen
/// here and nowhere else, and what a camera draws each frame is collected here, culled and in order.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>Renderers on the layer of this name are drawn with an ink outline.</summary>
    public const string OutlineLayer = "Outline";

    private readonly Layers _layers;
    private readonly List<Camera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<LineRenderer> _lines = new(16);
    private readonly List<ContactShadow> _shadows = new(32);
    private readonly List<IImageEffect> _effects = new(4);
    private long _enables;

    public RenderWorld(Layers layers) => _layers = layers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<ContactShadow> ContactShadows => _shadows;

    /// <summary>Full-screen effects by their order, equal orders in the order they were added.</summary>
    public IReadOnlyList<IImageEffect> ImageEffects => _effects;

    public void AddImageEffect(IImageEffect effect)
    {
        if (_effects.Contains(effect)) return;
        int at = _effects.Count;
        while (at > 0 && _effects[at - 1].EffectOrder > effect.EffectOrder) at--;
        _effects.Insert(at, effect);
    }

    public void RemoveImageEffect(IImageEffect effect) => _effects.Remove(effect);

    /// <summary>
    /// Fills <paramref name="into"/> with the passes the camera's picture goes through this frame, in order: each of
    /// its effects is told it is about to run, then kept if it has a material and would change the picture.
    /// </summary>
    public void CollectImageEffects(Camera camera, List<IImageEffect> into)
    {
        into.Clear();
        if (!_quality.ImageEffects) return;
        for (int i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            if (effect.EffectCamera != camera) continue;
            effect.OnRenderImage();
            if (effect.EffectMaterial is not null && effect.ChangesPicture) into.Add(effect);
        }
    }

    /// <summary>The ink outline's colour and its width in pixels of a 1080-line picture (scaled with the window).</summary>
    public Rgba OutlineColor { get; set; } = Rgba.FromBytes(20, 16, 40);

    public float OutlineWidth { get; set; } = 4f;

    /// <summary>The sky's colour overhead; the main camera's background is its colour at the horizon.</summary>
    public Rgba SkyZenith { get; set; } = new(0.24f, 0.5f, 0.92f);

    /// <summary>How much of the sky is cloud, 0 to 1.</summary>
    public float Clouds { get; set; } = 0.5f;

    /// <summary>Whether levels merge their still pieces into batches at load (see <see cref="StaticBatcher"/>).</summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>What the renderer draws beyond the meshes; the settings' quality level picks it.</summary>
    public RenderQuality Quality
    {
        get => _quality;
        set => _quality = value with { ParticleDensity = float.IsFinite(value.ParticleDensity) ? Math.Clamp(value.ParticleDensity, 0f, 1f) : 1f };
    }

    private RenderQuality _quality = RenderQuality.Full;

    /// <summary>Whether copies of one mesh with one material are drawn together in one instanced call.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Metres over which the distance fades into the horizon colour; 0 takes it from the camera's far clip.</summary>
    public float HazeDistance { get; set; }

    /// <summary>The colour shade leans to on the sides the sun does not reach: cool blue at noon, violet at dusk.</summary>
    public Rgba ShadeTint { get; set; } = DefaultShadeTint;

    public static readonly Rgba DefaultShadeTint = new(0.62f, 0.7f, 0.98f);

    /// <summary>
    /// The box of the world where the sun's shadows must fall (an arena's playing field and what stands on it);
    /// null lets the renderer follow the camera.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? ShadowArea { get; set; }

    /// <summary>Set by a camera's before-render callback to draw its picture with faces turned inside out (a mirroring camera).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>Raised just before and just after a camera draws its picture.</summary>
    public event Action<Camera>? BeforeCameraRenders;

    public event Action<Camera>? AfterCameraRenders;

    /// <summary>The live camera drawing to the screen with the highest depth; the most recently enabled wins ties.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.TargetTexture is not null) continue;
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnabledAt > best.EnabledAt)) best = c;
            }
            return best;
        }
    }

    /// <summary>The light that shades the world: the first one enabled that is still live.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    public void RaiseBeforeRender(Camera camera) => BeforeCameraRenders?.Invoke(camera);

    public void RaiseAfterRender(Camera camera) => AfterCameraRenders?.Invoke(camera);

    /// <summary>
    /// Fills <paramref name="into"/> with what the camera sees from <paramref name="pose"/>: renderers on its layers
    /// whose bounds reach into its view, bodies drawn between their last two physics steps by <paramref name="alpha"/>.
    /// The parts of a rigid skin that can be drawn together come as one item.
    /// </summary>
    public void Collect(Camera camera, CameraPose pose, float aspect, float alpha, DrawList into)
    {
        into.Clear();
        int outline = _layers.IndexOf(OutlineLayer);
        var view = new ViewCone(camera, pose, aspect);
        var mask = camera.CullingMask;
        int pass = ++_passes;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Skin is { } skin)
            {
                if (skin.CollectedIn != pass) CollectSkin(skin, pass, view, mask, alpha, outline, i, into);
                if (skin.Joined(r.SkinPart)) continue;
            }
            int layer = r.SceneObject.Layer;
            if (r.Hidden || !mask.Contains(layer)) continue;
            var world = DrawWorld(r, alpha);
            Sphere(r, world, out var centre, out float radius);
            if (!view.Sees(centre, radius, out float distance)) continue;
            into.Add(new DrawItem
            {
                Renderer = r, Mesh = r.Shape ?? PrimitiveShapes.Of(r.Mesh), World = world, Distance = distance, Outlined = layer == outline, Order = i,
            });
        }
        into.Sort();
    }

    private int _passes;

    private static void CollectSkin(RigidSkin skin, int pass, in ViewCone view, LayerMask mask, float alpha, int outline, int order, DrawList into)
    {
        skin.CollectedIn = pass;
        if (skin.Collect(mask, alpha, out var min, out var max) is not { } first) return;
        if (!view.Sees((min + max) * 0.5f, (max - min).Length() * 0.5f, out float distance)) return;
        into.Add(new DrawItem
        {
            Renderer = first, Mesh = skin.Mesh, World = Matrix4x4.Identity, Distance = distance, Outlined = first.SceneObject.Layer == outline,
            Order = order, Skin = skin,
        });
    }

    /// <summary>Where the renderer is drawn: its transform, moved with its body to where it is between physics steps.</summary>
    internal static Matrix4x4 DrawWorld(MeshRenderer r, float alpha)
    {
        var world = r.Transform.LocalToWorld;
        if (r.Body is { Interpolate: true, IsKinematic: false } body)
            world *= Matrix4x4.CreateTranslation(body.DrawPosition(alpha) - body.Position);
        return world;
    }

    /// <summary>A sphere round the renderer's mesh placed by <paramref name="world"/>.</summary>
    internal static void Sphere(MeshRenderer r, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        var (min, max) = r.LocalBounds;
        centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = (max - min).Length() * 0.5f * scale;
    }

    /// <summary>The camera's view from its pose: what lies between its clip planes and within its field of view.</summary>
    private readonly struct ViewCone
    {
        private readonly Vector3 _eye;
        private readonly Quaternion _toView;
        private readonly float _near, _far, _tanV, _tanH, _kV, _kH;

        public ViewCone(Camera camera, CameraPose pose, float aspect)
        {
            _eye = pose.Position;
            _toView = Quaternion.Conjugate(pose.Rotation);
            _near = camera.NearClip;
            _far = camera.FarClip;
            _tanV = MathF.Tan(pose.FieldOfView * 0.5f * MathF.PI / 180f);
            _tanH = _tanV * aspect;
            _kV = 1f / MathF.Sqrt(1 + _tanV * _tanV);
            _kH = 1f / MathF.Sqrt(1 + _tanH * _tanH);
        }

        public bool Sees(Vector3 centre, float radius, out float distance)
        {
            var v = Vector3.Transform(centre - _eye, _toView);
            distance = v.Length();
            if (v.Z + radius < _near || v.Z - radius > _far) return false;
            if ((v.X - v.Z * _tanH) * _kH > radius || (-v.X - v.Z * _tanH) * _kH > radius) return false;
            return !((v.Y - v.Z * _tanV) * _kV > radius || (-v.Y - v.Z * _tanV) * _kV > radius);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the solid renderers that cast shadows and reach into the volume, placed as
    /// <see cref="Collect"/> places them, those hidden or faded for the camera's sake too; their distance is along the light.
    /// </summary>
    public void CollectCasters(in ShadowVolume volume, LayerMask mask, float alpha, DrawList into)
    {
        into.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            // A solid hidden from the camera up close, or faded see-through while it stands in the camera's way,
            // still stands in the sun; water and the like let it through.
            if (!r.CastShadows || (r.Material.Transparent && r.Material.Shader != Shaders.Toon) || !mask.Contains(r.SceneObject.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            if (r.Body is { Interpolate: true, IsKinematic: false } body)
                world *= Matrix4x4.CreateTranslation(body.DrawPosition(alpha) - body.Position);
            var (min, max) = r.LocalBounds;
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            float radius = (max - min).Length() * 0.5f * scale;
            if (!volume.Reaches(centre, radius)) continue;
            into.Add(new DrawItem
            {
                Renderer = r, Mesh = r.Shape ?? PrimitiveShapes.Of(r.Mesh), World = world, Distance = Vector3.Dot(centre - volume.Eye, volume.Forward), Order = i,
            });
        }
        into.Sort();
    }

    internal void Add(Camera camera)
    {
        camera.EnabledAt = ++_enables;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.Slot >= 0) return;
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
    }

    /// <summary>Takes the renderer out by its slot, moving the last one into the gap: pooled objects come and go at fire rates.</summary>
    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.Slot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.Slot = slot;
        _renderers.RemoveAt(last);
        renderer.Slot = -1;
    }

    internal void Add(ParticleSystem system) => _particles.Add(system);

    internal void Remove(ParticleSystem system) => _particles.Remove(system);

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void Add(ContactShadow shadow) => _shadows.Add(shadow);

    internal void Remove(ContactShadow shadow) => _shadows.Remove(shadow);
}

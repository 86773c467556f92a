namespace Plashvale.Engine.Rendering;

/// <summary>
/// The runtime's live cameras, lights and mesh renderers, registered while enabled so drawing never searches the
/// scenes. The main camera, the one whose picture the player sees, is chosen here and nowhere else.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<MeshRenderer> _renderers = new(512);
    private long _enables;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The live camera with the highest depth; the most recently enabled wins ties.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnabledAt > best.EnabledAt)) best = c;
            }
            return best;
        }
    }

    /// <summary>The light that shades the world: the first one enabled that is still live.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Camera camera)
    {
        camera.EnabledAt = ++_enables;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}

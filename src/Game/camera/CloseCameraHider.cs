using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Hides a character's meshes while the main camera is closer to it than the character's own size (pulled in
/// against a wall, say), so the screen shows the level and not the inside of a head.
/// </summary>
public class CloseCameraHider : Component
{
    /// <summary>Hide when the camera comes within this distance of the character's upright axis.</summary>
    public float Reach = 0.75f;

    /// <summary>Height of the character's axis above its root.</summary>
    public float Height = 1.8f;

    private readonly List<MeshRenderer> _renderers = new(64);
    private bool _hidden;

    public bool IsHidden => _hidden;

    protected override void OnAfterFrame()
    {
        var camera = MainCamera.Of(Runtime);
        bool hide = camera is not null && DistanceToAxis(camera.Transform.Position) < Reach;
        if (hide == _hidden) return;
        _hidden = hide;
        // Gathered at each change, so a model spawned or swapped since is covered.
        _renderers.Clear();
        SceneObject.GetAllInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Hidden = hide;
    }

    protected override void OnDisabled()
    {
        if (!_hidden) return;
        _hidden = false;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Hidden = false;
    }

    private float DistanceToAxis(Vector3 point)
    {
        var foot = Transform.Position;
        float along = Math.Clamp(point.Y - foot.Y, 0f, Height);
        return Vector3.Distance(point, foot + new Vector3(0, along, 0));
    }
}

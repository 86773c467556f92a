using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Hides a character's meshes while the main camera is closer to it than the character's own size (pulled in
/// against a wall, say), so the screen shows the level and not the inside of a head; and draws them see-through
/// while the crosshair's line passes through the character, so whatever stands behind it under the crosshair shows.
/// </summary>
public class CloseCameraHider : Component
{
    /// <summary>Hide when the camera comes within this distance of the character's upright axis.</summary>
    public float Reach = 0.75f;

    /// <summary>Height of the character's axis above its root.</summary>
    public float Height = 1.8f;

    /// <summary>See-through while the crosshair's line passes within this distance of the character's (leaning) axis: its shoulders, arms and gun.</summary>
    public float LineReach = 0.35f;

    /// <summary>How much of the see-through character still shows.</summary>
    public float SeeThroughOpacity = 0.3f;

    private const float LineMargin = 0.05f;

    private enum Look { Drawn, SeeThrough, Hidden }

    private readonly List<MeshRenderer> _renderers = new(64);
    private readonly List<Material> _own = new(64);
    private readonly List<MeshRenderer> _gathered = new(64);
    // Its depth is laid first, so only the character's nearest surface shows and not its limbs through one another.
    private readonly SeeThroughLook _seeThrough = new(depthPrepass: true);
    private Look _look;
    private AS.CharacterController? _motor;

    public bool IsHidden => _look == Look.Hidden;

    public bool IsSeeThrough => _look == Look.SeeThrough;

    protected override void OnStarted() => MakeSeeThroughCopies();

    /// <summary>
    /// Makes the see-through copies of the character's materials now, so going see-through mid-fight allocates
    /// nothing; called again once a gun or skin brings materials of its own.
    /// </summary>
    public void MakeSeeThroughCopies()
    {
        _gathered.Clear();
        SceneObject.GetAllInChildren(_gathered, includeInactive: true);
        // A renderer drawn see-through right now holds its copy, whose own copy is never wanted.
        for (int i = 0; i < _gathered.Count; i++)
            if (_look != Look.SeeThrough || !_renderers.Contains(_gathered[i])) _seeThrough.Of(_gathered[i].Material, SeeThroughOpacity);
        _gathered.Clear();
    }

    protected override void OnAfterFrame()
    {
        var camera = MainCamera.Of(Runtime);
        var look = Look.Drawn;
        if (camera is not null)
        {
            var eye = camera.Transform;
            if (DistanceToAxis(eye.Position) < Reach) look = Look.Hidden;
            // A little further to come back out than to go in, so a line grazing the body does not flicker.
            else if (LineDistance(eye.Position, eye.Forward) < LineReach + (_look == Look.SeeThrough ? LineMargin : 0f)) look = Look.SeeThrough;
        }
        if (look == _look) return;
        Restore();
        _look = look;
        // Gathered at each change, so a model spawned or swapped since is covered.
        _renderers.Clear();
        SceneObject.GetAllInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            r.Hidden = look == Look.Hidden;
            if (look != Look.SeeThrough) continue;
            _own.Add(r.Material);
            r.Material = _seeThrough.Of(r.Material, SeeThroughOpacity);
        }
    }

    protected override void OnDisabled()
    {
        Restore();
        _look = Look.Drawn;
    }

    private void Restore()
    {
        if (_look == Look.Hidden)
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].Hidden = false;
        if (_look == Look.SeeThrough)
            for (int i = 0; i < _own.Count; i++) _renderers[i].Material = _own[i];
        _own.Clear();
    }

    private float DistanceToAxis(Vector3 point)
    {
        var foot = Transform.Position;
        float along = Math.Clamp(point.Y - foot.Y, 0f, Height);
        return Vector3.Distance(point, foot + new Vector3(0, along, 0));
    }

    /// <summary>How close the line ahead of the camera comes to the character's axis, leaning with its model.</summary>
    private float LineDistance(Vector3 eye, Vector3 forward)
    {
        _motor ??= Get<AS.CharacterController>();
        var model = _motor?.m_Character?.Transform ?? Transform;
        var foot = model.Position;
        var axis = model.Up * Height;
        // Closest points of the ray from the eye and the axis segment.
        var w = eye - foot;
        float b = Vector3.Dot(forward, axis), c = Vector3.Dot(axis, axis), d = Vector3.Dot(forward, w), e = Vector3.Dot(axis, w);
        float denominator = c - b * b;
        float s = denominator > 1e-6f ? Math.Clamp((e - b * d) / denominator, 0f, 1f) : 0f;
        float t = MathF.Max(0f, Vector3.Dot(foot + axis * s - eye, forward));
        s = Math.Clamp(Vector3.Dot(eye + forward * t - foot, axis) / c, 0f, 1f);
        t = MathF.Max(0f, Vector3.Dot(foot + axis * s - eye, forward));
        return Vector3.Distance(eye + forward * t, foot + axis * s);
    }
}

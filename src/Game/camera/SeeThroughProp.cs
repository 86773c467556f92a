using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// A thin prop (a post, a trunk, a parasol, a low wall) that fades to see-through while it stands between the main
/// camera and the player, at once while the camera is right at it, and back once it has been clear a moment. The
/// follow camera passes such props by rather than pulling in for each one, so this is what keeps them from hiding
/// the player and the fight beyond.
/// </summary>
public class SeeThroughProp : Component
{
    /// <summary>How much of the faded prop still shows.</summary>
    public float SeeThroughOpacity = 0.25f;

    /// <summary>Seconds to fade out once the prop nears the player; one that reaches the body unfaded is seen through at once.</summary>
    public float FadeOutSeconds = 0.1f;

    public float FadeInSeconds = 0.35f;

    /// <summary>Seconds the prop stays faded once clear, so a prop at the edge of the player does not flicker.</summary>
    public float HoldSeconds = 0.3f;

    /// <summary>Metres from the camera within which a part is seen through at once, so the camera swinging into it never shows it solid.</summary>
    public float CloseReach = 0.5f;

    /// <summary>The parts whose bounds stand for the prop's shape, drawn or not; empty, every renderer under it.</summary>
    public List<MeshRenderer> Shape = new();

    private readonly List<MeshRenderer> _parts = new(8);
    private readonly List<Material> _own = new(8);
    // Without a depth pass of its own: a prop's laid depth would hide the shots, splashes and water behind it.
    private readonly SeeThroughLook _look = new(depthPrepass: false);
    private float _opacity = 1f;
    private float _clearFor;

    /// <summary>How much of the prop shows, from <see cref="SeeThroughOpacity"/> to 1.</summary>
    public float Opacity => _opacity;

    public bool IsSeeThrough => _opacity < 1f;

    protected override void OnStarted()
    {
        SceneObject.GetAllInChildren(_parts, includeInactive: true);
        if (Shape.Count == 0) Shape.AddRange(_parts);
        // Made with the level, so the first fade in a fight allocates nothing.
        for (int i = 0; i < _parts.Count; i++) _look.Of(_parts[i].Material, SeeThroughOpacity);
    }

    protected override void OnAfterFrame()
    {
        var cover = Covers(PlayerOutline.Of(Runtime));
        bool covering = cover != Cover.None;
        // Caught covering the body itself, or with the camera at it, there is no time left to fade.
        if (cover >= Cover.Body && _opacity > SeeThroughOpacity) Show(SeeThroughOpacity);
        float dt = Runtime.Time.UnscaledDeltaTime;
        _clearFor = covering ? 0f : _clearFor + dt;
        bool faded = covering || (_opacity < 1f && _clearFor < HoldSeconds);
        float rate = (1f - SeeThroughOpacity) / MathF.Max(1e-3f, faded ? FadeOutSeconds : FadeInSeconds);
        float target = faded ? SeeThroughOpacity : 1f;
        float next = MathF.Abs(target - _opacity) <= rate * dt ? target : _opacity + MathF.Sign(target - _opacity) * rate * dt;
        if (next != _opacity) Show(next);
    }

    protected override void OnDisabled()
    {
        Show(1f);
        _clearFor = 0f;
    }

    private void Show(float opacity)
    {
        _opacity = opacity;
        bool swapped = _own.Count > 0;
        if (opacity >= 1f)
        {
            for (int i = 0; i < _own.Count; i++) _parts[i].Material = _own[i];
            _own.Clear();
            return;
        }
        for (int i = 0; i < _parts.Count; i++)
        {
            if (!swapped) _own.Add(_parts[i].Material);
            _parts[i].Material = _look.Of(_own[i], opacity);
        }
    }

    /// <summary>How a prop meets the view: not at all, about to cover the player, covering its body, or right at the camera.</summary>
    private enum Cover { None, Near, Body, AtCamera }

    /// <summary>The closest a drawn part comes to covering the player, by the lines from the eye to the player's points.</summary>
    private Cover Covers(PlayerOutline outline)
    {
        if (!outline.Seen) return Cover.None;
        var cover = Cover.None;
        for (int i = 0; i < Shape.Count && cover != Cover.AtCamera; i++)
        {
            var part = Shape[i];
            if (part.Hidden || !part.SceneObject.ActiveInHierarchy) continue;
            var toView = part.Transform.LocalToWorld * outline.ToView;
            if (!Matrix4x4.Invert(toView, out var toPart)) continue;
            var (low, high) = part.LocalBounds;
            // The part's nearest point to the eye, found in its own space and measured in the camera's.
            var nearest = Vector3.Transform(Vector3.Clamp(toPart.Translation, low, high), toView);
            if (nearest.LengthSquared() < CloseReach * CloseReach) cover = Cover.AtCamera;
            else if (cover < Cover.Body && Overlaps(toView, toPart, low, high, outline) is var met && met > cover) cover = met;
        }
        return cover;
    }

    /// <summary>
    /// How a part nearer than the player's far side meets it: a line from the eye to one of its bones passes through
    /// the part, or only one to a point round them does, or none.
    /// </summary>
    private static Cover Overlaps(Matrix4x4 toView, Matrix4x4 toPart, Vector3 low, Vector3 high, PlayerOutline outline)
    {
        float near = outline.Near;
        var boxMin = new Vector3(float.MaxValue);
        var boxMax = new Vector3(float.MinValue);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? low.X : high.X, (c & 2) == 0 ? low.Y : high.Y, (c & 4) == 0 ? low.Z : high.Z);
            var seen = Vector3.Transform(corner, toView);
            boxMin = Vector3.Min(boxMin, seen);
            boxMax = Vector3.Max(boxMax, seen);
            if (seen.Z > near)
            {
                var at = new Vector2(seen.X, seen.Y) / seen.Z;
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }
        if (boxMax.Z <= near || boxMin.Z >= outline.Far) return Cover.None;
        if (boxMin.Z <= near)
        {
            // Reaching past the camera: the part's box cut at the near plane, whose outline is widest at the near end.
            for (int c = 0; c < 4; c++)
            {
                float x = (c & 1) == 0 ? boxMin.X : boxMax.X, y = (c & 2) == 0 ? boxMin.Y : boxMax.Y;
                min = Vector2.Min(min, new Vector2(x, y) / near);
                max = Vector2.Max(max, new Vector2(x, y) / near);
            }
        }
        if (min.X > outline.Max.X || max.X < outline.Min.X || min.Y > outline.Max.Y || max.Y < outline.Min.Y) return Cover.None;
        // The outlines meet: whether a line from the eye to the player's points passes through the part's box itself,
        // which tells a wall beside the player from one in front of it.
        var eye = toPart.Translation;
        if (Crossed(eye, outline.Bones, toPart, low, high)) return Cover.Body;
        return Crossed(eye, outline.Around, toPart, low, high) ? Cover.Near : Cover.None;
    }

    private static bool Crossed(Vector3 eye, ReadOnlySpan<Vector3> points, Matrix4x4 toPart, Vector3 low, Vector3 high)
    {
        for (int i = 0; i < points.Length; i++)
            if (SegmentMeetsBox(eye, Vector3.Transform(points[i], toPart), low, high)) return true;
        return false;
    }

    /// <summary>Whether the segment between two points passes through (or starts inside) an axis-aligned box.</summary>
    private static bool SegmentMeetsBox(Vector3 from, Vector3 to, Vector3 low, Vector3 high)
    {
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], step = d[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (o < low[axis] || o > high[axis]) return false;
                continue;
            }
            float a = (low[axis] - o) / step, b = (high[axis] - o) / step;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave) return false;
        }
        return true;
    }
}

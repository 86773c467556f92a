using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// A thin prop (a post, a trunk, a parasol, a lamp) that fades to see-through while it stands between the main
/// camera and the player, and back once it has been clear a moment. The follow camera passes such props by rather
/// than pulling in for each one, so this is what keeps them from hiding the player and the fight beyond.
/// </summary>
public class SeeThroughProp : Component
{
    /// <summary>How much of the faded prop still shows.</summary>
    public float SeeThroughOpacity = 0.25f;

    /// <summary>Seconds to fade out: quick, so the prop is clear before it has covered much.</summary>
    public float FadeOutSeconds = 0.1f;

    public float FadeInSeconds = 0.35f;

    /// <summary>Seconds the prop stays faded once clear, so a prop at the edge of the player does not flicker.</summary>
    public float HoldSeconds = 0.3f;

    private readonly List<MeshRenderer> _parts = new(8);
    private readonly List<Material> _own = new(8);
    // Without a depth pass of its own: a prop's laid depth would hide the shots, splashes and water behind it.
    private readonly SeeThroughLook _look = new(depthPrepass: false);
    private float _opacity = 1f;
    private float _clearFor;

    /// <summary>How much of the prop shows, from <see cref="SeeThroughOpacity"/> to 1.</summary>
    public float Opacity => _opacity;

    public bool IsSeeThrough => _opacity < 1f;

    protected override void OnStarted() => SceneObject.GetAllInChildren(_parts, includeInactive: true);

    protected override void OnAfterFrame()
    {
        bool covering = Covers(PlayerOutline.Of(Runtime));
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

    /// <summary>Whether any drawn part lies nearer the camera than the player's far side and overlaps its outline.</summary>
    private bool Covers(PlayerOutline outline)
    {
        if (!outline.Seen) return false;
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Hidden || !part.SceneObject.ActiveInHierarchy) continue;
            if (Overlaps(part, outline)) return true;
        }
        return false;
    }

    private static bool Overlaps(MeshRenderer part, PlayerOutline outline)
    {
        var toView = part.Transform.LocalToWorld * outline.ToView;
        var (low, high) = part.LocalBounds;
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
        if (boxMax.Z <= near || boxMin.Z >= outline.Far) return false;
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
        return min.X <= outline.Max.X && max.X >= outline.Min.X && min.Y <= outline.Max.Y && max.Y >= outline.Min.Y;
    }
}

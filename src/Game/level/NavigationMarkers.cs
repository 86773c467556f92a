using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// Points the player to the opponents still standing: every one off screen or behind cover gets a marker at the
/// screen's edge pointing towards it, one in sight but far away a small one over its head, with its distance. The
/// markers keep to a band inside the screen's edges, below the counter and the pause button, above the gauges, and
/// clear of the crosshair, at any window shape.
/// </summary>
public sealed class NavigationMarkers : Component
{
    private const float RefreshSeconds = 1f;
    private static readonly Vector3 Chest = new(0, 1.2f, 0), Head = new(0, 1.6f, 0), OverHead = new(0, 2.2f, 0);

    /// <summary>The markers this layer hands out, one per opponent in order.</summary>
    public List<OpponentMarker> Markers { get; } = new();

    /// <summary>What hides an opponent from the camera.</summary>
    public LayerMask Cover = LayerMask.Everything;

    /// <summary>An opponent in sight this far away or more gets the small marker.</summary>
    public float FarMetres = 18f;

    /// <summary>How far in from the left, top, right and bottom edges the markers' middles keep, in reference pixels.</summary>
    public Vector4 Insets = new(80, 230, 80, 200);

    /// <summary>Half the side of the square round the screen's middle that no marker may cover.</summary>
    public float CrosshairClear = 70f;

    private readonly List<CharacterHealth> _fighters = new();
    private float _refreshIn;

    protected override void OnAfterFrame()
    {
        var camera = Runtime.Rendering.MainCamera;
        var player = GameManager.Instance?.Player?.Transform;
        if ((_refreshIn -= Runtime.Time.UnscaledDeltaTime) <= 0f)
        {
            _refreshIn = RefreshSeconds;
            _fighters.Clear();
            Runtime.Scenes.FindAll(_fighters);
        }
        int used = 0;
        if (camera is not null && player is not null)
            foreach (var f in _fighters)
                if (used < Markers.Count && IsStanding(f) && Place(Markers[used], f, camera, player.Position)) used++;
        for (int i = used; i < Markers.Count; i++) Markers[i].Hide();
    }

    /// <summary>Looks for the opponents again at the next frame rather than within the second.</summary>
    public void Refresh() => _refreshIn = 0f;

    private static bool IsStanding(CharacterHealth f) =>
        f.IsAlive && !f.IsPlayer && !f.isDummy && !f.IsDead && f.SceneObject.ActiveInHierarchy && f.SceneObject.CompareTag("Enemy");

    private bool Place(OpponentMarker marker, CharacterHealth target, Camera camera, Vector3 player)
    {
        var screen = Runtime.Ui.ReferenceSize;
        var feet = target.Transform.Position;
        float metres = Vector3.Distance(player, feet);
        bool seen = InSight(camera, target, feet + Chest, screen) || InSight(camera, target, feet + Head, screen);
        if (seen && metres < FarMetres) return false;
        var half = OpponentMarker.HalfSize(!seen);
        Vector2 at, pointing;
        if (seen)
        {
            var head = Projection.WorldToScreen(camera, feet + OverHead, screen, out _);
            at = KeepClear(head - new Vector2(0, half.Y), half, screen);
            pointing = new Vector2(0, 1);
        }
        else
        {
            pointing = Towards(camera, feet + Chest, screen);
            at = OnEdge(pointing, screen);
        }
        marker.Show(target, at, pointing, !seen, metres);
        return true;
    }

    /// <summary>Whether the camera shows the point inside its picture with nothing of the level before it.</summary>
    private bool InSight(Camera camera, CharacterHealth target, Vector3 point, Vector2 screen)
    {
        var p = Projection.WorldToScreen(camera, point, screen, out bool inFront);
        if (!inFront || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) return false;
        var eye = camera.Transform.Position;
        var to = point - eye;
        float length = to.Length();
        if (length < 1e-3f) return true;
        if (!Runtime.Physics.RayCast(new Ray(eye, to / length), length, out var hit, Cover, TriggerRule.Ignore)) return true;
        return hit.Collider.SceneObject.GetInParent<CharacterHealth>() == target;
    }

    /// <summary>
    /// The way from the screen's middle towards a point, in screen axes: for a point behind the camera, its side as
    /// the camera sees it (left stays left), leaning down, since turning round means looking past the player.
    /// </summary>
    public static Vector2 Towards(Camera camera, Vector3 world, Vector2 screen)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = screen.X / MathF.Max(screen.Y, 1f);
        Vector2 d;
        if (local.Z > 1e-3f) d = new Vector2(local.X * f / (aspect * local.Z) * screen.X, -local.Y * f / local.Z * screen.Y);
        else
        {
            var side = new Vector2(local.X, 0f);
            d = side.LengthSquared() > 1e-6f ? Vector2.Normalize(side) + new Vector2(0, 0.35f) : new Vector2(0, 1);
        }
        return d.LengthSquared() < 1e-8f ? new Vector2(0, 1) : Vector2.Normalize(d);
    }

    /// <summary>Where a ray from the screen's middle along <paramref name="pointing"/> meets the markers' band.</summary>
    public Vector2 OnEdge(Vector2 pointing, Vector2 screen)
    {
        var centre = screen / 2f;
        float left = Insets.X, top = Insets.Y, right = screen.X - Insets.Z, bottom = screen.Y - Insets.W;
        float sx = pointing.X > 1e-6f ? (right - centre.X) / pointing.X : pointing.X < -1e-6f ? (left - centre.X) / pointing.X : float.MaxValue;
        float sy = pointing.Y > 1e-6f ? (bottom - centre.Y) / pointing.Y : pointing.Y < -1e-6f ? (top - centre.Y) / pointing.Y : float.MaxValue;
        return centre + pointing * MathF.Max(0f, MathF.Min(sx, sy));
    }

    /// <summary>Keeps an over-head marker inside the band and off the crosshair, moving it up (or down, at the top) past it.</summary>
    private Vector2 KeepClear(Vector2 at, Vector2 half, Vector2 screen)
    {
        at.X = Math.Clamp(at.X, Insets.X, screen.X - Insets.Z);
        at.Y = Math.Clamp(at.Y, Insets.Y, screen.Y - Insets.W);
        var centre = screen / 2f;
        float reachX = CrosshairClear + half.X, reachY = CrosshairClear + half.Y;
        if (MathF.Abs(at.X - centre.X) < reachX && MathF.Abs(at.Y - centre.Y) < reachY)
            at.Y = centre.Y - reachY >= Insets.Y ? centre.Y - reachY : centre.Y + reachY;
        return at;
    }
}

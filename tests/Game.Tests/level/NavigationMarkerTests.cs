/*
 * Checks which opponents get a navigation marker, where it sits, and that it leaves the rest of
 * the HUD clear. MarkerWorld holds a running level HUD with a fixed camera. A test places
 * opponents in it, calls Look so that the markers catch up, and then reads them through MarkerOf
 * or the layer's list. Marker positions are in the UI's reference pixels, so world points and
 * screen edges are brought to that size before they are compared.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.level;

public sealed class NavigationMarkerTests
{
    /// <summary>The level HUD with a camera at the player's shoulder height looking north, and opponents a test places.</summary>
    private sealed class MarkerWorld : IDisposable
    {
        /// <summary>
        /// The Level property is initialised before this body runs, so the window size and camera
        /// can be set on it, and the wait then plays out with both in place.
        /// </summary>
        public MarkerWorld(Vector2 window)
        {
            Level.Runtime.Input.WindowSize = window;
            Camera.Transform.Position = new Vector3(0, 1.6f, 0);
            Level.Seconds(1.2);
        }

        public HudFixture Level { get; } = new();

        public Camera Camera => Level.Runtime.Rendering.MainCamera!;

        public NavigationMarkers Layer => Level.Hud.Navigation!.Get<NavigationMarkers>()!;

        /// <summary>
        /// The opponent's origin is at its feet: a height of 1.8 centred at 0.9 reaches from 0 to
        /// 1.8, the head height used when a marker is checked against it.
        /// </summary>
        public CharacterHealth Opponent(Vector3 at)
        {
            var root = new SceneObject("Opponent") { Tag = "Enemy" };
            root.Transform.Position = at;
            root.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            var health = root.Add(new CharacterHealth());
            Level.Runtime.Scenes.ActiveScene!.Add(root);
            return health;
        }

        /// <summary>
        /// Call this after placing, hiding or knocking out opponents and before reading markers, as
        /// those read earlier may be out of date.
        /// </summary>
        public void Look()
        {
            Layer.Refresh();
            Level.World.Step(2);
        }

        /// <summary>
        /// Null means that no active marker points to this opponent, even if an inactive one still
        /// has it as its target.
        /// </summary>
        public OpponentMarker? MarkerOf(CharacterHealth who) => Layer.Markers.FirstOrDefault(m => m.SceneObject.ActiveSelf && m.Target == who);

        public void Dispose() => Level.Dispose();
    }

    public enum Edge { Left, Right, Bottom, Top }

    /// <summary>
    /// The camera looks along positive z, so (-6, -10) is behind to the left, (0, -12) is straight
    /// behind and goes to the bottom, and (30, 12) is ahead but about 68 degrees to the right,
    /// outside the picture.
    /// </summary>
    [Theory]
    [InlineData(-6f, -10f, Edge.Left)]
    [InlineData(6f, -10f, Edge.Right)]
    [InlineData(0f, -12f, Edge.Bottom)]
    [InlineData(-20f, -1f, Edge.Left)]
    [InlineData(25f, 2f, Edge.Right)]
    [InlineData(-30f, 10f, Edge.Left)]
    [InlineData(30f, 12f, Edge.Right)]
    public void An_opponent_out_of_the_picture_has_a_marker_on_the_screen_edge_on_its_side(float x, float z, Edge edge)
    {
        using var world = new MarkerWorld(new Vector2(1920, 1080));
        var opponent = world.Opponent(new Vector3(x, 0, z));
        world.Look();

        var marker = world.MarkerOf(opponent);
        Assert.NotNull(marker);
        Assert.True(marker.OnEdge);
        var at = marker.Get<UiRect>()!.Position;
        var screen = world.Level.Runtime.Ui.ReferenceSize;
        var insets = world.Layer.Insets;
        // Screen y grows downwards, so the bottom edge is the height less its inset, and a marker
        // pointing down has a positive Y.
        switch (edge)
        {
            case Edge.Left: Assert.Equal(insets.X, at.X, 0.5f); Assert.True(marker.Pointing.X < -0.5f, $"points {marker.Pointing}"); break;
            case Edge.Right: Assert.Equal(screen.X - insets.Z, at.X, 0.5f); Assert.True(marker.Pointing.X > 0.5f, $"points {marker.Pointing}"); break;
            case Edge.Bottom: Assert.Equal(screen.Y - insets.W, at.Y, 0.5f); Assert.True(marker.Pointing.Y > 0.9f, $"points {marker.Pointing}"); break;
        }
        // The label is the ground distance in whole metres: for (-6, -10) it is the root of 136,
        // about 11.7, shown as "12 m".
        Assert.Equal(MathF.Round(new Vector2(x, z).Length()) + " m", marker.SceneObject.Transform.Find(OpponentMarker.DistanceName)!.SceneObject.Get<UiText>()!.Text);
    }

    [Fact]
    public void One_near_in_sight_has_none_one_far_in_sight_a_small_one_over_its_head_one_behind_cover_one_on_the_edge_and_a_knocked_out_one_none()
    {
        using var world = new MarkerWorld(new Vector2(1920, 1080));
        var near = world.Opponent(new Vector3(-2, 0, 8));
        var far = world.Opponent(new Vector3(6, 0, 30));
        var hidden = world.Opponent(new Vector3(-6, 0, 20));
        var wall = new SceneObject("Wall");
        // The line from the camera to the hidden opponent at (-6, 20) passes x = -4.5 at z = 15,
        // which is the middle of this wall.
        wall.Transform.Position = new Vector3(-4.5f, 1.5f, 15);
        wall.Add(new BoxCollider { Size = new Vector3(3, 3, 0.5f) });
        world.Level.Runtime.Scenes.ActiveScene!.Add(wall);
        world.Look();

        Assert.Null(world.MarkerOf(near));
        var overHead = world.MarkerOf(far)!;
        Assert.False(overHead.OnEdge);
        // Projected to the reference size, the top of the head can be compared with the marker's
        // position; a smaller y is higher up.
        var head = Projection.WorldToScreen(world.Camera, far.Transform.Position + new Vector3(0, 1.8f, 0), world.Level.Runtime.Ui.ReferenceSize, out _);
        var at = overHead.Get<UiRect>()!.Position;
        Assert.True(at.Y < head.Y && MathF.Abs(at.X - head.X) < 1f, $"marker at {at}, head at {head}");
        Assert.True(world.MarkerOf(hidden)!.OnEdge);
        // One second runs first, so that one-time allocations are over before the next 1.5 seconds
        // are required to allocate nothing.
        world.Level.World.Step(60);
        Assert.Equal(0, Plashvale.Engine.Tests.ThreadAllocations.During(() => world.Level.World.Step(90)));

        hidden.Damage(1000f, null);
        far.Damage(1000f, null);
        world.Look();
        Assert.Null(world.MarkerOf(hidden));
        Assert.Null(world.MarkerOf(far));
        // The near opponent is still standing, but it had no marker before either, so none may be
        // left active.
        Assert.DoesNotContain(world.Layer.Markers, m => m.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void No_marker_covers_the_crosshair_the_counter_or_the_pause_button(int width, int height)
    {
        using var world = new MarkerWorld(new Vector2(width, height));
        var hud = world.Level.Hud;
        var keepClear = new List<(string, ScreenRect)>
        {
            ("counter", hud.Death_Counter!.Transform.Parent!.SceneObject.Get<UiRect>()!.Rect),
            ("pause", hud.Pause_Btn!.Get<UiRect>()!.Rect),
        };
        foreach (var part in hud.ControlsGroup!.Transform.GetChildrenNamed("Crosshair", "CrosshairShade", "Tick"))
            keepClear.Add(("crosshair", part.Get<UiRect>()!.Rect));
        var opponents = new List<CharacterHealth>();
        // Every way round the player, far ones in sight behind the crosshair and near the corners, and high ones out of sight up there.
        var spots = new List<Vector3>();
        // Sixteen directions, 22.5 degrees apart, on a circle of 35 around the player: i = 4 gives
        // (35, 0, 0) to the right and i = 8 gives straight behind.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            spots.Add(new Vector3(MathF.Sin(a) * 35f, 0, MathF.Cos(a) * 35f));
        }
        spots.AddRange([new(0, 0, 25), new(0, -1.1f, 40), new(-12, 6, 24), new(12, 6, 24), new(-16, -3, 22), new(16, -3, 22), new(0, 8, 20), new(0, -4, 20),
            new(-30, 30, 15), new(30, 30, 15), new(-20, 40, 30), new(20, 40, 30)]);
        int checkedMarkers = 0;
        // The 28 spots come in batches of 8, 8, 8 and 4, and each batch is destroyed before the
        // next is placed.
        foreach (var batch in spots.Chunk(8))
        {
            foreach (var o in opponents) world.Level.Runtime.Destroy(o.SceneObject);
            opponents = batch.Select(world.Opponent).ToList();
            world.Look();
            foreach (var marker in world.Layer.Markers.Where(m => m.SceneObject.ActiveSelf))
                foreach (var piece in marker.Transform.GetChildrenNamed(OpponentMarker.PinName, OpponentMarker.DistanceName))
                {
                    var r = piece.Get<UiRect>()!.Rect;
                    checkedMarkers++;
                    foreach (var (name, clear) in keepClear)
                        Assert.False(Overlaps(r, clear), $"a marker at {r} covers the {name} at {clear}");
                }
        }
        // Guards against passing with nothing shown: a pin and a distance for each of 28 opponents
        // would make 56 parts.
        Assert.True(checkedMarkers >= 40, $"only {checkedMarkers} marker parts shown");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

internal static class MarkerTreeExtensions
{
    /// <summary>
    /// Looks at direct children only and returns them in child order, not in the order of the
    /// names; a name without a match adds nothing.
    /// </summary>
    public static IEnumerable<SceneObject> GetChildrenNamed(this Transform parent, params string[] names)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (names.Contains(parent.GetChild(i).SceneObject.Name)) yield return parent.GetChild(i).SceneObject;
    }
}

/*
 * Describes one arena as data, then assembles it in a scene. The plan holds the bounds, starts and
 * opponent spots, and the build step hands it to the ground, the sky's shadow area and the levels.
 * Fixed scenery is gathered under a single park object, which is batched and only then added to
 * the scene; the trampolines, host, levels and gate follow it. The pond's deep end is described
 * once and shared by the hole in the ground, the pool and the fountain's column. Heights on the
 * hill are typed by hand in several places and have to agree.
 */
using System.Numerics;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>"Arena_1": a town park in spring, a round pond in the middle, hedges and trees for cover and a hill with a bandstand.</summary>
public static class ParkArena
{
    /// <summary>The arena's name on the level cards.</summary>
    public const string Title = "Pond Park";

    /// <summary>
    /// Starts and yaws are two lists of five, so a start added to one needs its yaw in the other.
    /// Nine opponent spots cover the eight opponents of the hardest level; by the arithmetic of
    /// OpponentCrowd.Place, only a tenth (index 9, 9 / 9 = ring 1) would be moved out from its
    /// spot. The spot at height 1.2 is on top of the hill, so it has to change with the hill's
    /// height.
    /// </summary>
    public static readonly ArenaPlan Plan = new(
        SceneNames.Arena1, 0, new Vector2(-24, -24), new Vector2(24, 24),
        Wall: Rgba.FromBytes(236, 226, 200), Outside: Rgba.FromBytes(96, 170, 78),
        PlayerStarts: [new(0, 0, -18), new(-16, 0, -16), new(16, 0, -17), new(-18, 0, 2), new(18, 0, -4)],
        PlayerYaws: [0, 35, -35, 80, -80],
        OpponentSpots: [new(0, 0, 14), new(-12, 0, 16), new(12, 0, 13), new(-17, 0, 8), new(17, 0, 6), new(-6, 0, 19), new(7, 0, 19), new(14, 1.2f, 16.5f), new(-3, 0, 10)])
    {
        Landmarks = [new(0, 1.2f, 0), new(15.5f, 2.4f, 18f)],
    };

    /// <summary>The pond's deep middle, swum in and left by steps on its north side; the ring round it is waded.</summary>
    private static readonly ArenaKit.DeepEnd PondDeep = new(Vector2.Zero, new Vector2(6, 6), 1.8f, Vector2.UnitY);

    /// <summary>Before the hill, to land on it, and south of a hedge, to clear it.</summary>
    public static readonly Vector3[] TrampolineSpots = [new(13, 0, 10.5f), new(-9, 0, -11)];

    public static void Build(Scene scene, AnimatorController controller, Audio.SoundBank sounds)
    {
        var look = new SceneObject("Atmosphere");
        look.Add(new ArenaAtmosphere
        {
            // A spring morning: a low golden sun through a pale, slightly misty sky, shade leaning green-blue.
            SkyZenith = new Rgba(0.3f, 0.56f, 0.92f), Horizon = new Rgba(0.78f, 0.88f, 0.95f), Clouds = 0.6f,
            SunColor = new Rgba(1f, 0.93f, 0.8f), SunIntensity = 1.12f, Ambient = new Rgba(0.44f, 0.52f, 0.54f), SunAngles = new Vector3(38, -40, 0), ShadowArea = Plan.ShadowArea,
            Haze = 150f, Shade = new Rgba(0.58f, 0.72f, 0.9f),
        });
        scene.Add(look);
        var park = new SceneObject("Park");
        // The hole is cut round the origin because the pond is placed there too. Moving the pond
        // means moving both, as well as the fountain, the paths and the ring of gravel, which are
        // all laid out from the same centre.
        ArenaKit.Field(Plan, Rgba.FromBytes(118, 198, 86), 1.1f, SurfaceKind.Grass, SurfaceKind.Brick, PondDeep.Hole(Vector3.Zero)).Under(park);
        Paths(park);
        ArenaKit.Pool("Pond", new Vector3(0, 0, 0), new Vector2(11, 11), Rgba.FromBytes(214, 206, 188), Rgba.FromBytes(70, 170, 220), Rgba.FromBytes(20, 84, 110), round: true, deepEnd: PondDeep, rimSurface: SurfaceKind.Paving).Under(park);
        // The fountain's column stands on the deep end's floor.
        float column = 1f + PondDeep.Depth;
        // A cylinder's Y scale is half its height, hence column / 2. With a depth of 1.8 the
        // column is 2.8 tall and centred at 1 - 1.4 = -0.4, so it runs from the floor at -1.8 up
        // to 1 above the ground, and a deeper pond lengthens it downwards only.
        Shapes.Part("Fountain", PrimitiveMesh.Cylinder, Rgba.FromBytes(230, 222, 204), new Vector3(0, 1f - column / 2, 0), new Vector3(1.1f, column / 2, 1.1f)).Made(SurfaceKind.Paving).Under(park);
        Shapes.Part("Spout", PrimitiveMesh.Sphere, Rgba.FromBytes(170, 226, 250), new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.9f, 0.7f)).Under(park);

        var hedge = Rgba.FromBytes(58, 140, 62);
        foreach (var (at, size, yaw) in new[]
        {
            (new Vector3(-9, 0, -8), new Vector2(5, 1), 0f), (new Vector3(9, 0, -8), new Vector2(5, 1), 0f),
            (new Vector3(-10, 0, 8), new Vector2(1, 5), 0f), (new Vector3(10, 0, 9), new Vector2(1, 4), 0f),
            (new Vector3(-4, 0, -13), new Vector2(4, 1), 15f), (new Vector3(5, 0, 11.5f), new Vector2(4, 1), -10f),
            (new Vector3(-18, 0, -8), new Vector2(1, 6), 0f),
        })
            ArenaKit.Cover("Hedge", at, size, 1.15f, hedge, SurfaceKind.Leaves, yaw).Under(park);

        scene.Add(PlayerPollen.Build());
        scene.Add(TreePlanting.Planter("ParkTrees", TreePlanting.ParkTrees(),
            new(-20, 0, -20), new(-14, 0, -3), new(20, 0, -19), new(21, 0, 3), new(-21, 0, 14), new(-7, 0, 15), new(4, 0, -12), new(20, 0, 20), new(-13, 0, 21)));

        // The hill's height of 1.2 is repeated as the Y of the bandstand below and of one opponent
        // spot in the plan, and the second landmark lies a further 1.2 above it. Change them
        // together, or they float or sink.
        var deck = ArenaKit.Deck("Hill", new Vector3(14, 0, 16.5f), new Vector2(8, 6), 1.2f, Rgba.FromBytes(140, 206, 96), Rgba.FromBytes(104, 160, 74), SurfaceKind.Grass, new Vector2(-1, 0), new Vector2(0, -1));
        deck.Under(park);
        Bandstand(new Vector3(15.5f, 1.2f, 18f)).Under(park);

        var wood = Rgba.FromBytes(196, 132, 70);
        // A bench's front is its local +Z, so these yaws turn each one inwards: 20 and 200 face
        // the pond from either side, 90 looks along +X from the west and 270 along -X from the
        // east.
        foreach (var (at, yaw) in new[] { (new Vector3(-6, 0, -5), 20f), (new Vector3(6, 0, 5.5f), 200f), (new Vector3(-15, 0, 11), 90f), (new Vector3(15, 0, -11), 270f) })
            Bench(at, yaw, wood).Under(park);
        ArenaKit.Crate(new Vector3(-2, 0, 15), 1f, wood, 10).Under(park);
        ArenaKit.Crate(new Vector3(-1.2f, 0, 15.6f), 0.7f, wood, 40).Under(park);
        ArenaKit.Crate(new Vector3(16, 0, -2), 1f, wood, -15).Under(park);
        foreach (var x in new[] { -12f, 12f }) Lamp(new Vector3(x, 0, -1)).Under(park);
        ArenaSkylines.Park(park);
        // Comes after the last piece is put under the park, because the batcher is handed that
        // tree as it stands. The pollen, trees, trampolines and host are added to the scene
        // separately and so are not part of it.
        StaticBatcher.Batch(scene.Runtime.Rendering, park);
        scene.Add(park);
        scene.Add(ArenaKit.Trampolines(sounds, Rgba.FromBytes(250, 120, 60), Rgba.FromBytes(40, 60, 90), TrampolineSpots));
        // HostTalks picks its lines by this exact name, and a name it doesn't know gets the
        // rooftop lines instead. The host is built before the levels because they take it as an
        // argument.
        var host = ArenaHost.Build(scene, 0, "Keeper", new Vector3(-3.2f, 0, -15.5f), -90f, ArenaHost.Prop.Clipboard);
        ArenaLevels.Build(scene, Plan, controller, sounds, host);
        ArenaGate.Build(scene, new Vector3(7f, 0, -20.5f), 0f, 2.5f, sounds);
    }

    private static void Paths(SceneObject park)
    {
        var gravel = Rgba.FromBytes(226, 208, 160);
        // Each strip is 18 long and centred 15 out, so it runs from the arena's edge at 24 to 6
        // from the pond's centre.
        ArenaKit.Decal("Path", new Vector3(0, 0, -15), new Vector2(3, 18), gravel).Made(SurfaceKind.Paving).Under(park);
        ArenaKit.Decal("Path", new Vector3(0, 0, 15), new Vector2(3, 18), gravel).Made(SurfaceKind.Paving).Under(park);
        ArenaKit.Decal("Path", new Vector3(-15, 0, 0), new Vector2(18, 3), gravel).Made(SurfaceKind.Paving).Under(park);
        ArenaKit.Decal("Path", new Vector3(15, 0, 0), new Vector2(18, 3), gravel).Made(SurfaceKind.Paving).Under(park);
        // A diamond of gravel round the pond, open in the middle so the pond's deep end shows through its water.
        const float ring = 15f, band = 2.9f;
        for (int side = 0; side < 4; side++)
        {
            float a = (45f + side * 90f) * MathF.PI / 180f;
            // Stepping in by half the band puts the strip's outer edge at 7.5 and its inner edge
            // at 4.6. The deep end's corners reach about 4.24 along the diagonals, so they stay
            // uncovered. A length of 15 is twice 7.5, which makes neighbouring strips meet at the
            // corners.
            var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (ring / 2 - band / 2);
            ArenaKit.Decal("Ring", at, new Vector2(ring, band), gravel, 45f + side * 90f, 0.005f).Made(SurfaceKind.Paving).Under(park);
        }
        foreach (var (x, z) in new[] { (-12f, -16f), (13f, -14f), (-16f, 16f) })
            ArenaKit.Decal("Flowers", new Vector3(x, 0, z), new Vector2(3, 2), Rgba.FromBytes(250, 120, 150), 20f, 0.02f).Under(park);
    }

    private static SceneObject Bench(Vector3 at, float yaw, Rgba wood)
    {
        var bench = new SceneObject("Bench");
        bench.Transform.LocalPosition = at;
        bench.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        // One box to bump into; what is seen is slats on iron ends.
        var body = new SceneObject("Body");
        body.Transform.LocalPosition = new Vector3(0, 0.55f, -0.05f);
        body.Add(new Plashvale.Engine.Physics.BoxCollider { Size = new Vector3(2f, 1.1f, 0.65f) });
        body.Under(bench);
        for (int i = 0; i < 3; i++)
            Shapes.Part("Slat", PrimitiveMesh.Box, wood, new Vector3(0, 0.45f, 0.2f - i * 0.2f), new Vector3(2f, 0.06f, 0.15f)).Made(SurfaceKind.Planks).Under(bench);
        for (int i = 0; i < 2; i++)
            Shapes.Part("BackSlat", PrimitiveMesh.Box, wood, new Vector3(0, 0.7f + i * 0.2f, -0.3f - i * 0.03f), new Vector3(2f, 0.13f, 0.05f), Rotations.Euler(-10, 0, 0)).Made(SurfaceKind.Planks).Under(bench);
        var iron = Rgba.FromBytes(50, 56, 66);
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            // The front legs stop at 0.42, just where the underside of the seat slats begins (0.45
            // - 0.03).
            Shapes.Part("Leg", PrimitiveMesh.Box, iron, new Vector3(x, 0.21f, 0.18f), new Vector3(0.07f, 0.42f, 0.07f)).Under(bench);
            Shapes.Part("Leg", PrimitiveMesh.Box, iron, new Vector3(x, 0.5f, -0.27f), new Vector3(0.07f, 1f, 0.07f), Rotations.Euler(-8, 0, 0)).Under(bench);
            Shapes.Part("Arm", PrimitiveMesh.Box, iron, new Vector3(x, 0.62f, -0.02f), new Vector3(0.07f, 0.06f, 0.5f)).Under(bench);
            Shapes.Part("Rail", PrimitiveMesh.Box, iron, new Vector3(x, 0.41f, -0.02f), new Vector3(0.07f, 0.05f, 0.55f)).Under(bench);
        }
        return bench;
    }

    /// <summary>A park lamp: a stepped foot, a slim post and a lantern head under a little cap.</summary>
    private static SceneObject Lamp(Vector3 at)
    {
        var lamp = new SceneObject("Lamp");
        lamp.Transform.LocalPosition = at;
        var iron = Rgba.FromBytes(50, 60, 70);
        Shapes.Part("Foot", PrimitiveMesh.Cylinder, iron, new Vector3(0, 0.15f, 0), new Vector3(0.34f, 0.15f, 0.34f)).Under(lamp);
        var post = Shapes.Part("Post", PrimitiveMesh.Cylinder, iron, new Vector3(0, 1.6f, 0), new Vector3(0.12f, 1.6f, 0.12f));
        // Radius 0.5 and height 2 are the measures of the unscaled cylinder, set on the object
        // that carries the post's scale, and not sizes in metres.
        post.Add(new Plashvale.Engine.Physics.CapsuleCollider { Radius = 0.5f, Height = 2f });
        post.Under(lamp);
        Shapes.Part("Collar", PrimitiveMesh.Cylinder, iron, new Vector3(0, 3.12f, 0), new Vector3(0.26f, 0.05f, 0.26f)).Under(lamp);
        Shapes.Part("Lantern", PrimitiveMesh.Box, Rgba.FromBytes(255, 240, 190), new Vector3(0, 3.38f, 0), new Vector3(0.36f, 0.46f, 0.36f)).Under(lamp);
        // The bars sit at 0.19, slightly beyond the lantern's half width of 0.18, so they stand
        // out from its corners.
        foreach (var (x, z) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            Shapes.Part("Bar", PrimitiveMesh.Box, iron, new Vector3(x, 3.38f, z), new Vector3(0.05f, 0.5f, 0.05f)).Under(lamp);
        Shapes.Part("Cap", PrimitiveMesh.Sphere, iron, new Vector3(0, 3.66f, 0), new Vector3(0.56f, 0.24f, 0.56f)).Under(lamp);
        Shapes.Part("Finial", PrimitiveMesh.Sphere, iron, new Vector3(0, 3.82f, 0), new Vector3(0.1f)).Under(lamp);
        // Called last, when the lamp has all its parts, and the object it returns is the one
        // placed in the park.
        return Scenes.SeeThroughProps.Make(lamp);
    }

    private static SceneObject Bandstand(Vector3 at)
    {
        var stand = new SceneObject("Bandstand");
        stand.Transform.LocalPosition = at;
        var white = Rgba.FromBytes(248, 246, 240);
        foreach (var (x, z) in new[] { (-1.8f, -1.2f), (1.8f, -1.2f), (-1.8f, 1.2f), (1.8f, 1.2f) })
        {
            // Posts reach 2.4, the underside of the roof (2.55 - 0.15), so a change to their
            // height has to move the roof and the peak as well.
            var post = Shapes.Part("Post", PrimitiveMesh.Cylinder, white, new Vector3(x, 1.2f, z), new Vector3(0.18f, 1.2f, 0.18f));
            post.Add(new Plashvale.Engine.Physics.CapsuleCollider { Radius = 0.5f, Height = 2f });
            post.Under(stand);
        }
        Shapes.Part("Roof", PrimitiveMesh.Cylinder, Rgba.FromBytes(230, 80, 70), new Vector3(0, 2.55f, 0), new Vector3(5f, 0.15f, 3.6f)).Made(SurfaceKind.RoofFelt).Under(stand);
        Shapes.Part("Peak", PrimitiveMesh.Sphere, Rgba.FromBytes(230, 80, 70), new Vector3(0, 2.7f, 0), new Vector3(4f, 0.9f, 2.8f)).Made(SurfaceKind.RoofFelt).Under(stand);
        return Scenes.SeeThroughProps.Make(stand);
    }
}

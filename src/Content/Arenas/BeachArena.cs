/*
 * Lays out the beach arena from fixed coordinates and starts its level flow. Build hangs the still
 * scenery under one "Beach" object, batches that object, and only then adds the trampolines, host
 * and levels straight to the scene. The field, lagoon and big pool share the same centres and
 * DeepEnd records, so the holes cut in the ground line up with the basins set into them. Hut,
 * Foam, Window and LifeguardTower build the pieces ArenaKit has no ready shape for. North is +Z,
 * where the water lies, and ground level is y = 0.
 */
using System.Numerics;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>"Arena_2": a sunny beach with a shallow lagoon along the north, wooden piers over it, two pools, huts and parasols.</summary>
public static class BeachArena
{
    /// <summary>The arena's name on the level cards.</summary>
    public const string Title = "Sunny Beach";

    /// <summary>
    /// Starts and yaws pair up by index, one for each of the five levels, and the yaws turn the
    /// side starts in towards the middle. Opponent spots with y = 1 stand on the piers and the
    /// jetty, so they must stay within those decks and match their height: (-14, 1, 17) lies on the
    /// pier that covers z 14 to 23.
    /// </summary>
    public static readonly ArenaPlan Plan = new(
        SceneNames.Arena2, 5, new Vector2(-25, -22), new Vector2(25, 26),
        Wall: Rgba.FromBytes(250, 250, 244), Outside: Rgba.FromBytes(236, 214, 150),
        PlayerStarts: [new(0, 0, -18), new(-18, 0, -17), new(18, 0, -17), new(-20, 0, -4), new(20, 0, -2)],
        PlayerYaws: [0, 30, -30, 60, -60],
        OpponentSpots: [new(0, 0, 10), new(-14, 1f, 17), new(14, 1f, 18), new(-8, 0, 4), new(9, 0, 6), new(-19, 0, 9), new(19, 0, 10), new(0, 1f, 19), new(-3, 0, 14)])
    {
        Landmarks = [new(0, 1f, 20f), new(-20, 1.2f, 2)],
    };

    /// <summary>
    /// Each centre is used both to cut the field and to place the pool, so move a pool only by
    /// changing it here. With LagoonDeep's offset of 2 and size of 5.8, the lagoon's hole covers z
    /// 19.6 to 25.4; the big pool's covers x -13.2 to -6.8.
    /// </summary>
    private static readonly Vector3 LagoonCentre = new(0, 0, 20.5f), PoolCentre = new(-10, 0, -6);

    /// <summary>The lagoon's far half is deep, with steps up to the shallows along its whole length.</summary>
    private static readonly ArenaKit.DeepEnd LagoonDeep = new(new Vector2(0, 2f), new Vector2(48.6f, 5.8f), 1.8f, -Vector2.UnitY);

    /// <summary>The big pool is deep at its west end, with steps out east; the small one is for paddling.</summary>
    private static readonly ArenaKit.DeepEnd PoolDeep = new(Vector2.Zero, new Vector2(6.4f, 3.9f), 1.8f, Vector2.UnitX);

    /// <summary>South of a hut, to land on its roof; west of the lifeguard tower, to land on it; and at the lagoon's edge, to dive in.</summary>
    public static readonly Vector3[] TrampolineSpots = [new(-20, 0, -1.5f), new(3.5f, 0, -17), new(-7, 0, 16.6f)];

    /// <summary>
    /// The order matters: scenery must be under beach before it is batched, and the host must exist
    /// before the levels, whose intro takes it.
    /// </summary>
    public static void Build(Scene scene, AnimatorController controller, Audio.SoundBank sounds)
    {
        var look = new SceneObject("Atmosphere");
        // ShadowArea reaches down to y = -2, which takes in the deep ends' depth of 1.8; deepen a
        // pool past that and its floor falls outside the area.
        look.Add(new ArenaAtmosphere
        {
            // Bright noon: a high white sun in a deep clear sky, short crisp shadows with a clear blue in them, air clear to the horizon.
            SkyZenith = new Rgba(0.05f, 0.5f, 0.95f), Horizon = new Rgba(0.62f, 0.88f, 0.98f), Clouds = 0.2f,
            SunColor = new Rgba(1f, 0.97f, 0.9f), SunIntensity = 1.22f, Ambient = new Rgba(0.5f, 0.54f, 0.6f), SunAngles = new Vector3(66, 25, 0), ShadowArea = Plan.ShadowArea,
            Haze = 320f, Shade = new Rgba(0.55f, 0.72f, 1f),
        });
        scene.Add(look);
        var beach = new SceneObject("Beach");
        // The two holes keep the slab from covering the deep water. The small pool needs none, as
        // it has no deep end.
        ArenaKit.Field(Plan, Rgba.FromBytes(240, 214, 150), 0.9f, SurfaceKind.Sand, SurfaceKind.Planks, LagoonDeep.Hole(LagoonCentre), PoolDeep.Hole(PoolCentre)).Under(beach);
        var sea = Rgba.FromBytes(40, 190, 210);
        var deep = Rgba.FromBytes(10, 90, 140);
        // The rims' outer edges come to x = 24.975 and z = 25.975, just inside the field's 25 and
        // 26. A rim height of 0.2 puts the water's surface at y = 0.15, which the foam's heights
        // depend on.
        ArenaKit.Pool("Lagoon", LagoonCentre, new Vector2(49.5f, 10.5f), Rgba.FromBytes(232, 210, 150), sea, deep, rimHeight: 0.2f, deepEnd: LagoonDeep, rimSurface: SurfaceKind.Sand).Under(beach);
        // Sand darkens towards the water line: damp first, then wet where the waves reach, and foam rides in on them.
        ArenaKit.Decal("DampSand", new Vector3(0, 0, 12.9f), new Vector2(49.5f, 1.4f), Rgba.FromBytes(230, 204, 144)).Made(SurfaceKind.WetSand).Under(beach);
        // Starts at z 13.6, where the damp band ends, and runs to 15.2, tucked under the lagoon's
        // rim, whose outer edge is at 15.025.
        ArenaKit.Decal("WetSand", new Vector3(0, 0, 14.4f), new Vector2(49.5f, 1.6f), Rgba.FromBytes(196, 166, 110), 0f, 0.012f).Made(SurfaceKind.WetSand).Under(beach);
        // The water's slab has its top at 0.155, so both foam bands are set slightly higher to
        // show above it. The stronger band lies nearest the shore.
        Foam(beach, new Vector3(0, 0.162f, 16.1f), new Vector2(48.6f, 1.3f), 0.95f);
        Foam(beach, new Vector3(0, 0.158f, 18.2f), new Vector2(48.6f, 0.8f), 0.5f);

        var plank = Rgba.FromBytes(186, 128, 76);
        var post = Rgba.FromBytes(130, 86, 50);
        // A deck 1 high needs a ramp run of 1 / tan 20°, about 2.75, so this one leaves the pier's
        // edge at z 14 and meets the sand near z 11.25.
        ArenaKit.Deck("Pier", new Vector3(-14, 0, 18.5f), new Vector2(4, 9), 1f, plank, post, new Vector2(0, -1)).Under(beach);
        // The second ramp leaves the west side, towards the jetty.
        ArenaKit.Deck("Pier", new Vector3(14, 0, 19.5f), new Vector2(4, 8), 1f, plank, post, new Vector2(0, -1), new Vector2(-1, 0)).Under(beach);
        ArenaKit.Deck("Jetty", new Vector3(0, 0, 20f), new Vector2(10, 3), 1f, plank, post, new Vector2(0, -1)).Under(beach);

        var tile = Rgba.FromBytes(250, 252, 255);
        var pool = Rgba.FromBytes(60, 210, 240);
        // The water volume reaches from the basin's floor at -1.8 to the surface at 0.21, deep
        // enough to swim in; the next pool's starts at 0 and is only waded through.
        ArenaKit.Pool("Pool", PoolCentre, new Vector2(7, 4.5f), tile, pool, Rgba.FromBytes(20, 120, 180), deepEnd: PoolDeep).Under(beach);
        ArenaKit.Pool("Pool", new Vector3(10, 0, -9), new Vector2(5, 5), tile, pool, Rgba.FromBytes(20, 120, 180)).Under(beach);
        // Shows a 1 m border round the pool and is cut by the same hole, or the tiles would roof
        // over the deep end. Its lift of 0.005 keeps it below the pool's own floor, which uses
        // 0.01, so the two don't fight for the same height.
        ArenaKit.DecalAround(beach, "PoolDeck", PoolCentre, new Vector2(9, 6.5f), Rgba.FromBytes(230, 236, 240), 0.005f, SurfaceKind.Tiles, PoolDeep.Hole(PoolCentre));
        ArenaKit.Decal("PoolDeck", new Vector3(10, 0, -9), new Vector2(7, 7), Rgba.FromBytes(230, 236, 240), 0f, 0.005f).Made(SurfaceKind.Tiles).Under(beach);

        // The order matters: the shop window below is fixed to the hut at index 2.
        var huts = new[] { (new Vector3(-20, 0, 2), Rgba.FromBytes(250, 110, 90)), (new Vector3(20, 0, 2), Rgba.FromBytes(70, 170, 240)), (new Vector3(0, 0, -8), Rgba.FromBytes(255, 200, 60)) };
        foreach (var (at, colour) in huts) Hut(at, colour).Under(beach);
        // Set on the hut's south wall, which is free because a hut at negative z has its door and
        // front windows on the north. The wall's face is at -1.2, so -1.22 stands just clear of
        // it.
        scene.Add(ShopWindow.Build(huts[2].Item1 + new Vector3(0, 1.15f, -1.22f), new Vector2(1.9f, 0.95f)));

        var canopies = new[] { Rgba.FromBytes(255, 90, 90), Rgba.FromBytes(60, 180, 255), Rgba.FromBytes(255, 210, 60), Rgba.FromBytes(120, 220, 120) };
        var parasols = new[] { new Vector3(-5, 0, 8), new Vector3(5, 0, 9), new Vector3(-16, 0, -13), new Vector3(16, 0, -13), new Vector3(-3, 0, -15), new Vector3(20, 0, 10) };
        // The four canopy colours wrap over the six parasols, so the last two repeat the first
        // two.
        for (int i = 0; i < parasols.Length; i++)
        {
            var parasol = ArenaKit.Parasol(parasols[i], canopies[i % canopies.Length], Rgba.White);
            // The soft pool of shade each canopy keeps on the sand round noon, where the sun's own shadows are not drawn.
            parasol.Add(new ContactShadow { Radius = 1.5f, Strength = 0.32f, StartHeight = 0.5f, MaxHeight = 3f });
            parasol.Under(beach);
        }

        var wood = Rgba.FromBytes(200, 150, 90);
        // The long side lies along X at yaw 0, so the last windbreak, at 90, runs north to south.
        foreach (var (at, yaw) in new[] { (new Vector3(-4, 0, 3), 15f), (new Vector3(4.5f, 0, 2), -20f), (new Vector3(-13, 0, 9), 0f), (new Vector3(12, 0, 11), 30f), (new Vector3(0, 0, 5.5f), 90f) })
            ArenaKit.Cover("Windbreak", at, new Vector2(3f, 0.3f), 1.1f, Rgba.FromBytes(250, 250, 245), SurfaceKind.Planks, yaw).Under(beach);
        // The position given is the point on the ground; Crate raises the box by half its size.
        ArenaKit.Crate(new Vector3(-8, 0, -14), 1f, wood).Under(beach);
        ArenaKit.Crate(new Vector3(8, 0, 0), 0.9f, wood, 30).Under(beach);
        LifeguardTower(new Vector3(7, 0, -17)).Under(beach);
        scene.Add(TreePlanting.Planter("BeachPalms", TreePlanting.BeachTrees(),
            new(-22, 0, -20), new(22, 0, -20), new(-23, 0, 12), new(23, 0, 12), new(-12, 0, -20), new(18, 0, -7), new(-22, 0, 6)));
        // Passes 26.5 as the shore, where the open sea's near edge then lies, half a metre past
        // the field. It hangs the skyline under beach, so it must come before the batching.
        ArenaSkylines.Beach(beach, Plan.Max.Y + 0.5f);
        StaticBatcher.Batch(scene.Runtime.Rendering, beach);
        scene.Add(beach);
        // Added to the scene and not to beach, since the mats have to move and the batch has
        // already been made.
        scene.Add(ArenaKit.Trampolines(sounds, Rgba.FromBytes(60, 180, 250), Rgba.FromBytes(250, 250, 250), TrampolineSpots));
        var host = ArenaHost.Build(scene, 1, "Lifeguard", new Vector3(3.2f, 0, -15.5f), 90f, ArenaHost.Prop.Rail);
        ArenaLevels.Build(scene, Plan, controller, sounds, host);
    }

    /// <summary>
    /// Builds the hut unturned about its ground centre. Only the sign of front changes with its
    /// place: at z = 2 the door is at -1.21, at z = -8 at +1.21.
    /// </summary>
    private static SceneObject Hut(Vector3 at, Rgba colour)
    {
        var hut = new SceneObject("Hut");
        hut.Transform.LocalPosition = at;
        Shapes.Solid("Walls", new Vector3(0, 1.1f, 0), new Vector3(3, 2.2f, 2.4f), colour).Made(SurfaceKind.Planks).Under(hut);
        // Larger than the walls by 0.02 each way, so it stands 0.01 proud on every side and its
        // faces don't flicker against theirs.
        Shapes.Part("Stripe", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 1.75f, 0), new Vector3(3.02f, 0.22f, 2.42f)).Made(SurfaceKind.Planks).Under(hut);
        // A door on the side facing the field's middle, a window either side of it and one in each end.
        float front = at.Z > 0 ? -1.21f : 1.21f;
        var frame = Rgba.Lerp(colour, Rgba.White, 0.65f);
        Shapes.Part("DoorFrame", PrimitiveMesh.Box, frame, new Vector3(0, 0.85f, front), new Vector3(0.95f, 1.7f, 0.04f)).Made(SurfaceKind.Planks).Under(hut);
        // Scaling front, rather than adding to it, moves the door outwards whichever sign front
        // has: 1.21 becomes about 1.222 for the door and 1.246 for the knob, each layer in front
        // of the last.
        Shapes.Part("Door", PrimitiveMesh.Box, Rgba.Lerp(colour, Rgba.Black, 0.3f), new Vector3(0, 0.8f, front * 1.01f), new Vector3(0.75f, 1.55f, 0.04f)).Made(SurfaceKind.Planks).Under(hut);
        Shapes.Part("Knob", PrimitiveMesh.Sphere, Rgba.FromBytes(250, 210, 90), new Vector3(0.25f, 0.8f, front * 1.03f), new Vector3(0.08f)).Under(hut);
        foreach (var x in new[] { -1.0f, 1.0f })
            Window(hut, new Vector3(x, 1.2f, front), new Vector2(0.6f, 0.5f), frame, facingZ: true);
        foreach (var x in new[] { -1.51f, 1.51f })
            Window(hut, new Vector3(x, 1.2f, 0), new Vector2(0.7f, 0.5f), frame, facingZ: false);
        Shapes.Part("Roof", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 2.32f, 0), new Vector3(3.5f, 0.16f, 2.9f)).Made(SurfaceKind.RoofFelt).Under(hut);
        // Its underside at 2.39 sinks 0.01 into the roof, whose top is at 2.4, leaving no gap.
        Shapes.Part("Ridge", PrimitiveMesh.Box, Rgba.Lerp(colour, Rgba.White, 0.3f), new Vector3(0, 2.5f, 0), new Vector3(3.3f, 0.22f, 1.8f)).Made(SurfaceKind.RoofFelt).Under(hut);
        return hut;
    }

    /// <summary>A band of foam drifting on the water, <paramref name="strength"/> its most opaque.</summary>
    private static void Foam(SceneObject beach, Vector3 at, Vector2 size, float strength)
    {
        var foam = ArenaKit.WaterSurface("Foam", at, size, Rgba.White, Rgba.White);
        // WaterSurface gives each surface a new material, so this strength affects one band and
        // leaves the lagoon's water and the other band alone.
        foam.Get<MeshRenderer>()!.Material.SetFloat("_Foam", strength);
        foam.Get<MeshRenderer>()!.CastShadows = false;
        foam.Under(beach);
    }

    /// <summary>A framed pane of glass on a hut's wall, a hair proud of it.</summary>
    private static void Window(SceneObject hut, Vector3 at, Vector2 size, Rgba frame, bool facingZ)
    {
        // A mask of the two axes the pane lies in, with 0 for the one it faces along. It keeps the
        // frame's extra 0.12 out of the thickness, which flat alone supplies: a 0.6 by 0.5 pane
        // facing Z gets a frame of 0.72 by 0.62 by 0.04.
        var depth = facingZ ? new Vector3(1, 1, 0) : new Vector3(0, 1, 1);
        var flat = facingZ ? new Vector3(0, 0, 0.04f) : new Vector3(0.04f, 0, 0);
        var across = facingZ ? new Vector3(size.X, size.Y, 0) : new Vector3(0, size.Y, size.X);
        Shapes.Part("WindowFrame", PrimitiveMesh.Box, frame, at, across * depth + depth * 0.12f + flat).Made(SurfaceKind.Planks).Under(hut);
        // As thick as its frame, the glass would be hidden inside it; multiplying X and Z by 1.01
        // pushes it out from the hut's centre on whichever wall it hangs, from 1.21 to about
        // 1.222.
        Shapes.Part("Window", PrimitiveMesh.Box, Rgba.FromBytes(150, 210, 240), at * new Vector3(1.01f, 1, 1.01f), across * depth + flat).Made(SurfaceKind.Glass).Under(hut);
    }

    /// <summary>
    /// The flag pole is kept as its own object so that SeeThroughProps.Make is applied to it and
    /// not to the deck. It joins after Deck has given its parts their planks, so it keeps its plain
    /// look.
    /// </summary>
    private static SceneObject LifeguardTower(Vector3 at)
    {
        var tower = ArenaKit.Deck("LifeguardTower", at, new Vector2(3, 3), 1.5f, Rgba.FromBytes(250, 250, 250), Rgba.FromBytes(240, 80, 70), new Vector2(0, 1));
        var flagPole = new SceneObject("FlagPole");
        flagPole.Transform.LocalPosition = new Vector3(1.3f, 0, -1.2f);
        Shapes.Part("Flag", PrimitiveMesh.Box, Rgba.FromBytes(255, 60, 60), new Vector3(-0.1f, 3.1f, 0), new Vector3(0.8f, 0.5f, 0.03f)).Under(flagPole);
        // The cylinder is 2 high before scaling, so 0.9 makes it 1.8 tall, from the deck's top at
        // 1.5 up to 3.3. Change the deck's height and this must move with it.
        Shapes.Part("Pole", PrimitiveMesh.Cylinder, Rgba.White, new Vector3(0, 2.4f, 0), new Vector3(0.06f, 0.9f, 0.06f)).Under(flagPole);
        Scenes.SeeThroughProps.Make(flagPole).Under(tower);
        return tower;
    }
}

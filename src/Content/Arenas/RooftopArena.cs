/*
 * Lays out the third arena in one pass of Build: the atmosphere, then all still scenery gathered
 * under one roof object, then the things that move or play. Plan holds the bounds, starts and
 * opponent spots and is read for the floor and shadow area before going to ArenaLevels. The pool's
 * centre and deep end are shared by the floor, its joints and the pool itself, and the two stand
 * plans are shared with RooftopDressing, so both uses stay in step. Vent and Skyline only supply
 * still parts for the roof.
 */
using System.Numerics;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>"Arena_3": a rooftop plaza at sunset, stands on two sides, a raised stage, a reflecting pool, vents and planters for cover.</summary>
public static class RooftopArena
{
    /// <summary>The arena's name on the level cards.</summary>
    public const string Title = "Rooftop Plaza";

    /// <summary>
    /// Starts and yaws pair up by index, five of each, with starts left and right of the middle
    /// turned by opposite angles. The opponent spots at z 9 and 10.5 stand on the stage, so their
    /// 1.2 must match the height of the deck made in Build.
    /// </summary>
    public static readonly ArenaPlan Plan = new(
        SceneNames.Arena3, 10, new Vector2(-22, -22), new Vector2(22, 22),
        Wall: Rgba.FromBytes(120, 110, 150), Outside: Rgba.FromBytes(70, 66, 92),
        PlayerStarts: [new(0, 0, -17), new(-12, 0, -17), new(12, 0, -17), new(-4, 0, -15), new(4, 0, -15)],
        PlayerYaws: [0, 20, -20, 10, -10],
        OpponentSpots: [new(0, 1.2f, 9), new(-12, 0, 11), new(12, 0, 12), new(-6, 0, 3), new(7, 0, 4), new(-19, 1.2f, 3), new(19, 1.2f, 2), new(0, 0, 17), new(-3, 1.2f, 10.5f)])
    {
        Landmarks = [new(0, 3f, 12f), new(0, 0.5f, 0)],
    };

    /// <summary>
    /// The floor's hole and the pool both take this point, so they move together; the second
    /// landmark in Plan repeats the position as plain numbers and would not follow.
    /// </summary>
    private static readonly Vector3 PoolCentre = new(0, 0, 0);

    /// <summary>
    /// The reflecting pool is a plunge pool under its still surface, lying along the way from the start to the
    /// stage: who falls in at its south end swims on to the steps at its north end and walks out towards the fight.
    /// </summary>
    private static readonly ArenaKit.DeepEnd PoolDeep = new(Vector2.Zero, new Vector2(2.6f, 7.4f), 1.8f, Vector2.UnitY);

    /// <summary>Beside the stage's east ramp, to land on the stage, and south of the east vent, to land on its top.</summary>
    public static readonly Vector3[] TrampolineSpots = [new(8f, 0, 7.5f), new(8f, 0, -8.5f)];

    public static void Build(Scene scene, AnimatorController controller, Audio.SoundBank sounds)
    {
        var look = new SceneObject("Atmosphere");
        look.Add(new ArenaAtmosphere
        {
            // Sunset: a low orange sun raking long shadows across the roof, violet shade, the city hazed warm.
            SkyZenith = new Rgba(0.24f, 0.2f, 0.52f), Horizon = new Rgba(1f, 0.6f, 0.42f), Clouds = 0.7f,
            SunColor = new Rgba(1f, 0.68f, 0.44f), SunIntensity = 1.12f, Ambient = new Rgba(0.44f, 0.38f, 0.58f), SunAngles = new Vector3(20, 60, 0), ShadowArea = Plan.ShadowArea,
            Haze = 170f, Shade = new Rgba(0.62f, 0.5f, 0.9f),
        });
        scene.Add(look);
        var roof = new SceneObject("Rooftop");
        // Worked out first because the floor and the joints must both leave the deep water open;
        // the pool below is given the same deep end.
        var hole = PoolDeep.Hole(PoolCentre);
        ArenaKit.Field(Plan, Rgba.FromBytes(176, 172, 182), 1.3f, SurfaceKind.RoofFelt, SurfaceKind.Brick, hole).Under(roof);
        // Seven joints each way, from -18 to 18 in steps of 6. At 43.5 long they stop 0.25 short
        // of the 44-wide roof's edges, and the middle ones need the hole because they cross the
        // pool.
        for (int i = -3; i <= 3; i++)
        {
            ArenaKit.DecalAround(roof, "Joint", new Vector3(i * 6, 0, 0), new Vector2(0.12f, 43.5f), Rgba.FromBytes(150, 146, 160), 0.01f, hole);
            ArenaKit.DecalAround(roof, "Joint", new Vector3(0, 0, i * 6), new Vector2(43.5f, 0.12f), Rgba.FromBytes(150, 146, 160), 0.01f, hole);
        }
        // The layers rise in small steps, joints at 0.01, pad at 0.015 and mark at 0.025, so
        // overlapping flat pieces do not flicker against each other.
        ArenaKit.Decal("Helipad", new Vector3(0, 0, -9), new Vector2(7, 7), Rgba.FromBytes(60, 62, 78), 45f, 0.015f).Made(SurfaceKind.RoofFelt).Under(roof);
        ArenaKit.Decal("HelipadMark", new Vector3(0, 0, -9), new Vector2(1, 4), Rgba.FromBytes(255, 214, 64), 0f, 0.025f).Under(roof);

        var stone = Rgba.FromBytes(140, 130, 170);
        var seat = Rgba.FromBytes(255, 96, 120);
        var west = new RooftopDressing.StandPlan("StandWest", new Vector3(-17.5f, 0, 4), 14f, 4, 0.3f, 0.9f, new Vector2(-1, 0));
        // The copy keeps length, tiers, riser and tread, and only mirrors the place and the way
        // the rows climb. The crowd is seated from these same two plans, so change a stand here
        // rather than in the calls below.
        var east = west with { Name = "StandEast", Front = new Vector3(17.5f, 0, 4), Back = new Vector2(1, 0) };
        ArenaKit.Stand(west.Name, west.Front, west.Length, west.Tiers, west.Riser, west.Tread, west.Back, stone, seat).Under(roof);
        ArenaKit.Stand(east.Name, east.Front, east.Length, east.Tiers, east.Riser, east.Tread, east.Back, stone, Rgba.FromBytes(60, 210, 200)).Under(roof);
        ArenaKit.Deck("Stage", new Vector3(0, 0, 11), new Vector2(10, 5), 1.2f, Rgba.FromBytes(80, 70, 110), Rgba.FromBytes(50, 44, 70), new Vector2(0, -1), new Vector2(-1, 0), new Vector2(1, 0)).Under(roof);
        // Two units tall and centred at 2.2, the speakers stand exactly on the 1.2 deck; a change
        // to the stage's height must move them too.
        foreach (var x in new[] { -4.5f, 4.5f })
            Scenes.SeeThroughProps.Make(Shapes.Solid("Speaker", new Vector3(x, 2.2f, 13), new Vector3(0.9f, 2f, 0.8f), Rgba.FromBytes(30, 30, 40))).Under(roof);
        Scenes.SeeThroughProps.Make(Shapes.Part("Banner", PrimitiveMesh.Box, Rgba.FromBytes(255, 90, 160), new Vector3(0, 3.6f, 13.4f), new Vector3(10f, 1.2f, 0.08f))).Under(roof);

        ArenaKit.Pool("ReflectingPool", PoolCentre, new Vector2(3.2f, 8), Rgba.FromBytes(210, 206, 220), Rgba.FromBytes(80, 150, 230), Rgba.FromBytes(30, 40, 90), deepEnd: PoolDeep).Under(roof);

        var metal = Rgba.FromBytes(196, 204, 214);
        foreach (var (at, yaw) in new[] { (new Vector3(-8, 0, -4), 0f), (new Vector3(8, 0, -5), 0f), (new Vector3(-10, 0, 16), 90f), (new Vector3(10, 0, 17), 90f) })
            Vent(at, yaw, metal).Under(roof);
        var planter = Rgba.FromBytes(110, 84, 70);
        foreach (var at in new[] { new Vector3(-4, 0, 4), new Vector3(4, 0, 5), new Vector3(-13, 0, -10), new Vector3(13, 0, -10) })
        {
            ArenaKit.Cover("Planter", at, new Vector2(2.6f, 1f), 0.8f, planter, SurfaceKind.Brick).Under(roof);
            // The shrub's underside, at 0.7, sinks below the planter's 0.8 top, so no gap shows
            // between them.
            Shapes.Part("Shrub", PrimitiveMesh.Sphere, Rgba.FromBytes(80, 170, 90), at + new Vector3(0, 1.05f, 0), new Vector3(2.4f, 0.7f, 0.9f)).Made(SurfaceKind.Leaves).Under(roof);
        }
        ArenaKit.Crate(new Vector3(-16, 0, -17), 1.1f, Rgba.FromBytes(220, 160, 70), 12).Under(roof);
        ArenaKit.Crate(new Vector3(16, 0, -16), 1f, Rgba.FromBytes(220, 160, 70), -20).Under(roof);
        Skyline(roof);
        // Batching comes after the last still piece is under the roof, since a piece hung there
        // later would miss it. The crowd, mascot, dancer, trampolines and host go to the scene
        // separately.
        StaticBatcher.Batch(scene.Runtime.Rendering, roof);
        scene.Add(roof);
        RooftopDressing.Build(scene, west, east);
        scene.Add(ArenaKit.Trampolines(sounds, Rgba.FromBytes(255, 96, 160), Rgba.FromBytes(40, 36, 60), TrampolineSpots));
        var host = ArenaHost.Build(scene, 2, "Host", new Vector3(-3.2f, 0, -14.5f), -90f, ArenaHost.Prop.Clipboard);
        ArenaLevels.Build(scene, Plan, controller, sounds, host);
    }

    private static SceneObject Vent(Vector3 at, float yaw, Rgba metal)
    {
        var vent = new SceneObject("Vent");
        vent.Transform.LocalPosition = at;
        vent.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        Shapes.Solid("Box", new Vector3(0, 0.7f, 0), new Vector3(2.4f, 1.4f, 1.4f), metal).Under(vent);
        Shapes.Part("Fan", PrimitiveMesh.Cylinder, Rgba.FromBytes(90, 96, 110), new Vector3(0, 1.42f, 0), new Vector3(1f, 0.03f, 1f)).Under(vent);
        return vent;
    }

    /// <summary>Towers round the roof, beyond its walls, so the plaza reads as high above a city.</summary>
    private static void Skyline(SceneObject roof)
    {
        var towers = new[] { Rgba.FromBytes(90, 84, 130), Rgba.FromBytes(120, 100, 150), Rgba.FromBytes(70, 76, 110) };
        // Counts towers across all four sides, 0 to 19, and drives distance, height and colour, so
        // the skyline varies yet comes out the same on every build.
        int n = 0;
        for (int side = 0; side < 4; side++)
            for (int i = -2; i <= 2; i++)
            {
                float along = i * 18f + (side % 2) * 7f;
                // Distances cycle through 48, 58 and 68, well outside the walls at 22.
                float out_ = 48f + (n % 3) * 10f;
                var at = side switch { 0 => new Vector3(along, 0, out_), 1 => new Vector3(out_, 0, along), 2 => new Vector3(along, 0, -out_), _ => new Vector3(-out_, 0, along) };
                // Five towers to a side give the heights 14, 26, 38, 20 and 32 in turn, for
                // example 14 + (7 % 5) * 6 = 26 for the second.
                float h = 14f + (n * 7 % 5) * 6f;
                // The centre and size put the top at h and the foot at -40: with h = 14, the
                // centre is -13 and the height 54. The towers thus run down far below the roof's
                // edge.
                Shapes.Part("Tower", PrimitiveMesh.Box, towers[n % towers.Length], at + new Vector3(0, h / 2 - 20f, 0), new Vector3(9f, h + 40f, 9f)).Made(SurfaceKind.Glass).Still().Under(roof);
                n++;
            }
    }
}

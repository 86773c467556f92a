using System.Numerics;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// What each arena sees beyond its walls, only to be seen: the park's tree line, hills and town roofs; the beach's
/// open sea with islands, a lighthouse and a sail, and its dunes inland. Placed by fixed tables so every run looks the same.
/// </summary>
internal static class ArenaSkylines
{
    /// <summary>Beyond the walls nothing a fighter stands on is shaded: the skyline casts no shadows, so the sun's map spends nothing on it.</summary>
    public static SceneObject Still(this SceneObject skyline)
    {
        var renderers = new List<MeshRenderer>();
        skyline.GetAllInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.CastShadows = false;
        return skyline;
    }

    public static void Park(SceneObject root)
    {
        var skyline = new SceneObject("Skyline");
        var greens = new[] { Rgba.FromBytes(70, 150, 80), Rgba.FromBytes(96, 170, 84), Rgba.FromBytes(60, 130, 90), Rgba.FromBytes(84, 160, 70), Rgba.FromBytes(108, 176, 76), Rgba.FromBytes(236, 178, 200), Rgba.FromBytes(64, 140, 84) };
        // A tree line round the park's fence, canopies only: their trunks stand behind it.
        for (int i = 0; i < 40; i++)
        {
            float a = i * MathF.Tau / 40 + 0.05f * (i % 3);
            float r = 34f + (i * 7 % 5) * 1.6f;
            float s = 4.5f + (i * 5 % 4) * 1.1f;
            var at = new Vector3(MathF.Sin(a) * r, 2.2f + s * 0.35f, MathF.Cos(a) * r);
            Shapes.Part("Treeline", PrimitiveMesh.Sphere, greens[i % greens.Length], at, new Vector3(s, s * 0.85f, s)).Made(SurfaceKind.Leaves).Under(skyline);
        }
        // Rolling hills far off, hazed towards the sky by distance.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + 0.3f;
            float r = 95f + (i % 3) * 18f;
            Shapes.Part("Hill", PrimitiveMesh.Sphere, Rgba.FromBytes((byte)(90 + i % 3 * 12), 160, 96), new Vector3(MathF.Sin(a) * r, -10f, MathF.Cos(a) * r), new Vector3(70f, 34f + (i % 4) * 6f, 50f))
                .Made(SurfaceKind.Grass).Under(skyline);
        }
        // The edge of town to the north-east: houses with red roofs and a clock tower.
        var walls = new[] { Rgba.FromBytes(240, 226, 200), Rgba.FromBytes(226, 200, 170), Rgba.FromBytes(250, 240, 225) };
        for (int i = 0; i < 7; i++)
        {
            float a = 0.35f + i * 0.17f;
            float r = 52f + (i % 2) * 7f;
            House(skyline, new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), -a * 180f / MathF.PI, walls[i % walls.Length], 5f + (i % 3) * 1.5f);
        }
        var tower = new Vector3(40f, 0, 48f);
        Shapes.Part("ClockTower", PrimitiveMesh.Box, Rgba.FromBytes(230, 214, 190), tower + new Vector3(0, 7f, 0), new Vector3(3.5f, 14f, 3.5f)).Made(SurfaceKind.Brick).Under(skyline);
        Shapes.Part("Clock", PrimitiveMesh.Cylinder, Rgba.White, tower + new Vector3(0, 11.5f, -1.8f), new Vector3(2f, 0.05f, 2f), Rotations.Euler(90, 0, 0)).Under(skyline);
        Shapes.Part("Spire", PrimitiveMesh.Sphere, Rgba.FromBytes(70, 110, 120), tower + new Vector3(0, 15.5f, 0), new Vector3(3.2f, 5f, 3.2f)).Made(SurfaceKind.RoofFelt).Under(skyline);
        skyline.Still().Under(root);
    }

    public static void Beach(SceneObject root, float shore)
    {
        var skyline = new SceneObject("Skyline");
        // The open sea from beyond the lagoon's wall to the horizon.
        Shapes.Part("Sea", PrimitiveMesh.Box, Rgba.FromBytes(34, 150, 196), new Vector3(0, -0.01f, shore + 200f), new Vector3(800f, 0.02f, 400f)).Under(skyline);
        for (int i = 0; i < 6; i++)
            Shapes.Part("Swell", PrimitiveMesh.Box, Rgba.FromBytes(180, 230, 240), new Vector3(-40f + i * 17f, 0.01f, shore + 6f + (i * 7 % 5) * 5f), new Vector3(9f + i % 3 * 4f, 0.02f, 0.35f)).Under(skyline);
        foreach (var (x, z, w) in new[] { (-90f, 150f, 60f), (40f, 210f, 90f), (140f, 170f, 50f) })
        {
            Shapes.Part("IslandSand", PrimitiveMesh.Sphere, Rgba.FromBytes(236, 214, 150), new Vector3(x, -3f, z), new Vector3(w * 1.15f, 8f, w * 0.6f)).Made(SurfaceKind.Sand).Under(skyline);
            Shapes.Part("Island", PrimitiveMesh.Sphere, Rgba.FromBytes(70, 160, 90), new Vector3(x, -4f, z), new Vector3(w, 22f, w * 0.5f)).Made(SurfaceKind.Leaves).Under(skyline);
        }
        var light = new Vector3(-72f, 2f, 140f);
        for (int i = 0; i < 4; i++)
            Shapes.Part("Lighthouse", PrimitiveMesh.Cylinder, i % 2 == 0 ? Rgba.White : Rgba.FromBytes(230, 70, 60), light + new Vector3(0, 1.5f + i * 3f, 0), new Vector3(4.2f - i * 0.4f, 1.5f, 4.2f - i * 0.4f)).Under(skyline);
        Shapes.Part("Lamp", PrimitiveMesh.Sphere, Rgba.FromBytes(255, 236, 160), light + new Vector3(0, 13.6f, 0), new Vector3(2.4f)).Under(skyline);
        var boat = new Vector3(26f, 0, 70f);
        Shapes.Part("Hull", PrimitiveMesh.Box, Rgba.White, boat + new Vector3(0, 0.4f, 0), new Vector3(5f, 0.8f, 1.6f)).Under(skyline);
        Shapes.Part("Sail", PrimitiveMesh.Box, Rgba.FromBytes(255, 250, 240), boat + new Vector3(0.3f, 3.4f, 0), new Vector3(2.6f, 5f, 0.05f), Rotations.Euler(0, 0, -8)).Under(skyline);
        // Dunes inland, behind the fence on the other three sides.
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.PI * 0.55f + i * MathF.PI * 0.9f / 15;
            float r = 42f + (i * 5 % 3) * 9f;
            Shapes.Part("Dune", PrimitiveMesh.Sphere, Rgba.FromBytes(240, 218, 156), new Vector3(MathF.Sin(a) * r, -2.5f, MathF.Cos(a) * r), new Vector3(22f + i % 4 * 5f, 9f + i % 3 * 2f, 14f))
                .Made(SurfaceKind.Sand).Under(skyline);
            if (i % 2 == 0)
                Shapes.Part("DuneGrass", PrimitiveMesh.Sphere, Rgba.FromBytes(150, 180, 90), new Vector3(MathF.Sin(a) * (r - 4f), 1.4f, MathF.Cos(a) * (r - 4f)), new Vector3(3f, 1.2f, 2f))
                    .Made(SurfaceKind.Leaves).Under(skyline);
        }
        skyline.Still().Under(root);
    }

    private static void House(SceneObject skyline, Vector3 at, float yaw, Rgba wall, float width)
    {
        var turn = Rotations.Euler(0, yaw, 0);
        Shapes.Part("House", PrimitiveMesh.Box, wall, at + new Vector3(0, 2.5f, 0), new Vector3(width, 5f, 5f), turn).Made(SurfaceKind.Brick).Under(skyline);
        foreach (var side in new[] { -1f, 1f })
            Shapes.Part("Roof", PrimitiveMesh.Box, Rgba.FromBytes(200, 80, 64), at + Vector3.Transform(new Vector3(0, 6.1f, side * 1.35f), turn), new Vector3(width + 0.6f, 0.3f, 3.4f), turn * Rotations.Euler(side * -42f, 0, 0))
                .Made(SurfaceKind.RoofFelt).Under(skyline);
        Shapes.Part("Chimney", PrimitiveMesh.Box, Rgba.FromBytes(170, 90, 70), at + Vector3.Transform(new Vector3(width * 0.3f, 7f, 0.8f), turn), new Vector3(0.6f, 1.6f, 0.6f), turn).Made(SurfaceKind.Brick).Under(skyline);
    }
}

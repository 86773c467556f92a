using System.Numerics;
using Plashvale.Content.Arenas.Surfaces;
using Plashvale.Content.Scenes;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>The pieces arenas are built of: ground, water, cover, raised decks with ramps, stands, trees and props.</summary>
internal static class ArenaKit
{
    /// <summary>A fighter below this height has left the arena.</summary>
    public const float FloorHeight = -5f;

    /// <summary>How thick the field's slab is; deep water below it is walled by its basin.</summary>
    public const float SlabThickness = 1f;

    /// <summary>
    /// The deep end of a pool: its centre as an offset from the pool's, its size, depth and the side (a unit axis)
    /// its steps climb out on. The field leaves its <see cref="Hole"/> open.
    /// </summary>
    public sealed record DeepEnd(Vector2 Offset, Vector2 Size, float Depth, Vector2 Exit)
    {
        public (Vector2 Min, Vector2 Max) Hole(Vector3 pool)
        {
            var c = new Vector2(pool.X, pool.Z) + Offset;
            return (c - Size / 2, c + Size / 2);
        }
    }

    /// <summary>The playing field: a slab to stand on (open over deep water), its surface mottled, walls round it and the navigation mesh over it.</summary>
    public static SceneObject Field(ArenaPlan plan, Rgba ground, float wallHeight, SurfaceKind groundSurface, SurfaceKind wallSurface, params (Vector2 Min, Vector2 Max)[] holes)
    {
        var field = new SceneObject("Field");
        foreach (var (min, max) in Patch.Around(plan.Min, plan.Max, holes))
        {
            var size = max - min;
            var centre = (min + max) / 2;
            var top = Shapes.Part("Ground", PrimitiveMesh.Box, ground, new Vector3(centre.X, -SlabThickness / 2, centre.Y), new Vector3(size.X, SlabThickness, size.Y));
            top.Get<MeshRenderer>()!.Material.SetFloat("_GroundVariation", 1f);
            // Nothing lies under the ground for it to shade: the sun's map is spared its whole area.
            top.Get<MeshRenderer>()!.CastShadows = false;
            top.Add(new BoxCollider());
            top.Made(groundSurface).Under(field);
        }
        Scenes.LevelBounds.Build(plan.Min, plan.Max, wallHeight, plan.Wall, plan.Outside, FloorHeight).AllMade(wallSurface).Under(field);
        var inner = new Vector2(Scenes.LevelBounds.Thickness);
        var nav = Scenes.OpponentRig.Navigation(plan.Min + inner, plan.Max - inner);
        nav.Get<WalkableGround>()!.CellSize = 0.4f;
        nav.Under(field);
        return field;
    }

    /// <summary>An unturned stripe on the ground, left out over the holes (deep water) it crosses.</summary>
    public static void DecalAround(SceneObject parent, string name, Vector3 centre, Vector2 size, Rgba colour, float lift, params (Vector2 Min, Vector2 Max)[] holes)
    {
        var c = new Vector2(centre.X, centre.Z);
        foreach (var (min, max) in Patch.Around(c - size / 2, c + size / 2, holes))
            Decal(name, new Vector3((min.X + max.X) / 2, centre.Y, (min.Y + max.Y) / 2), max - min, colour, 0f, lift).Under(parent);
    }

    /// <summary>A stripe of <paramref name="surface"/> left out over the holes it crosses.</summary>
    public static void DecalAround(SceneObject parent, string name, Vector3 centre, Vector2 size, Rgba colour, float lift, SurfaceKind surface, params (Vector2 Min, Vector2 Max)[] holes)
    {
        var stripe = new SceneObject(name);
        DecalAround(stripe, name, centre, size, colour, lift, holes);
        stripe.AllMade(surface).Under(parent);
    }

    /// <summary>A flat stripe on the ground (a path, a line, a tile band), only to be seen.</summary>
    public static SceneObject Decal(string name, Vector3 centre, Vector2 size, Rgba colour, float yaw = 0f, float lift = 0.01f)
    {
        var decal = Shapes.Part(name, PrimitiveMesh.Box, colour, centre + new Vector3(0, lift, 0), new Vector3(size.X, 0.02f, size.Y), Rotations.Euler(0, yaw, 0));
        // Flat on the ground, it casts nothing worth the sun's map.
        decal.Get<MeshRenderer>()!.CastShadows = false;
        return decal;
    }

    /// <summary>
    /// Water standing in a basin: a rim low enough to step over, a dark floor that reads as depth, the rippling
    /// surface, and a water volume from the floor to the surface. Shallow water is waded through; a deep end, cut
    /// into the field (see <see cref="Field"/>), is swum in and left by its steps.
    /// </summary>
    public static SceneObject Pool(string name, Vector3 centre, Vector2 size, Rgba rim, Rgba water, Rgba deep, bool round = false, float rimHeight = 0.26f, DeepEnd? deepEnd = null, SurfaceKind rimSurface = SurfaceKind.Tiles)
    {
        var pool = new SceneObject(name);
        pool.Transform.LocalPosition = centre;
        float surface = rimHeight - 0.05f;
        if (round)
        {
            float r = MathF.Min(size.X, size.Y) / 2f;
            const int stones = 16;
            for (int i = 0; i < stones; i++)
            {
                float a = i * MathF.Tau / stones;
                var at = new Vector3(MathF.Sin(a) * r, rimHeight / 2, MathF.Cos(a) * r);
                Shapes.Solid("Rim", at, new Vector3(2 * r * MathF.Sin(MathF.PI / stones) + 0.35f, rimHeight, 0.45f), rim, Rotations.Euler(0, a * 180f / MathF.PI, 0)).Made(rimSurface).Under(pool);
            }
            // Over a deep end the ground itself is the shallow floor, so the deep end shows through.
            if (deepEnd is null) Shapes.Part("Floor", PrimitiveMesh.Cylinder, deep, new Vector3(0, 0.015f, 0), new Vector3(2 * r, 0.01f, 2 * r)).Under(pool);
            Surface(Shapes.Part("Surface", PrimitiveMesh.Cylinder, water, new Vector3(0, surface, 0), new Vector3(2 * r - 0.2f, 0.005f, 2 * r - 0.2f)), water, deep).Under(pool);
        }
        else
        {
            float hx = size.X / 2, hz = size.Y / 2;
            Shapes.Solid("Rim", new Vector3(0, rimHeight / 2, hz), new Vector3(size.X + 0.45f, rimHeight, 0.45f), rim).Made(rimSurface).Under(pool);
            Shapes.Solid("Rim", new Vector3(0, rimHeight / 2, -hz), new Vector3(size.X + 0.45f, rimHeight, 0.45f), rim).Made(rimSurface).Under(pool);
            Shapes.Solid("Rim", new Vector3(hx, rimHeight / 2, 0), new Vector3(0.45f, rimHeight, size.Y - 0.45f), rim).Made(rimSurface).Under(pool);
            Shapes.Solid("Rim", new Vector3(-hx, rimHeight / 2, 0), new Vector3(0.45f, rimHeight, size.Y - 0.45f), rim).Made(rimSurface).Under(pool);
            if (deepEnd is null) Shapes.Part("Floor", PrimitiveMesh.Box, deep, new Vector3(0, 0.01f, 0), new Vector3(size.X, 0.02f, size.Y)).Made(rimSurface).Under(pool);
            else DecalAround(pool, "Floor", Vector3.Zero, size, deep, 0.01f, rimSurface, deepEnd.Hole(Vector3.Zero));
            Surface(Shapes.Part("Surface", PrimitiveMesh.Box, water, new Vector3(0, surface, 0), new Vector3(size.X - 0.2f, 0.01f, size.Y - 0.2f)), water, deep).Under(pool);
        }
        float bottom = deepEnd is null ? 0f : -deepEnd.Depth;
        // A round pond's water is the square inside its rim, so no corner of it lies out on the grass.
        var inside = round ? new Vector2(MathF.Min(size.X, size.Y) * 0.66f) : size - new Vector2(0.4f);
        WaterRig.Volume(new Vector3(0, (surface + bottom) / 2, 0), new Vector3(inside.X, surface - bottom, inside.Y)).Under(pool);
        if (deepEnd is not null)
            WaterRig.Basin("DeepEnd", new Vector3(deepEnd.Offset.X, 0, deepEnd.Offset.Y), deepEnd.Size, deepEnd.Depth, SlabThickness, deepEnd.Exit, deep, Rgba.Lerp(deep, rim, 0.45f)).Under(pool);
        return pool;
    }

    /// <summary>A rippling water surface of its own, for water without a rimmed pool round it.</summary>
    public static SceneObject WaterSurface(string name, Vector3 at, Vector2 size, Rgba water, Rgba deep) =>
        Surface(Shapes.Part(name, PrimitiveMesh.Box, water, at, new Vector3(size.X, 0.01f, size.Y)), water, deep);

    private static SceneObject Surface(SceneObject surface, Rgba water, Rgba deep)
    {
        var material = new Material("Water", new Rgba(water.R, water.G, water.B, 0.72f), Shaders.Water);
        material.SetColor("_DeepColor", deep);
        material.SetFloat("_RippleSpeed", 0.6f);
        material.SetFloat("_RippleScale", 1.4f);
        surface.Get<MeshRenderer>()!.Material = material;
        return surface;
    }

    /// <summary>Trampolines 2 m across at the spots given, kept out of the static batch so their mats can move.</summary>
    public static SceneObject Trampolines(Audio.SoundBank sounds, Rgba frame, Rgba mat, params Vector3[] spots)
    {
        var group = new SceneObject("Trampolines");
        foreach (var at in spots) TrampolineRig.Build(at, 2f, sounds, frame, mat).Under(group);
        return group;
    }

    /// <summary>A raised deck with a ramp down to the ground on each side named, for height to fight from.</summary>
    public static SceneObject Deck(string name, Vector3 centre, Vector2 size, float height, Rgba top, Rgba side, params Vector2[] rampSides) =>
        Deck(name, centre, size, height, top, side, SurfaceKind.Planks, rampSides);

    /// <summary>A raised deck made of <paramref name="surface"/>, its ramps too.</summary>
    public static SceneObject Deck(string name, Vector3 centre, Vector2 size, float height, Rgba top, Rgba side, SurfaceKind surface, params Vector2[] rampSides)
    {
        var deck = new SceneObject(name);
        deck.Transform.LocalPosition = centre;
        Shapes.Solid("Body", new Vector3(0, height / 2 - 0.04f, 0), new Vector3(size.X, height - 0.08f, size.Y), side).Under(deck);
        Shapes.Solid("Top", new Vector3(0, height - 0.04f, 0), new Vector3(size.X + 0.1f, 0.08f, size.Y + 0.1f), top).Under(deck);
        foreach (var dir in rampSides) Ramp(size, height, dir, top).Under(deck);
        return deck.AllMade(surface);
    }

    /// <summary>A ramp of about 20 degrees from a deck's edge down to the ground, leaving along <paramref name="dir"/>.</summary>
    private static SceneObject Ramp(Vector2 deck, float height, Vector2 dir, Rgba colour)
    {
        float run = height / MathF.Tan(20f * MathF.PI / 180f);
        float length = MathF.Sqrt(run * run + height * height);
        float angle = MathF.Atan2(height, run) * 180f / MathF.PI;
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        float edge = alongX ? deck.X / 2 : deck.Y / 2;
        float width = MathF.Min(2.4f, (alongX ? deck.Y : deck.X) - 0.4f);
        var mid = new Vector3(dir.X, 0, dir.Y) * (edge + run / 2) + new Vector3(0, height / 2 - 0.1f, 0);
        float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        return Shapes.Solid("Ramp", mid, new Vector3(width, 0.2f, length + 0.1f), colour, Rotations.Euler(0, yaw, 0) * Rotations.Euler(angle, 0, 0));
    }

    /// <summary>Tiers of seats rising away along <paramref name="back"/>, each a step a fighter walks up.</summary>
    public static SceneObject Stand(string name, Vector3 front, float length, int tiers, float riser, float tread, Vector2 back, Rgba stone, Rgba seat)
    {
        var stand = new SceneObject(name);
        stand.Transform.LocalPosition = front;
        stand.Transform.LocalRotation = Rotations.Euler(0, MathF.Atan2(back.X, back.Y) * 180f / MathF.PI, 0);
        for (int i = 0; i < tiers; i++)
        {
            float top = (i + 1) * riser;
            Shapes.Solid("Tier", new Vector3(0, top / 2, (i + 0.5f) * tread), new Vector3(length, top, tread), stone).Made(SurfaceKind.Paving).Under(stand);
            Shapes.Part("Seat", PrimitiveMesh.Box, seat, new Vector3(0, top + 0.01f, (i + 0.7f) * tread), new Vector3(length - 0.3f, 0.02f, tread * 0.35f)).Under(stand);
        }
        return stand;
    }

    /// <summary>A round-canopied tree whose trunk stops shots and fighters.</summary>
    public static SceneObject Tree(Vector3 at, float size, Rgba leaves, Rgba trunk)
    {
        var tree = new SceneObject("Tree");
        tree.Transform.LocalPosition = at;
        var stem = Shapes.Part("Trunk", PrimitiveMesh.Cylinder, trunk, new Vector3(0, 1.1f * size, 0), new Vector3(0.35f * size, 1.1f * size, 0.35f * size));
        stem.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        stem.Made(SurfaceKind.Bark).Under(tree);
        Shapes.Part("Canopy", PrimitiveMesh.Sphere, leaves, new Vector3(0, 2.7f * size, 0), new Vector3(2.6f * size, 2.2f * size, 2.6f * size)).Made(SurfaceKind.Leaves).Under(tree);
        Shapes.Part("Canopy", PrimitiveMesh.Sphere, Rgba.Lerp(leaves, Rgba.White, 0.12f), new Vector3(0.5f * size, 3.4f * size, 0.3f * size), new Vector3(1.5f * size, 1.3f * size, 1.5f * size)).Made(SurfaceKind.Leaves).Under(tree);
        return Scenes.SeeThroughProps.Make(tree);
    }

    /// <summary>A parasol: a pole and a flat striped canopy overhead, nothing to hide behind.</summary>
    public static SceneObject Parasol(Vector3 at, Rgba a, Rgba b)
    {
        var p = new SceneObject("Parasol");
        p.Transform.LocalPosition = at;
        var pole = Shapes.Part("Pole", PrimitiveMesh.Cylinder, Rgba.FromBytes(245, 245, 240), new Vector3(0, 1.2f, 0), new Vector3(0.08f, 1.2f, 0.08f));
        pole.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        pole.Under(p);
        Shapes.Part("Canopy", PrimitiveMesh.Sphere, a, new Vector3(0, 2.45f, 0), new Vector3(2.6f, 0.55f, 2.6f)).Under(p);
        Shapes.Part("Stripe", PrimitiveMesh.Sphere, b, new Vector3(0, 2.5f, 0), new Vector3(1.5f, 0.58f, 1.5f)).Under(p);
        return Scenes.SeeThroughProps.Make(p);
    }

    public static SceneObject Crate(Vector3 at, float size, Rgba colour, float yaw = 0f) =>
        Shapes.Solid("Crate", at + new Vector3(0, size / 2, 0), new Vector3(size), colour, Rotations.Euler(0, yaw, 0)).Made(SurfaceKind.Planks);

    /// <summary>Waist-high cover to crouch a fight behind and jump over.</summary>
    public static SceneObject Cover(string name, Vector3 at, Vector2 footprint, float height, Rgba colour, float yaw = 0f) =>
        Shapes.Solid(name, at + new Vector3(0, height / 2, 0), new Vector3(footprint.X, height, footprint.Y), colour, Rotations.Euler(0, yaw, 0));

    /// <summary>Cover made of <paramref name="surface"/>: a hedge of leaves, a planter of brick.</summary>
    public static SceneObject Cover(string name, Vector3 at, Vector2 footprint, float height, Rgba colour, SurfaceKind surface, float yaw = 0f) =>
        Cover(name, at, footprint, height, colour, yaw).Made(surface);
}

/*
 * Lays out a fixed set of exhibits in front of one still camera. Build makes the sun, camera and
 * ground first, then places each exhibit by hand, leaving the larger ones to Fighter, Fountain,
 * SeeThroughPair and Hose. Materials and transforms that are to change over time stay in local
 * variables until the end, when Build hands them to a GalleryMotion; the fountain and the fighters
 * carry their own components for that, GalleryFountain and ShowcaseCycler. Positions are literal
 * and several depend on each other, such as the pool and the rope floating on it.
 */
using System.Numerics;
using Plashvale.Content.Effects;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;
using static Plashvale.Content.Ui.UiKit;

namespace Plashvale.Content.Scenes;

/// <summary>
/// Everything the renderer draws, side by side for screenshots and the render bench: an outlined and a plain
/// fighter on their contact shadows, every particle effect looping, a hose line and trails, a pool of water,
/// the shield bubble and a route line on the ground, under the sky, seen through a radial blur that comes and goes
/// and a vignette; in a corner a liquid bar and the loading wipe.
/// </summary>
public static class RenderGalleryScene
{
    /// <summary>
    /// The number used only when no layer of the outline's name exists yet, so look the layer up by
    /// name rather than by this constant.
    /// </summary>
    public const int OutlineLayer = 12;

    public static void Build(Scene scene, Template[] characters)
    {
        var runtime = scene.Runtime;
        if (runtime.Layers.IndexOf(RenderWorld.OutlineLayer) < 0) runtime.Layers.Define(OutlineLayer, RenderWorld.OutlineLayer);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(48, 30, 0);
        sun.Add(new DirectionalLight { Intensity = 1.1f });
        scene.Add(sun);

        var camera = new SceneObject("Main Camera");
        // From 3.2 up and tipped 17 degrees down, the middle of the view meets the ground about
        // 10.5 ahead, near z = 2.7, among the exhibits.
        camera.Transform.LocalPosition = new Vector3(0, 3.2f, -7.8f);
        camera.Transform.LocalRotation = Rotations.Euler(17, 0, 0);
        camera.Add(new Camera { FieldOfView = 50f, Background = new Rgba(0.62f, 0.84f, 0.97f) });
        var blur = new Material("GalleryBlur", Rgba.White, Shaders.RadialBlur);
        blur.SetFloat("_Samples", 8f);
        camera.Add(new ImageEffect { Material = blur });
        var vignette = new Material("GalleryVignette", Rgba.FromBytes(40, 60, 120), Shaders.Vignette);
        vignette.SetFloat("_Strength", 0.45f);
        camera.Add(new ImageEffect { Material = vignette, Order = 10 });
        scene.Add(camera);

        var ground = Shapes.Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Rgba.FromBytes(120, 200, 92));
        Shapes.Mottled(ground);
        scene.Add(ground);

        Fighter(scene, characters[0].Build(), new Vector3(-1.1f, 0, 1.2f), outlined: false);
        // Takes the third character, or the last when there are fewer: two templates give index 1,
        // and one gives the same character as the plain fighter. An empty array already fails at
        // characters[0].
        Fighter(scene, characters[Math.Min(2, characters.Length - 1)].Build(), new Vector3(1.1f, 0, 1.2f), outlined: true);

        for (int i = 0; i < EffectTemplates.All.Count; i++)
        {
            var (_, build) = EffectTemplates.All[i];
            var effect = build(ParticleStopAction.None);
            var system = effect.Get<ParticleSystem>()!;
            system.Looping = true;
            // Short effects get a cycle of at least 1.2 seconds: a duration of 0.3 becomes 1.2,
            // while 2 stays 2.
            system.Duration = MathF.Max(system.Duration, 1.2f);
            bool lying = effect.Name == "Footprint";
            // Steps of 1.3 from -4.55 centre a row of eight on x = 0, with the last at 4.55;
            // further effects would run on to the right.
            effect.Transform.LocalPosition = new Vector3(-4.55f + i * 1.3f, lying ? 0.02f : 0.45f, -1.6f);
            // A footprint lies flat, turned by its place in the row; the other effects are tipped
            // so that their local z axis points up.
            effect.Transform.LocalRotation = lying ? Rotations.Euler(0, 20 * i, 0) : Rotations.Euler(-90, 0, 0);
            scene.Add(effect);
        }

        var pool = Shapes.Part("Pool", PrimitiveMesh.Box, new Rgba(0.3f, 0.7f, 0.95f, 0.85f), new Vector3(-4.4f, 0.15f, 2.2f), new Vector3(3f, 0.3f, 2.2f));
        var water = new Material("Water", new Rgba(0.35f, 0.75f, 0.98f, 0.9f), Shaders.Water);
        water.SetColor("_DeepColor", new Rgba(0.08f, 0.3f, 0.55f));
        pool.Get<MeshRenderer>()!.Material = water;
        scene.Add(Shapes.Part("PoolRim", PrimitiveMesh.Box, Rgba.FromBytes(240, 236, 225), new Vector3(-4.4f, 0.1f, 2.2f), new Vector3(3.3f, 0.2f, 2.5f)));
        scene.Add(pool);

        // The rope runs from x = -5.75 to -3.05, 0.15 inside the pool's edges at -5.9 and -2.9,
        // and its height of 0.3 is the top of the water. If the pool moves, these numbers must
        // follow.
        scene.Add(Fountain(new Vector3(-4.6f, 0, 8.4f), new Vector3(-5.75f, 0.3f, 2.2f), 2.7f));

        scene.Add(SeeThroughPair(new Vector3(-3.2f, 0.6f, 4.6f)));

        var shieldMaterial = new Material("Shield", new Rgba(0.45f, 0.8f, 1f, 0.8f), Shaders.Shield);
        var shield = Shapes.Part("ShieldBubble", PrimitiveMesh.Sphere, Rgba.White, new Vector3(3.2f, 1.0f, 1.6f), new Vector3(1.4f, 2.0f, 1.4f));
        shield.Get<MeshRenderer>()!.Material = shieldMaterial;
        scene.Add(shield);

        scene.Add(Hose(new Vector3(4.6f, 1.6f, 3.2f), new Vector3(6.6f, 1.0f, 2.4f)));

        var guide = new SceneObject("Guide");
        Shapes.Part("GuideBall", PrimitiveMesh.Sphere, Rgba.FromBytes(255, 220, 60), Vector3.Zero, new Vector3(0.18f)).Under(guide);
        // Unlike the hose and the route, this line gets no points here; it sits beside a
        // TrailRenderer on an object whose Transform goes to GalleryMotion. The end colour has
        // zero alpha, so the tail fades out.
        guide.Add(new LineRenderer { WidthCurve = [0.16f, 0.02f], Colors = new ColorGradient(new Rgba(1f, 0.9f, 0.4f, 0.9f), new Rgba(1f, 0.5f, 0.2f, 0f)) });
        guide.Add(new TrailRenderer { Time = 0.6f, MinVertexDistance = 0.05f });
        scene.Add(guide);

        var shot = new SceneObject("Shot");
        Shapes.Part("ShotBall", PrimitiveMesh.Sphere, new Rgba(0.55f, 0.85f, 1f), Vector3.Zero, new Vector3(0.16f)).Under(shot);
        shot.Add(new LineRenderer { WidthCurve = [0.14f, 0.01f], Colors = new ColorGradient(new Rgba(0.7f, 0.92f, 1f, 0.85f), new Rgba(0.7f, 0.92f, 1f, 0f)) });
        shot.Add(new TrailRenderer { Time = 0.25f, MinVertexDistance = 0.04f });
        scene.Add(shot);

        var routeMaterial = new Material("Route", new Rgba(1f, 0.95f, 0.4f), Shaders.Translucent);
        var route = new SceneObject("Route");
        var line = route.Add(new LineRenderer { Alignment = LineAlignment.OwnPlane, WidthCurve = [0.3f], Material = routeMaterial, TextureMode = LineTextureMode.Tile });
        line.SetPoints([new Vector3(-4.5f, 0.03f, -3.6f), new Vector3(-2.5f, 0.03f, -3.3f), new Vector3(-0.8f, 0.03f, -3.9f), new Vector3(1.2f, 0.03f, -3.2f), new Vector3(3.5f, 0.03f, -3.7f)]);
        scene.Add(route);

        // A liquid bar filling and draining, and the loading wipe sweeping across a tile, in a corner of the screen.
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        scene.Add(canvas);
        var panel = Box("Samples", canvas, UiRect.At(new Vector2(0, 1), new Vector2(40, -40), new Vector2(520, 150)), Ui.UiKit.Panel, 0.2f);
        // Across the panel's 520, the bar takes 24 to 324 and the wipe 344 to 500, which leaves 20
        // between them and 20 at the right edge.
        var bar = Element("LiquidBar", panel, UiRect.At(new Vector2(0, 0), new Vector2(24, 55), new Vector2(300, 40)), new UiImage(),
            new LiquidBar { instanciatedMaterial = true, smoothness = 3f });
        // Shader and parameter name come from Loading_Manager, so the sample follows the loading
        // wipe if either changes there.
        var wipe = new Material("GalleryWipe", Rgba.White, Loading_Manager.WipeShader);
        wipe.SetFloat(Loading_Manager.RotationParameter, -1f);
        Element("Wipe", panel, UiRect.At(new Vector2(0, 0), new Vector2(344, 20), new Vector2(156, 110)), new UiImage { Material = wipe });

        // Made last because it needs the transforms, materials and bar from above. It receives the
        // same material objects that were assigned to the exhibits, not fresh ones, so keep those
        // variables shared.
        var motion = new SceneObject("GalleryMotion");
        motion.Add(new GalleryMotion
        {
            Guide = guide.Transform, GuideCentre = new Vector3(-1f, 0.9f, 4.2f), Shot = shot.Transform, ShotFrom = new Vector3(-2.8f, 0, 5.5f),
            Shield = shieldMaterial, Route = routeMaterial, Blur = blur, Bar = bar.Get<LiquidBar>(), Wipe = wipe,
        });
        scene.Add(motion);
    }

    /// <summary>
    /// A stone basin with a fountain of 120 drops, and a lane rope of 16 floats across the pool starting at
    /// <paramref name="ropeStart"/>: each set shares one mesh and one material.
    /// </summary>
    private static SceneObject Fountain(Vector3 at, Vector3 ropeStart, float ropeLength)
    {
        var fountain = new SceneObject("Fountain");
        var stone = Rgba.FromBytes(214, 206, 190);
        var basin = Shapes.Part("Basin", PrimitiveMesh.Cylinder, stone, at + new Vector3(0, 0.15f, 0), new Vector3(2.1f, 0.15f, 2.1f));
        basin.Add(new ContactShadow { Radius = 1.25f });
        basin.Under(fountain);
        Shapes.Part("Spout", PrimitiveMesh.Cylinder, stone, at + new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.45f, 0.22f)).Under(fountain);
        // The water lies at 0.31, just above the stone, and is 0.2 narrower than the basin, so a
        // rim of 0.1 shows all round.
        var pond = Shapes.Part("BasinWater", PrimitiveMesh.Cylinder, Rgba.White, at + new Vector3(0, 0.31f, 0), new Vector3(1.9f, 0.01f, 1.9f));
        var pondWater = new Material("BasinWater", new Rgba(0.35f, 0.75f, 0.98f, 0.9f), Shaders.Water);
        pond.Get<MeshRenderer>()!.Material = pondWater;
        pond.Under(fountain);

        var water = new Material("FountainDrop", new Rgba(0.55f, 0.85f, 1f, 0.75f), Shaders.Water);
        var drops = new Transform[120];
        // The drops all start on one point at the fountain's foot; GalleryFountain gets their
        // transforms together with the spout point to work from.
        for (int i = 0; i < drops.Length; i++)
        {
            var drop = Shapes.Part("Drop", PrimitiveMesh.Sphere, Rgba.White, at, new Vector3(0.09f));
            var renderer = drop.Get<MeshRenderer>()!;
            renderer.Material = water;
            renderer.CastShadows = false;
            drop.Under(fountain);
            drops[i] = drop.Transform;
        }

        var red = new Material("FloatRed", Rgba.FromBytes(230, 60, 50));
        var white = new Material("FloatWhite", Rgba.FromBytes(245, 245, 240));
        var floats = new Transform[16];
        for (int i = 0; i < floats.Length; i++)
        {
            // Dividing by 15, not 16, puts the last float exactly at the rope's end: a length of
            // 2.7 gives steps of 0.18, which leaves gaps between floats 0.13 wide. Even floats are
            // red and odd ones white, eight of each.
            var ball = Shapes.Part("Float", PrimitiveMesh.Sphere, Rgba.White, ropeStart + new Vector3(ropeLength * i / (floats.Length - 1f), 0, 0), new Vector3(0.13f));
            ball.Get<MeshRenderer>()!.Material = i % 2 == 0 ? red : white;
            ball.Under(fountain);
            floats[i] = ball.Transform;
        }
        // The spout point of 0.9 is twice the Spout part's centre height of 0.45, so it must
        // change with that part.
        fountain.Add(new GalleryFountain { Drops = drops, Floats = floats, Spout = at + new Vector3(0, 0.9f, 0), FloatHeight = ropeStart.Y });
        return fountain;
    }

    /// <summary>
    /// Two see-through cubes, a red one half behind a blue one, drawn as the player is when the camera looks through
    /// it: only the nearest surface shows, so no red shows through the blue.
    /// </summary>
    private static SceneObject SeeThroughPair(Vector3 at)
    {
        var pair = new SceneObject("SeeThrough");
        // The red cube sits 0.7 further from the camera and 0.35 to the left, so the blue one
        // covers only part of it.
        foreach (var (name, colour, offset) in new[] { ("SeeThroughRed", new Rgba(1f, 0.1f, 0.1f, 0.45f), new Vector3(-0.35f, 0, 0.7f)), ("SeeThroughBlue", new Rgba(0.1f, 0.2f, 1f, 0.45f), Vector3.Zero) })
        {
            var cube = Shapes.Part(name, PrimitiveMesh.Box, Rgba.White, at + offset, new Vector3(0.9f), Rotations.Euler(0, 20, 0));
            var renderer = cube.Get<MeshRenderer>()!;
            renderer.Material = new Material(name, colour) { Transparent = true, DepthPrepass = true };
            renderer.CastShadows = false;
            cube.Under(pair);
        }
        return pair;
    }

    /// <summary>
    /// The half turn faces the model towards the camera, which stands at negative z. The layer is
    /// set before the model joins the scene.
    /// </summary>
    private static void Fighter(Scene scene, SceneObject model, Vector3 at, bool outlined)
    {
        model.Transform.LocalPosition = at;
        model.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        model.Add(new ShowcaseCycler { GunHoldLayer = FighterLayers.GunHold });
        model.Add(new ContactShadow { Radius = 0.42f });
        // Looked up by name, as Build may have found the layer already defined under another
        // number.
        if (outlined) OnLayer(model, scene.Runtime.Layers.IndexOf(RenderWorld.OutlineLayer));
        scene.Add(model);
    }

    /// <summary>
    /// Only objects that carry a mesh change layer; the rest keep theirs, but the walk still goes
    /// on through them to their children.
    /// </summary>
    private static void OnLayer(SceneObject obj, int layer)
    {
        if (obj.Get<MeshRenderer>() is not null) obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) OnLayer(obj.Transform.GetChild(i).SceneObject, layer);
    }

    /// <summary>A hose sagging between two posts, wider in the middle, fading from blue to white.</summary>
    private static SceneObject Hose(Vector3 from, Vector3 to)
    {
        var hose = new SceneObject("Hose");
        // Each post is as tall as its end of the hose is high and centred at half that, so it
        // stands on the ground at y = 0.
        Shapes.Part("Post", PrimitiveMesh.Box, Rgba.FromBytes(160, 120, 80), new Vector3(from.X, from.Y / 2, from.Z), new Vector3(0.12f, from.Y, 0.12f)).Under(hose);
        Shapes.Part("Post", PrimitiveMesh.Box, Rgba.FromBytes(160, 120, 80), new Vector3(to.X, to.Y / 2, to.Z), new Vector3(0.12f, to.Y, 0.12f)).Under(hose);
        var line = hose.Add(new LineRenderer { WidthCurve = [0.08f, 0.11f, 0.08f], Colors = new ColorGradient(Rgba.FromBytes(60, 150, 255), Rgba.FromBytes(200, 235, 255)) });
        const int points = 16;
        var sag = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f);
            // The factor 4t(1 - t) is 0 at both ends and 1 halfway, so the hose meets the posts
            // exactly and hangs at most 0.9 below the straight line. With ends at 1.6 and 1.0 the
            // line's middle is at 1.3 and the hose comes down to about 0.4; ends averaging under
            // 0.9 would sink it into the ground.
            sag[i] = Vector3.Lerp(from, to, t) - new Vector3(0, 0.9f * 4 * t * (1 - t), 0);
        }
        line.SetPoints(sag);
        return hose;
    }
}

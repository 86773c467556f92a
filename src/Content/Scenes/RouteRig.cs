/*
 * Adds two roots to the scene: a small glowing sphere with a spark trail, switched off, and a
 * guide object whose PathManager holds both that sphere and the line material made here.
 * LastOpponentRoute joins the PathManager on the guide object.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>The route guide of a level: the path manager with its line material and its running light, and the route that shows by itself for a last opponent out of reach.</summary>
public static class RouteRig
{
    public static void AddTo(Scene scene)
    {
        var material = new Material("Route", new Rgba(1f, 0.92f, 0.35f), Shaders.Translucent) { Transparent = true };
        // At alpha 0 the line begins unseen, whatever pathAlpha says, until something raises this
        // parameter.
        material.SetFloat(PathManager.AlphaParameter, 0f);
        var follower = Shapes.Part("PathFollower", PrimitiveMesh.Sphere, new Rgba(1f, 0.95f, 0.6f), Vector3.Zero, new Vector3(0.35f));
        follower.Get<MeshRenderer>()!.CastShadows = false;
        var sparks = new SceneObject("Trail");
        sparks.Add(new ParticleSystem
        {
            Duration = 1f, Looping = true, Rate = 40, Lifetime = new(0.4f, 0.7f), StartSpeed = new(0.1f, 0.4f), StartSize = new(0.08f, 0.16f),
            Spread = 180, StartColor = new Rgba(1f, 0.9f, 0.4f, 0.9f), ColorOverLife = new(Rgba.White, new Rgba(1f, 0.6f, 0.2f, 0f)), MaxParticles = 40, PlayOnEnable = false,
        });
        // As a child of the sphere, the trail is hidden and shown with it. PlayOnEnable is false,
        // so showing the sphere does not start the sparks by itself.
        sparks.Under(follower);
        follower.SetActive(false);
        scene.Add(follower);

        var guide = new SceneObject("PathManager");
        guide.Add(new PathManager
        {
            pathOffset = 0.06f, pathWidth = 0.5f, pathTime = 6f, pathAlpha = 0.75f, followSpeed = 7f, pathMaterial = material,
            textreMode = LineTextureMode.Tile, hasFollowTrail = true, followObject = follower,
            GradientColor = new ColorGradient(new Rgba(1f, 0.95f, 0.4f), new Rgba(1f, 0.55f, 0.2f)),
        });
        guide.Add(new LastOpponentRoute());
        scene.Add(guide);
    }
}

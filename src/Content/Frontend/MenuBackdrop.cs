using System.Numerics;
using Plashvale.Content.Scenes;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Frontend;

/// <summary>The little beach behind the menu and its background cutscenes: pairs of fighters splashing each other, each pair in its own corner of the set.</summary>
internal static class MenuBackdrop
{
    /// <summary>
    /// Each fighter stands at least a fifth of its distance from the camera out to the side, so its head stays
    /// clear of the main page's tagline at any window shape; the parasol's pole stands further out still.
    /// </summary>
    private static readonly (int A, int B, Vector3 AAt, Vector3 BAt, float Beat)[] Fights =
    [
        (0, 1, new Vector3(-2.2f, 0, -1.5f), new Vector3(2.35f, 0, -2.5f), 1.1f),
        (2, 3, new Vector3(-2.5f, 0, -3.2f), new Vector3(2.0f, 0, -1.0f), 0.9f),
        (4, 0, new Vector3(-2.6f, 0, -2.4f), new Vector3(2.55f, 0, -3.4f), 1.3f),
    ];

    public static SceneObject Set()
    {
        var set = new SceneObject("Set");
        Shapes.Part("Sand", PrimitiveMesh.Plane, Rgba.FromBytes(246, 222, 160), Vector3.Zero, new Vector3(4, 1, 4)).Under(set);
        Shapes.Part("Sea", PrimitiveMesh.Plane, Rgba.FromBytes(60, 170, 240), new Vector3(0, 0.02f, -22), new Vector3(10, 1, 2)).Under(set);
        Shapes.Part("Pool", PrimitiveMesh.Cylinder, Rgba.FromBytes(64, 186, 246), new Vector3(-5.5f, 0.02f, -5), new Vector3(4, 0.02f, 3)).Under(set);
        var crate = Rgba.FromBytes(210, 150, 80);
        Shapes.Part("Crate", PrimitiveMesh.Box, crate, new Vector3(5, 0.5f, -4.5f), new Vector3(1f)).Under(set);
        Shapes.Part("Crate", PrimitiveMesh.Box, crate, new Vector3(5.9f, 0.35f, -3.6f), new Vector3(0.7f), Rotations.Euler(0, 30, 0)).Under(set);
        Palm(set, new Vector3(-6.5f, 0, -8));
        Palm(set, new Vector3(6.8f, 0, -9));
        Palm(set, new Vector3(-3.5f, 0, -12));
        Shapes.Part("Umbrella", PrimitiveMesh.Cylinder, Rgba.FromBytes(255, 110, 120), new Vector3(4.8f, 2.1f, -7), new Vector3(2.2f, 0.08f, 2.2f)).Under(set);
        Shapes.Part("Pole", PrimitiveMesh.Cylinder, Rgba.White, new Vector3(4.8f, 1f, -7), new Vector3(0.08f, 1f, 0.08f)).Under(set);
        return set;
    }

    /// <summary>The cutscenes, one child each, all hidden until the menu picks one.</summary>
    public static SceneObject Timelines(Template[] characters, out List<SplashFight> fights)
    {
        var timelines = new SceneObject("Timelines");
        fights = new List<SplashFight>();
        for (int i = 0; i < Fights.Length; i++)
        {
            var (a, b, aAt, bAt, beat) = Fights[i];
            var scene = new SceneObject("Cutscene" + (i + 1));
            // The modulo lets the table work with fewer than five characters: with three, the pair
            // (4, 0) becomes 1 and 0. With four it becomes 0 and 0, so two copies of one character
            // fight, each from its own Build call.
            var first = characters[a % characters.Length].Build();
            first.Transform.LocalPosition = aAt;
            first.Under(scene);
            var second = characters[b % characters.Length].Build();
            second.Transform.LocalPosition = bAt;
            second.Under(scene);
            var ball = Shapes.Part("WaterBall", PrimitiveMesh.Sphere, new Rgba(0.45f, 0.8f, 1f, 0.85f), Vector3.Zero, new Vector3(0.22f));
            ball.Under(scene);
            var burst = Shapes.Part("Splash", PrimitiveMesh.Sphere, new Rgba(0.7f, 0.9f, 1f, 0.6f), Vector3.Zero, new Vector3(0.2f));
            burst.Under(scene);
            // Each template has to carry an Animator on the object Build returns; the ! only
            // silences the compiler, and a missing one would reach the fight as null.
            fights.Add(scene.Add(new SplashFight
            {
                A = first.Get<Engine.Animation.Animator>()!, B = second.Get<Engine.Animation.Animator>()!,
                Ball = ball.Transform, Burst = burst.Transform, Beat = beat,
            }));
            scene.SetActive(false);
            scene.Under(timelines);
        }
        return timelines;
    }

    private static void Palm(SceneObject set, Vector3 at)
    {
        Shapes.Part("Trunk", PrimitiveMesh.Cylinder, Rgba.FromBytes(150, 100, 60), at + new Vector3(0, 1.6f, 0), new Vector3(0.35f, 1.6f, 0.35f)).Under(set);
        Shapes.Part("Leaves", PrimitiveMesh.Sphere, Rgba.FromBytes(70, 180, 80), at + new Vector3(0, 3.4f, 0), new Vector3(2.4f, 0.7f, 2.4f)).Under(set);
    }
}

using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

namespace Plashvale.Content.Arenas;

/// <summary>
/// What makes the rooftop feel alive: a cheering crowd on both stands, a robot mascot on the stage whose screen
/// face flips through its eyes, and an inflatable dancer by the stage that flaps as it swings in the wind. None of it
/// is merged into the roof's still batches, since all of it moves.
/// </summary>
internal static class RooftopDressing
{
    public static void Build(Scene scene, StandPlan west, StandPlan east)
    {
        var controller = Animation.CrowdClips.Create();
        foreach (var stand in new[] { west, east })
            scene.Add(Crowd.OnStand("Crowd" + stand.Name, stand.Front, stand.Length, stand.Tiers, stand.Riser, stand.Tread, stand.Back, rows: 2, spacing: 1.25f, controller));
        scene.Add(Robot(new Vector3(4.1f, 1.2f, 9.2f)));
        scene.Add(AirDancer(new Vector3(-6.8f, 0, 7.5f)));
    }

    /// <summary>Where a stand stands, as <see cref="ArenaKit.Stand"/> takes it.</summary>
    public readonly record struct StandPlan(string Name, Vector3 Front, float Length, int Tiers, float Riser, float Tread, Vector2 Back);

    /// <summary>A boxy robot facing the field (−Z), a screen for a face.</summary>
    private static SceneObject Robot(Vector3 at)
    {
        var robot = new SceneObject("RobotMascot");
        robot.Transform.LocalPosition = at;
        var shell = Rgba.FromBytes(230, 236, 244);
        var trim = Rgba.FromBytes(255, 96, 160);
        Shapes.Solid("Body", new Vector3(0, 0.75f, 0), new Vector3(0.9f, 0.8f, 0.6f), shell).Under(robot);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            Shapes.Part("Leg", PrimitiveMesh.Box, trim, new Vector3(x, 0.18f, 0), new Vector3(0.2f, 0.36f, 0.24f)).Under(robot);
            Shapes.Part("Arm", PrimitiveMesh.Box, shell, new Vector3(x * 2.6f, 0.8f, 0), new Vector3(0.16f, 0.55f, 0.16f), Rotations.Euler(0, 0, x * 60)).Under(robot);
        }
        Shapes.Part("Head", PrimitiveMesh.Box, shell, new Vector3(0, 1.5f, 0), new Vector3(0.85f, 0.6f, 0.6f)).Under(robot);
        Shapes.Part("Antenna", PrimitiveMesh.Cylinder, Rgba.FromBytes(90, 96, 110), new Vector3(0, 1.95f, 0), new Vector3(0.04f, 0.15f, 0.04f)).Under(robot);
        Shapes.Part("AntennaBall", PrimitiveMesh.Sphere, trim, new Vector3(0, 2.13f, 0), new Vector3(0.14f, 0.14f, 0.14f)).Under(robot);
        var screen = Shapes.Part("Screen", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 1.5f, -0.31f), new Vector3(0.7f, 0.44f, 0.03f)).Under(robot);
        var material = screen.Get<MeshRenderer>()!.Material;
        var open = Eyes("Open", 0f, 1f);
        robot.Add(new SeeThroughProp());
        robot.Add(new RobotEyes { Eyes = [open, Eyes("Left", -0.12f, 1f), open, Eyes("Right", 0.12f, 1f), open, Eyes("Half", 0f, 0.45f), Eyes("Shut", 0f, 0.1f), Eyes("Half", 0f, 0.45f)], EyesMaterial = material, Delay = 0.35f });
        return robot;
    }

    /// <summary>A dark screen with two glowing eyes, looking off by <paramref name="look"/> and open by <paramref name="open"/>.</summary>
    private static Sprite Eyes(string name, float look, float open) => Sprite.Paint("RobotEyes" + name, 64, 40, (u, v) =>
    {
        var glow = new Rgba(0.3f, 0.95f, 1f);
        var back = new Rgba(0.06f, 0.08f, 0.16f);
        foreach (float cx in new[] { 0.3f, 0.7f })
        {
            float dx = (u - cx - look * 0.5f) / 0.13f, dy = (v - 0.5f) / (0.26f * MathF.Max(open, 0.05f));
            if (dx * dx + dy * dy < 1f) return glow;
        }
        return back;
    });

    /// <summary>A tall inflatable tube figure on a fan base that sways round in the wind; its wobble comes from that motion.</summary>
    private static SceneObject AirDancer(Vector3 at)
    {
        var dancer = new SceneObject("AirDancer");
        dancer.Transform.LocalPosition = at;
        Shapes.Solid("Fan", new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.8f), Rgba.FromBytes(60, 60, 80)).Under(dancer);
        var swing = new SceneObject("Swing").Under(dancer);
        swing.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        swing.Transform.LocalRotation = Rotations.Euler(-6, -30, -8);
        swing.Add(new TweenComponent { Kind = TweenKind.Rotate, To = new Vector4(8, 30, 10, 0), Duration = 1.3f, Ease = Ease.InOutSine, Loops = -1, LoopKind = LoopKind.Yoyo });
        var skin = new Material("AirDancer", Rgba.FromBytes(255, 170, 40), Shaders.Wobble);
        Tube(swing, "Body", skin, new Vector3(0, 1.4f, 0), new Vector3(0.6f, 1.4f, 0.6f));
        Tube(swing, "Head", skin, new Vector3(0, 2.95f, 0), new Vector3(0.62f, 0.62f, 0.62f), PrimitiveMesh.Sphere);
        foreach (float side in new[] { -1f, 1f })
            Tube(swing, "Arm", skin, new Vector3(0.6f * side, 2.6f, 0), new Vector3(0.18f, 0.45f, 0.18f), PrimitiveMesh.Cylinder, Rotations.Euler(0, 0, -side * 50));
        dancer.Add(new SeeThroughProp());
        swing.Add(new MotionDetect { targetMat = skin, sensitivity = 60f, decayRate = 1.2f });
        return dancer;
    }

    private static SceneObject Tube(SceneObject parent, string name, Material skin, Vector3 at, Vector3 size, PrimitiveMesh mesh = PrimitiveMesh.Cylinder, Quaternion? rotation = null)
    {
        var part = new SceneObject(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        if (rotation is { } r) part.Transform.LocalRotation = r;
        part.Add(new MeshRenderer { Mesh = mesh, Material = skin });
        return part.Under(parent);
    }
}

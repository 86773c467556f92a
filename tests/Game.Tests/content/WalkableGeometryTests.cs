using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>The player rig over ordinary level geometry: up and down steps, ramps and slopes without jumping; a ledge still needs a jump.</summary>
public class WalkableGeometryTests
{
    private const string Slopes = "Slopes";

    /// <summary>One stretch of a walk: the stick held until the player is past a point (within a time limit), then a second at rest.</summary>
    private sealed record Leg(float Stick, Func<Vector3, bool> Arrived, double WithinSeconds, Func<Vector3, float> ExpectedHeight);

    private sealed record Route(string Scene, Action<Scene>? Level, Vector3 Start, Leg[] Legs);

    private static readonly Dictionary<string, Route> Routes = new()
    {
        // The top step is 1.0 m up and only 0.6 m deep (z 6.1 to 6.7): walked onto, not run over.
        ["up and down the Sandbox steps"] = new(SceneNames.Sandbox, null, new Vector3(4, 0, 1),
        [
            new(0.8f, p => p.Y > 0.95f, 5, _ => 1f),
            new(-1f, p => p.Z < 1.5f, 5, _ => 0f),
        ]),
        // The ramp meets the ground at z 4.6 and its top landing (1.85 m up) spans z 11.2 to 14.8.
        ["up and down the Sandbox ramp"] = new(SceneNames.Sandbox, null, new Vector3(-6, 0, 2),
        [
            new(1f, p => p.Z > 12.4f, 5, _ => 1.85f),
            new(-1f, p => p.Z < 2f, 5, _ => 0f),
        ]),
        ["along a 30-degree slope and back"] = new(Slopes, SlopeLevel(30f), Vector3.Zero,
        [
            new(1f, p => p.Z > 6f, 4, p => SlopeHeight(30f, p.Z)),
            new(-1f, p => p.Z < 0f, 4, _ => 0f),
        ]),
        ["along a 40-degree slope and back"] = new(Slopes, SlopeLevel(40f), Vector3.Zero,
        [
            new(1f, p => p.Z > 5f, 4, p => SlopeHeight(40f, p.Z)),
            new(-1f, p => p.Z < 0f, 4, _ => 0f),
        ]),
    };

    public static TheoryData<string, int> RoutesAtTwoFrameRates()
    {
        var rows = new TheoryData<string, int>();
        foreach (var name in Routes.Keys)
            foreach (int fps in new[] { 60, 30 }) rows.Add(name, fps);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RoutesAtTwoFrameRates))]
    public void The_player_walks_the_route_on_the_ground_and_ends_grounded_at_the_expected_height(string name, int fps)
    {
        var route = Routes[name];
        using var run = new PlayerRun(route.Scene, 1.0 / fps, route.Start, 0, route.Level);
        for (int i = 0; i < route.Legs.Length; i++)
        {
            var leg = route.Legs[i];
            int airborne = 0;
            double took = run.Hold(leg.Stick, 0, leg.WithinSeconds + 1, r =>
            {
                if (!r.Grounded) airborne++;
                return leg.Arrived(r.Position);
            });
            Assert.True(took <= leg.WithinSeconds, $"leg {i}: after {took:0.00} s still at {run.Position}");
            Assert.True(airborne == 0, $"leg {i}: left the ground for {airborne} frames on the way");
            run.Step(1);
            Assert.True(run.Grounded, $"leg {i}: not grounded at {run.Position}");
            Assert.Equal(leg.ExpectedHeight(run.Position), run.Position.Y, 0.08f);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_ledge_of_sixty_centimetres_stops_the_feet_until_the_player_jumps(int fps)
    {
        using var run = new PlayerRun(Slopes, 1.0 / fps, Vector3.Zero, 180, SlopeLevel(30f));
        run.Hold(1f, 0, 3);
        Assert.True(run.Grounded);
        Assert.Equal(0f, run.Position.Y, 0.02f);
        Assert.InRange(run.Position.Z, -4.9f, -4f); // the ledge's face is at z -5
        run.Hold(1f, 0, 0.5);
        Assert.True(run.Motor.m_Animator.CurrentState(0).Is("Blocked"), $"plays {run.Motor.m_Animator.CurrentState(0).Name} against the ledge");

        var input = run.World.Runtime.Input;
        input.SetButton("Jump", true);
        run.Hold(1f, 0, 0.1);
        input.SetButton("Jump", false);
        run.Hold(1f, 0, 0.6);
        run.Step(1);
        Assert.True(run.Grounded, $"not grounded at {run.Position}");
        Assert.Equal(0.6f, run.Position.Y, 0.03f);
    }

    private static float SlopeHeight(float degrees, float z) => MathF.Max(0f, (z - 2f) * MathF.Tan(degrees * MathF.PI / 180f));

    /// <summary>Flat ground; a slope rising along +z from z 2; a 0.6 m ledge whose face is at z -5.</summary>
    private static Action<Scene> SlopeLevel(float degrees) => scene =>
    {
        PlayerRun.Box(scene, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        float a = degrees * MathF.PI / 180f, length = 10f;
        var centre = new Vector3(0, MathF.Sin(a) * length / 2 - MathF.Cos(a) * 0.5f, 2 + MathF.Cos(a) * length / 2 + MathF.Sin(a) * 0.5f);
        PlayerRun.Box(scene, centre, new Vector3(6, 1, length), Rotations.Euler(-degrees, 0, 0));
        PlayerRun.Box(scene, new Vector3(0, 0.3f, -7), new Vector3(6, 0.6f, 4));
    };
}

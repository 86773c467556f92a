/*
 * Builds the small level that the route tests share and steps it at a chosen frame rate. The
 * constructor fills the scene, leaving out the player or the goal on request, then steps two
 * frames so that the manager has its line before a test reads Points. Tests ask Paths for a route
 * and watch the outcome through Line, Points, Alpha, Follower and Sparks.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.opponents;

/// <summary>A 30 m floor with a wall across its middle, the player south of it, a goal north of it and the path manager.</summary>
internal sealed class PathWorld : IDisposable
{
    public static readonly Vector3 PlayerStart = new(0, 0, -8), GoalAt = new(0, 0, 8);

    public PathWorld(bool player = true, bool target = true, bool trail = false, int rate = 60)
    {
        // Must be set before the constructor's closing Step divides by it. World and Material
        // already exist here, since property initialisers run before the constructor body.
        Rate = rate;
        World.Load("Paths", scene =>
        {
            Solid(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
            // The wall ends at x = -6 and 6 and the floor at -15 and 15, which leaves a 9 m gap on
            // either side to walk through.
            Solid(scene, "Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));
            var ground = new SceneObject("Ground");
            ground.Add(new WalkableGround { Size = new Vector3(30, 10, 30), AgentRadius = 0.4f, CellSize = 0.25f });
            scene.Add(ground);
            if (player)
            {
                Player = new SceneObject("Player") { Tag = "Player" };
                Player.Transform.Position = PlayerStart;
                scene.Add(Player);
            }
            if (target)
            {
                Goal = new SceneObject("Goal");
                Goal.Transform.Position = GoalAt;
                Goal.Add(new PathTarget());
                scene.Add(Goal);
            }
            Follower = new SceneObject("Follower");
            var sparks = new SceneObject("Sparks");
            // PlayOnEnable is off, so activating the follower does not start the sparks; IsPlaying
            // then shows that the manager started them.
            Sparks = sparks.Add(new ParticleSystem { Looping = true, Rate = 10, PlayOnEnable = false });
            sparks.Transform.SetParent(Follower.Transform, keepWorld: false);
            Follower.SetActive(false);
            scene.Add(Follower);
            var manager = new SceneObject("PathManager");
            Paths = manager.Add(new PathManager { pathOffset = 0.1f, pathWidth = 0.4f, pathMaterial = Material, hasFollowTrail = trail, followObject = Follower, followSpeed = 5f });
            scene.Add(manager);
        });
        Step(2);
    }

    private static void Solid(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add(new BoxCollider { Size = size });
        scene.Add(o);
    }

    public GameWorld World { get; } = new();

    public Runtime Runtime => World.Runtime;

    public int Rate { get; }

    public SceneObject? Player { get; private set; }

    public SceneObject? Goal { get; private set; }

    public SceneObject Follower { get; private set; } = null!;

    public ParticleSystem Sparks { get; private set; } = null!;

    public Material Material { get; } = new("Route", Rgba.White, Shaders.Translucent);

    public PathManager Paths { get; private set; } = null!;

    public LineRenderer Line => Paths.pathLine!;

    /// <summary>
    /// Copies the points on each read, so a test can keep one array and compare it with the line
    /// later.
    /// </summary>
    public Vector3[] Points => Line.Points.ToArray();

    /// <summary>
    /// Reads the same material instance that the manager was given, which is how a fade becomes
    /// visible here.
    /// </summary>
    public float Alpha => Material.GetFloat(PathManager.AlphaParameter);

    public void Step(int frames = 1) => World.Step(frames, 1.0 / Rate);

    /// <summary>
    /// Rounds to whole frames: 0.3 seconds is 18 frames at a rate of 60 and 9 at 30.
    /// </summary>
    public void Seconds(double seconds) => Step((int)Math.Round(seconds * Rate));

    public void Dispose() => World.Dispose();
}

/*
 * Keeps a fixed number of moving bodies busy for as long as it is stepped. The constructor sets
 * Side and both arrays before Arena.Build calls back into Fill, which reads them and stores the
 * bodies; only then can Step run. Launches and RandomRay draw from one seeded generator, so
 * results repeat only for the same sequence of calls. The arena owns its runtime and must be
 * disposed.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Bench.Cases;

/// <summary>
/// A walled arena of capsule fighters walking about and small spheres flying like water shots, relaunched when
/// they land or leave. Its floor grows with the number of fighters, so every size has the same crowding.
/// </summary>
public sealed class ShotArena : IDisposable
{
    private const float AreaPerFighter = 56f;
    private const float WalkSpeed = 3f;
    private const float ShotSpeed = 14f;

    private readonly RigidBody[] _fighters;
    private readonly RigidBody[] _shots;
    private readonly Random _random = new(11);
    private float _time;

    public ShotArena(int fighters, int shots)
    {
        // The side grows with the square root of the count: 16 fighters get 896 square metres and
        // about 29.9 m, 64 get 3,584 and about 59.9 m.
        Side = MathF.Sqrt(fighters * AreaPerFighter);
        _fighters = new RigidBody[fighters];
        _shots = new RigidBody[shots];
        Runtime = Arena.Build(Fill);
        // Two simulated seconds, so that measuring starts with shots at different stages of flight
        // instead of all freshly launched.
        for (int i = 0; i < 100; i++) Step();
    }

    public Runtime Runtime { get; }

    /// <summary>Metres along each side of the floor.</summary>
    public float Side { get; }

    /// <summary>
    /// The floor and walls carry no rigid body and are not counted.
    /// </summary>
    public int Bodies => _fighters.Length + _shots.Length;

    /// <summary>Steers the fighters, relaunches spent shots, then runs one physics step.</summary>
    public void Step()
    {
        // Must match the step given to the runtime below, or the fighters would turn at another
        // rate than they move.
        _time += 0.02f;
        for (int i = 0; i < _fighters.Length; i++)
        {
            var body = _fighters[i];
            // Turning 0.7 radians a second at 3 m/s gives a circle of about 4.3 m radius; the
            // offset per index makes neighbours face different ways.
            float heading = _time * 0.7f + i * 2.4f;
            // The vertical speed is kept, so falling and contacts still act on the fighter.
            body.Velocity = new Vector3(MathF.Cos(heading) * WalkSpeed, body.Velocity.Y, MathF.Sin(heading) * WalkSpeed);
        }
        float half = Side * 0.5f;
        for (int i = 0; i < _shots.Length; i++)
        {
            var shot = _shots[i];
            var p = shot.Position;
            // The speed test compares squares, so 4 means 2 m/s. A shot lying on the floor has its
            // centre near 0.08 m, below the 0.25 m limit, and is launched again.
            if (p.Y < 0.25f || MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half || shot.Velocity.LengthSquared() < 4f) Launch(shot);
        }
        Runtime.Step(0.02);
    }

    /// <summary>A ray from a random point at chest height in a random level direction.</summary>
    public Ray RandomRay()
    {
        float half = Side * 0.5f;
        float angle = (float)(_random.NextDouble() * Math.Tau);
        var from = new Vector3(Next(-half, half), 1.2f, Next(-half, half));
        return new Ray(from, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)));
    }

    public void Dispose() => Runtime.Dispose();

    private void Fill(Scene scene)
    {
        float half = Side * 0.5f;
        scene.Add(Arena.Solid(new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(Side + 2, 1, Side + 2) }));
        for (int w = 0; w < 4; w++)
        {
            bool alongX = w < 2;
            // Walls 0 and 1 close the z ends and walls 2 and 3 the x ends. Half a metre beyond the
            // edge puts the inner face of a 1 m thick wall exactly on it.
            float at = (w % 2 == 0 ? -1 : 1) * (half + 0.5f);
            var size = alongX ? new Vector3(Side + 2, 4, 1) : new Vector3(1, 4, Side + 2);
            scene.Add(Arena.Solid(alongX ? new Vector3(0, 2, at) : new Vector3(at, 2, 0), new BoxCollider { Size = size }));
        }
        // The smallest square grid that holds them all: 16 fighters stand 4 to a row and 64 stand
        // 8, about 7.5 m apart in both cases.
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(_fighters.Length));
        float spacing = Side / perRow;
        for (int i = 0; i < _fighters.Length; i++)
        {
            var at = new Vector3(-half + spacing * (i % perRow + 0.5f), 0.05f, -half + spacing * (i / perRow + 0.5f));
            var o = Arena.Solid(at, new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            _fighters[i] = o.Add(new RigidBody { Mass = 60f, Frozen = FreezeAxes.FreezeRotation });
            scene.Add(o);
        }
        for (int i = 0; i < _shots.Length; i++)
        {
            var o = Arena.Solid(Vector3.Zero, new SphereCollider { Radius = 0.08f });
            _shots[i] = o.Add(new RigidBody { Mass = 0.05f });
            // Launched before it joins the scene, so the shots are not all simulated from the
            // shared position at the origin.
            Launch(_shots[i]);
            scene.Add(o);
        }
    }

    /// <summary>
    /// Reuses the body instead of adding one, which keeps the count constant. Starting points stay
    /// half a metre inside the walls and at least 1 m up, clear of the limits that mark a shot as
    /// spent.
    /// </summary>
    private void Launch(RigidBody shot)
    {
        float half = Side * 0.5f - 0.5f;
        float angle = (float)(_random.NextDouble() * Math.Tau);
        shot.Transform.Position = new Vector3(Next(-half, half), Next(1f, 2.5f), Next(-half, half));
        shot.Velocity = new Vector3(MathF.Cos(angle) * ShotSpeed, Next(1f, 4f), MathF.Sin(angle) * ShotSpeed);
    }

    private float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}

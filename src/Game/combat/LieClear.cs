using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

/// <summary>
/// At a knock-out, turns the fighter about its feet so that it falls on its back where the ground is clear: not
/// under a bench, into a crate or a wall, nor across another knocked-out body. Where no way is clear it takes the
/// one that meets least.
/// </summary>
public sealed class LieClear : Component
{
    /// <summary>Points along the lying body, back from the feet (metres behind, metres aside), each with a radius.</summary>
    private static readonly (float Back, float Side, float Radius)[] Body =
    [
        (0.35f, 0f, 0.25f), (0.8f, 0f, 0.25f), (1.25f, 0f, 0.25f), (1.65f, 0f, 0.22f), (1.2f, 0.7f, 0.18f), (1.2f, -0.7f, 0.18f),
    ];

    /// <summary>Height above the feet of the points tested: over the ground, under a bench's seat.</summary>
    private const float Height = 0.32f;

    private const int Turns = 12;

    private readonly Collider[] _touching = new Collider[8];
    private readonly List<LieClear> _others = new();
    private CharacterHealth? _health;

    /// <summary>Set once the fighter lies: the way its back points, for later bodies to keep off it.</summary>
    public bool Lying { get; private set; }

    protected override void OnCreated()
    {
        _health = Get<CharacterHealth>();
        _health?.OnDead.Add(LieDown);
    }

    private void LieDown()
    {
        if (_health is { isDummy: true }) return;
        var start = Transform.Rotation;
        int best = int.MaxValue;
        var bestTurn = start;
        _others.Clear();
        Runtime.Scenes.FindAll(_others);
        for (int i = 0; i < Turns && best > 0; i++)
        {
            // Straight back first, then ever further round to either side.
            float degrees = (i + 1) / 2 * (360f / Turns) * (i % 2 == 0 ? 1f : -1f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * start;
            int meets = Meetings(turn);
            if (meets < best) (best, bestTurn) = (meets, turn);
        }
        _others.Clear();
        Transform.Rotation = bestTurn;
        Lying = true;
    }

    /// <summary>Where one of the body's points lies for a turn of the fighter.</summary>
    public Vector3 Point(Quaternion turn, int index)
    {
        var (back, side, _) = Body[index];
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        return Transform.Position + new Vector3(0, Height, 0) - forward * back + right * side;
    }

    private int Meetings(Quaternion turn)
    {
        int meets = 0;
        var physics = Runtime.Physics;
        for (int p = 0; p < Body.Length; p++)
        {
            var at = Point(turn, p);
            float radius = Body[p].Radius;
            int count = physics.OverlapSphere(at, radius, _touching, LayerMask.Everything, TriggerRule.Ignore);
            for (int c = 0; c < count; c++)
            {
                var other = _touching[c];
                // Living fighters move on; a body's own standing capsule and shots are no obstacle.
                if (other.Body is { IsKinematic: false } || other.SceneObject.GetInParent<CharacterHealth>() is not null) continue;
                meets++;
            }
            Array.Clear(_touching);
            foreach (var body in _others)
            {
                if (body == this || !body.Lying) continue;
                for (int q = 0; q < Body.Length; q++)
                    if (Vector3.DistanceSquared(at, body.Point(body.Transform.Rotation, q)) < (radius + Body[q].Radius) * (radius + Body[q].Radius)) meets++;
            }
        }
        return meets;
    }
}

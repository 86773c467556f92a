using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

/// <summary>
/// Rides the follow camera on its object over the other shoulder while the crosshair's target (the opponent under
/// the crosshair, else the one nearest it) would stand behind the player as the camera sees it from its own
/// shoulder: a close opponent on the player's left then shows past the player instead of behind its body. Back once
/// the target would show clear of the player.
/// </summary>
public class TargetShoulder : Component
{
    /// <summary>How far from the player an opponent may stand to be the target.</summary>
    public float Reach = 25f;

    /// <summary>How far off the crosshair, in degrees, the nearest opponent may be and still be the target.</summary>
    public float WithinDegrees = 25f;

    /// <summary>How wide the player's body hides what stands behind it, from its upright axis.</summary>
    public float BodyRadius = 0.35f;

    /// <summary>Height above an opponent's feet of the middle that must show.</summary>
    public float TargetHeight = 1.2f;

    /// <summary>How tall a fighter stands, the player and its opponents alike.</summary>
    public float FighterHeight = 1.8f;

    /// <summary>Seconds between looks for the fighters in the scenes, which come and go seldom.</summary>
    public float RefreshSeconds = 0.5f;

    private readonly List<CharacterHealth> _fighters = new(32);
    private double _refreshAt = double.NegativeInfinity;
    private VirtualCamera? _camera;

    /// <summary>The opponent the camera chose as the crosshair's target in its last frame, if any.</summary>
    public CharacterHealth? Target { get; private set; }

    protected override void OnStarted() => _camera = Get<VirtualCamera>();

    protected override void OnDisabled()
    {
        if (_camera is not null) _camera.OtherShoulderWanted = false;
    }

    protected override void OnFrame()
    {
        if (_camera is not { Follow: { } pivot, Body: { } body }) return;
        var player = AS.GameManager.Instance?.Player.Transform;
        bool hidden = false;
        Target = null;
        if (player is not null && !AS.GameManager.Instance!.isPlayer_Dead)
        {
            // Seen from where the camera rides on its own shoulder, whatever the walls make of it meanwhile.
            var eye = pivot.Position + Vector3.Transform(new Vector3(body.Shoulder.X, body.Shoulder.Y + body.ArmHeight, body.Shoulder.Z - body.Distance), pivot.Rotation);
            Target = Nearest(eye, pivot.Forward, player.Position);
            if (Target is not null)
            {
                var aim = Target.Transform.Position + new Vector3(0, TargetHeight, 0);
                float clear = ClearOfBody(eye, aim, player.Position);
                hidden = clear < BodyRadius && Vector3.DistanceSquared(eye, aim) > Vector3.DistanceSquared(eye, player.Position);
            }
        }
        // Judged from the own shoulder whichever the camera rides, so riding the other cannot undo the choice.
        _camera.OtherShoulderWanted = hidden;
    }

    /// <summary>The live opponent whose upright axis comes nearest the crosshair's line, within the angle allowed.</summary>
    private CharacterHealth? Nearest(Vector3 eye, Vector3 forward, Vector3 playerAt)
    {
        if (Runtime.Time.RealTime >= _refreshAt)
        {
            _fighters.Clear();
            Runtime.Scenes.FindAll(_fighters);
            _refreshAt = Runtime.Time.RealTime + RefreshSeconds;
        }
        CharacterHealth? best = null;
        float bestCos = MathF.Cos(WithinDegrees * MathF.PI / 180f);
        for (int i = 0; i < _fighters.Count; i++)
        {
            var health = _fighters[i];
            if (health.IsPlayer || health.IsDead || !health.IsAlive || !health.SceneObject.ActiveInHierarchy) continue;
            var feet = health.Transform.Position;
            if (Vector3.DistanceSquared(feet, playerAt) > Reach * Reach) continue;
            var toAxis = ClosestOnAxis(eye, forward, feet, FighterHeight) - eye;
            float distance = toAxis.Length();
            if (distance < 1e-3f) continue;
            float cos = Vector3.Dot(toAxis / distance, forward);
            if (cos > bestCos) (best, bestCos) = (health, cos);
        }
        return best;
    }

    /// <summary>The point of an upright axis from <paramref name="feet"/> that the line ahead of the eye passes nearest.</summary>
    private static Vector3 ClosestOnAxis(Vector3 eye, Vector3 forward, Vector3 feet, float height)
    {
        // Where the line comes nearest the vertical through the feet, held to the axis.
        var flat = new Vector2(forward.X, forward.Z);
        float along = flat.LengthSquared() > 1e-6f ? Vector2.Dot(new Vector2(feet.X - eye.X, feet.Z - eye.Z), flat) / flat.LengthSquared() : 0f;
        float y = eye.Y + forward.Y * MathF.Max(0f, along);
        return feet with { Y = Math.Clamp(y, feet.Y, feet.Y + height) };
    }

    /// <summary>How far the sight line from the eye to the target passes from the player's upright axis.</summary>
    private float ClearOfBody(Vector3 eye, Vector3 aim, Vector3 feet)
    {
        var d = aim - eye;
        var axis = new Vector3(0, FighterHeight, 0);
        var w = eye - feet;
        float a = Vector3.Dot(d, d), b = Vector3.Dot(d, axis), c = Vector3.Dot(axis, axis), e = Vector3.Dot(d, w), f = Vector3.Dot(axis, w);
        if (a < 1e-6f || c < 1e-6f) return float.MaxValue;
        float denominator = a * c - b * b;
        float s = denominator > 1e-6f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        float t = Math.Clamp((b * s + f) / c, 0f, 1f);
        s = Math.Clamp((b * t - e) / a, 0f, 1f);
        return Vector3.Distance(eye + d * s, feet + axis * t);
    }
}

using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

/// <summary>
/// Plays in the player's place through the named axes and the jump button a person uses: walks the navigation
/// mesh towards the nearest opponent, turns the camera onto it so the gun fires, keeps its distance and strafes,
/// hops low obstacles, and backs off behind cover while the gauge refills. Quits a little after the level's result.
/// </summary>
public class AutoPilot : Component
{
    /// <summary>Distance the bot likes to fight from, within every gun's reach.</summary>
    public float FightDistance = 12f;

    /// <summary>Gauge (0 to 100) below which it backs off, and above which it comes back.</summary>
    public float BackOffGauge = 12f, ReturnGauge = 55f;

    /// <summary>Real seconds between the level's result and the quit; negative never quits.</summary>
    public float QuitAfterResult = 3f;

    private const float ReplanSeconds = 0.4f, LookGain = 0.3f, MaxLook = 4f, ChestHeight = 1.2f, CornerReached = 0.6f;
    private static readonly Vector3 Knee = new(0, 0.55f, 0), Head = new(0, 1.5f, 0), Muzzle = new(0, 1.3f, 0);

    private readonly List<CharacterHealth> _fighters = new();
    private readonly NavigationPath _path = new();
    private CharacterHealth? _target;
    private int _corner;
    private float _replanIn, _scanIn, _strafeIn, _strafe = 1f;
    private bool _backingOff;
    private float _targetHealth, _sinceHit, _closeIn, _stuckFor;
    private Vector3 _lastPosition;
    private double _resultAt = -1, _levelSince;
    private GameManager? _level;

    /// <summary>Puts a bot in the player's place for the whole run, across scene loads.</summary>
    public static AutoPilot Join(Runtime runtime)
    {
        var obj = new SceneObject("AutoPilot");
        var pilot = obj.Add(new AutoPilot());
        runtime.Scenes.Kept.Add(obj);
        return pilot;
    }

    /// <summary>The opponent the bot is after, if any.</summary>
    public CharacterHealth? Target => _target;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        Release(input);
        var game = GameManager.Instance;
        if (game != _level)
        {
            _level = game;
            _levelSince = Runtime.Time.RealTime;
            _resultAt = -1;
        }
        if (game is null || game.Controller is not { CanControl: true } || game.isPlayer_Dead)
        {
            WatchForResult();
            return;
        }
        var player = game.Player.Transform;
        var motor = player.SceneObject.Get<AS.CharacterController>();
        var camera = Runtime.Rendering.MainCamera?.Transform;
        if (motor is null || camera is null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;

        if ((_scanIn -= dt) <= 0f || _target is not { IsDead: false } || !_target.SceneObject.ActiveInHierarchy)
        {
            _scanIn = 0.5f;
            var nearest = Nearest(player.Position);
            if (nearest != _target) _targetHealth = nearest?.currentHealth ?? 0f;
            _target = nearest;
        }
        if (_target is null) return;

        var aim = _target.Transform.Position + new Vector3(0, ChestHeight, 0);
        bool seen = InSight(player.Position + Muzzle, aim, _target);
        // A target that takes no water for a while is shielded by something the camera sees over: get closer.
        if (_target.currentHealth < _targetHealth - 0.01f || !seen) _sinceHit = 0f;
        else if ((_sinceHit += dt) > 2.5f) { _closeIn = 2.5f; _sinceHit = 0f; }
        _targetHealth = _target.currentHealth;
        _closeIn -= dt;
        var weapons = game.m_player?.GetInChildren<Weapon_Manager>();
        float gauge = weapons?.Gauge ?? 100f;
        if (gauge < BackOffGauge) _backingOff = true;
        else if (gauge > ReturnGauge) _backingOff = false;

        // Backing off, the crosshair leaves the target, or the gun would go on spending what it refills.
        Look(input, camera, _backingOff ? player.Position + Vector3.Transform(aim - player.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f)) : aim);
        var toTarget = _target.Transform.Position - player.Position;
        toTarget.Y = 0;
        float distance = toTarget.Length();
        var away = distance > 1e-3f ? -toTarget / distance : Vector3.Zero;
        Vector3 move;
        if (_backingOff) move = seen ? away : Vector3.Zero;
        else if (!seen || _closeIn > 0f || distance > FightDistance + 3f) move = AlongPath(player.Position, _target.Transform.Position, dt);
        else
        {
            if ((_strafeIn -= dt) <= 0f)
            {
                _strafeIn = 1.5f + Runtime.Random.Range(0f, 1.5f);
                _strafe = -_strafe;
            }
            var side = new Vector3(-away.Z, 0, away.X) * _strafe;
            move = side + (distance < FightDistance - 2f ? away : Vector3.Zero);
        }
        Unstick(move, player.Position, dt);
        Steer(input, camera, move, player, motor.ForwardMask);
    }

    /// <summary>Turns the strafe round and hops when the bot has pushed against something for a while.</summary>
    private void Unstick(Vector3 move, Vector3 position, float dt)
    {
        bool pushing = move.LengthSquared() > 0.01f && Vector3.DistanceSquared(position, _lastPosition) < 0.0004f;
        _lastPosition = position;
        _stuckFor = pushing ? _stuckFor + dt : 0f;
        if (_stuckFor < 0.6f) return;
        _stuckFor = 0f;
        _strafe = -_strafe;
        _replanIn = 0f;
        Runtime.Input.SetButton("Jump", true);
    }

    private static void Release(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis(InputState.LookX, 0f);
        input.SetAxis(InputState.LookY, 0f);
        input.SetButton("Jump", false);
    }

    private CharacterHealth? Nearest(Vector3 from)
    {
        _fighters.Clear();
        Runtime.Scenes.FindAll(_fighters);
        CharacterHealth? best = null;
        float bestDistance = float.MaxValue;
        foreach (var f in _fighters)
        {
            if (f.IsPlayer || f.isDummy || f.IsDead || !f.SceneObject.CompareTag("Enemy")) continue;
            float d = Vector3.DistanceSquared(from, f.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = f; }
        }
        _fighters.Clear();
        return best;
    }

    /// <summary>Turns the camera towards <paramref name="aim"/> with the look axes, as a stick held over would.</summary>
    private void Look(InputState input, Transform camera, Vector3 aim)
    {
        var want = aim - camera.Position;
        var have = camera.Forward;
        float yawError = Angle(MathF.Atan2(want.X, want.Z) - MathF.Atan2(have.X, have.Z));
        float wantPitch = MathF.Atan2(want.Y, new Vector2(want.X, want.Z).Length());
        float havePitch = MathF.Atan2(have.Y, new Vector2(have.X, have.Z).Length());
        float turnSpeed = MathF.Max(0.1f, CameraManager.Instance?.m_TurnSpeed ?? 1f);
        float degrees = 180f / MathF.PI;
        input.SetAxis(InputState.LookX, Math.Clamp(yawError * degrees * LookGain / turnSpeed, -MaxLook, MaxLook));
        input.SetAxis(InputState.LookY, Math.Clamp((wantPitch - havePitch) * degrees * LookGain / turnSpeed, -MaxLook, MaxLook));
    }

    private bool InSight(Vector3 eye, Vector3 aim, CharacterHealth target)
    {
        var to = aim - eye;
        float length = to.Length();
        if (length < 1e-3f) return true;
        if (!Runtime.Physics.RayCast(new Ray(eye, to / length), length, out var hit, LayerMask.Everything, TriggerRule.Ignore)) return true;
        return hit.Collider.SceneObject.GetInParent<CharacterHealth>() == target || hit.Distance > length - 0.5f;
    }

    private Vector3 AlongPath(Vector3 from, Vector3 to, float dt)
    {
        if ((_replanIn -= dt) <= 0f)
        {
            _replanIn = ReplanSeconds;
            Runtime.Navigation.CalculatePath(from, to, NavigationMesh.WalkableArea, _path);
            _corner = 1;
        }
        while (_corner < _path.CornerCount && FlatDistance(from, _path.Corners[_corner]) < CornerReached) _corner++;
        var next = _corner < _path.CornerCount ? _path.Corners[_corner] : to;
        var dir = next - from;
        dir.Y = 0;
        return dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero;
    }

    /// <summary>Turns a wanted world direction into the stick, relative to the camera, and jumps what only reaches the knee.</summary>
    private static void Steer(InputState input, Transform camera, Vector3 move, Transform player, LayerMask solid)
    {
        if (move.LengthSquared() < 1e-6f) return;
        move = Vector3.Normalize(move);
        var f = camera.Forward;
        var forward = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        var right = new Vector3(forward.Z, 0, -forward.X);
        input.SetAxis("Vertical", Vector3.Dot(move, forward));
        input.SetAxis("Horizontal", Vector3.Dot(move, right));
        var physics = player.SceneObject.Runtime!.Physics;
        var low = new Ray(player.Position + Knee, move);
        var high = new Ray(player.Position + Head, move);
        if (physics.RayCast(low, 0.9f, out _, solid, TriggerRule.Ignore) && !physics.RayCast(high, 1.4f, out _, solid, TriggerRule.Ignore))
            input.SetButton("Jump", true);
    }

    private void WatchForResult()
    {
        if (ActivityManager.Instance?.currentActivity is not { IsDecided: true } activity) return;
        if (_resultAt < 0)
        {
            _resultAt = Runtime.Time.RealTime;
            int level = DataManager.Instance?.Data.CurrentLevel ?? 0;
            Runtime.Log.Info($"Autoplay: level {level} {activity.Result} after {_resultAt - _levelSince:0.0} s");
        }
        else if (QuitAfterResult >= 0 && Runtime.Time.RealTime - _resultAt >= QuitAfterResult) Runtime.Quit();
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static float Angle(float radians)
    {
        while (radians > MathF.PI) radians -= MathF.Tau;
        while (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }
}

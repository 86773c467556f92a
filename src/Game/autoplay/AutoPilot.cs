using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

/// <summary>
/// Plays in the player's place through the named axes and the jump button a person uses, fed before each frame
/// reads its input, and knowing only what the screen shows: it fights the opponent it sees (turning the camera
/// onto it so the gun fires, keeping its distance and strafing), walks the navigation mesh to where it last saw
/// one, and otherwise walks to a pick-up it sees nearby or searches the arena, looking about as it goes and towards
/// any damage marker. It hops low obstacles, backs off while the gauge refills, and quits a little after the level's result.
/// </summary>
public class AutoPilot : Component
{
    /// <summary>Distance the bot likes to fight from, within every gun's reach.</summary>
    public float FightDistance = 12f;

    /// <summary>Gauge (0 to 100) below which it backs off, and above which it comes back.</summary>
    public float BackOffGauge = 12f, ReturnGauge = 55f;

    /// <summary>Real seconds between the level's result and the quit; negative never quits.</summary>
    public float QuitAfterResult = 3f;

    /// <summary>Seconds it remembers where it saw an opponent, to go after it once nothing is in sight.</summary>
    public float MemorySeconds = 15f;

    /// <summary>How far a pick-up it sees may lie for it to go and collect it while no opponent is about.</summary>
    public float PickUpReach = 15f;

    private const float ReplanSeconds = 0.4f, LookGain = 0.3f, ChestHeight = 1.2f, CornerReached = 0.6f;
    /// <summary>Radians ahead of the camera it looks while turning about to find a tutorial step's goal.</summary>
    private const float TurnAbout = 0.6f;
    private const float SpotReached = 1.5f, SweepDegrees = 70f, SweepRate = 1.3f, LookAhead = 20f;
    private static readonly Vector3 Knee = new(0, 0.55f, 0), Head = new(0, 1.5f, 0);

    private readonly BotEyes _eyes = new();
    private readonly TutorialSight _tutorial = new();
    private readonly SearchRoute _route = new();
    private readonly NavigationPath _path = new();
    private CharacterHealth? _target;
    private PickUps? _pickUp;
    private Vector3 _lastSeen, _lastPosition;
    private bool _inSight, _backingOff;
    private int _corner;
    private float _replanIn, _strafeIn, _strafe = 1f, _sweep;
    private float _targetHealth, _sinceHit, _closeIn, _stuckFor;
    private double _resultAt = -1, _levelSince;
    private GameManager? _level;
    private bool _pressedNext;
    private double _lineReadAt;
    private const double ReadSeconds = 0.6;
    private bool _skipHeld;

    /// <summary>Puts a bot in the player's place for the whole run, across scene loads.</summary>
    public static AutoPilot Join(Runtime runtime)
    {
        var obj = new SceneObject("AutoPilot");
        var pilot = obj.Add(new AutoPilot());
        runtime.Scenes.Kept.Add(obj);
        runtime.InputFeed += pilot.Feed;
        return pilot;
    }

    protected override void OnDestroyed() => Runtime.InputFeed -= Feed;

    /// <summary>The opponent the bot is after: the one in sight, or the one it last saw while it still goes after it.</summary>
    public CharacterHealth? Target => _target;

    /// <summary>Runs before the frame reads its input, as a device is sampled; the screen is as the last frame left it.</summary>
    private void Feed(InputState input)
    {
        if (!IsAlive) return;
        Release(input);
        if (SkipCutscene(input)) return;
        var game = GameManager.Instance;
        if (game != _level) NewLevel(game);
        if (HearOut(input)) return;
        if (game is null || game.Controller is not { CanControl: true } || game.isPlayer_Dead)
        {
            WatchForResult();
            return;
        }
        var player = game.Player.Transform;
        var motor = player.SceneObject.Get<AS.CharacterController>();
        var camera = Runtime.Rendering.MainCamera;
        if (motor is null || camera is null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        var weapons = game.m_player?.GetInChildren<Weapon_Manager>();
        bool tutorial = _tutorial.StepRunning(Runtime, dt);
        _eyes.CountsDummies = tutorial;
        Watch(camera, weapons?.Target_Layer ?? LayerMask.Everything, dt);
        float gauge = weapons?.Gauge ?? 100f;
        if (gauge < BackOffGauge) _backingOff = true;
        else if (gauge > ReturnGauge) _backingOff = false;

        var eye = camera.Transform;
        var pickUp = _target is null ? _eyes.PickUpInSight(Runtime, camera, weapons?.Target_Layer ?? LayerMask.Everything, player.Position, tutorial ? LookAhead * 2f : PickUpReach) : null;
        if (pickUp != _pickUp) _replanIn = 0f;
        _pickUp = pickUp;
        var solid = weapons?.Target_Layer ?? LayerMask.Everything;
        var move = pickUp is not null ? Collect(input, eye, player.Position, pickUp.Transform.Position, dt)
            : _target is null && tutorial ? Step(input, eye, camera, solid, player.Position, dt)
            : _target is null ? Search(input, eye, player.Position, dt)
            : _backingOff ? BackOff(input, eye, player.Position)
            : _inSight ? Fight(input, eye, player.Position, dt)
            : Pursue(input, eye, player.Position, dt);
        Unstick(input, move, player.Position, dt);
        Steer(input, eye, move, player, motor.ForwardMask);
    }

    /// <summary>
    /// While a conversation is open it reads each line to its end, waits a moment as a reader would, then presses
    /// Submit for one frame to ask for the next. Host time, since a conversation may hold the game.
    /// </summary>
    private bool HearOut(InputState input)
    {
        if (_pressedNext)
        {
            input.SetButton(InputState.Submit, false);
            _pressedNext = false;
        }
        if (DialogueManager.Instance is not { isDialoging: true } talk) return false;
        var line = talk.dialogueText;
        double now = Runtime.Time.HostTime;
        if (line is not null && line.VisibleText.Length < line.Text.Length) _lineReadAt = now + ReadSeconds;
        else if (now >= _lineReadAt)
        {
            input.SetButton(InputState.Submit, true);
            _pressedNext = true;
            _lineReadAt = now + ReadSeconds;
        }
        return true;
    }

    private void NewLevel(GameManager? game)
    {
        _level = game;
        _levelSince = Runtime.Time.RealTime;
        _resultAt = -1;
        _target = null;
        _route.Clear();
        _eyes.Clear();
    }

    /// <summary>
    /// Looks at the screen: keeps to the opponent it fights while it stays in sight, else takes the nearest in sight,
    /// else goes after the one it saw most lately, to where it saw it.
    /// </summary>
    private void Watch(Plashvale.Engine.Rendering.Camera camera, LayerMask solid, float dt)
    {
        _eyes.Look(Runtime, camera, solid, dt);
        var seen = _target is not null && _eyes.InSight(_target) ? _target : _eyes.NearestInSight(camera.Transform.Position);
        _inSight = seen is not null;
        var next = seen ?? (_target is not null && _eyes.LastSeen(_target, MemorySeconds, out _) ? _target : _eyes.Latest(MemorySeconds, out _));
        if (next is null && _target is not null) _route.Restart();
        else if (next != _target && next is not null)
        {
            _targetHealth = next.currentHealth;
            _sinceHit = 0f;
        }
        _target = next;
        if (next is not null) _eyes.LastSeen(next, MemorySeconds, out _lastSeen);
    }

    private Vector3 Fight(InputState input, Transform eye, Vector3 from, float dt)
    {
        // A target that takes no water for a while is shielded by something the camera sees over: get closer.
        if (_target!.currentHealth < _targetHealth - 0.01f) _sinceHit = 0f;
        else if ((_sinceHit += dt) > 2.5f)
        {
            _closeIn = 2.5f;
            _sinceHit = 0f;
        }
        _targetHealth = _target.currentHealth;
        _closeIn -= dt;
        Look(input, eye, _lastSeen + new Vector3(0, ChestHeight, 0));
        var away = Away(from, out float distance);
        if (_closeIn > 0f || distance > FightDistance + 3f) return AlongPath(from, _lastSeen, dt);
        if ((_strafeIn -= dt) <= 0f)
        {
            _strafeIn = 1.5f + Runtime.Random.Range(0f, 1.5f);
            _strafe = -_strafe;
        }
        var side = new Vector3(-away.Z, 0, away.X) * _strafe;
        return side + (distance < FightDistance - 2f ? away : Vector3.Zero);
    }

    /// <summary>The crosshair leaves the opponent, or the gun would go on spending what it refills; it steps away while it saw it lately.</summary>
    private Vector3 BackOff(InputState input, Transform eye, Vector3 from)
    {
        var aim = _lastSeen + new Vector3(0, ChestHeight, 0);
        Look(input, eye, from + Vector3.Transform(aim - from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f)));
        return Away(from, out _);
    }

    /// <summary>Walks to where the opponent went out of sight, looking there; there and still nothing, it searches.</summary>
    private Vector3 Pursue(InputState input, Transform eye, Vector3 from, float dt)
    {
        _closeIn = 0f;
        Look(input, eye, _lastSeen + new Vector3(0, ChestHeight, 0));
        if (FlatDistance(from, _lastSeen) < SpotReached)
        {
            _eyes.Forget(_target!);
            _target = null;
            _route.Restart();
            return Vector3.Zero;
        }
        return AlongPath(from, _lastSeen, dt);
    }

    /// <summary>Walks over a pick-up it sees, looking at it.</summary>
    private Vector3 Collect(InputState input, Transform eye, Vector3 from, Vector3 at, float dt)
    {
        Look(input, eye, at + new Vector3(0, ChestHeight, 0));
        return AlongPath(from, at, dt);
    }

    /// <summary>In the tutorial: walks to the step's spot or along its route line, and otherwise turns the camera round, looking for what the step shows.</summary>
    private Vector3 Step(InputState input, Transform eye, Plashvale.Engine.Rendering.Camera camera, LayerMask solid, Vector3 from, float dt)
    {
        if (_tutorial.Goal(Runtime, camera, solid, from, out var goal)) return Collect(input, eye, from, goal, dt);
        var f = eye.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) + TurnAbout;
        Look(input, eye, eye.Position + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * LookAhead);
        return Vector3.Zero;
    }

    /// <summary>Walks from one reachable spot of the arena to another, turning the camera from side to side, or to a damage marker.</summary>
    private Vector3 Search(InputState input, Transform eye, Vector3 from, float dt)
    {
        if (_route.Update(Runtime, from, dt)) _replanIn = 0f;
        var move = AlongPath(from, _route.Waypoint, dt);
        var f = eye.Forward;
        float facing = MathF.Atan2(f.X, f.Z);
        float yaw;
        if (BotEyes.ShotFrom(out float bearing)) yaw = facing + bearing * MathF.PI / 180f;
        else
        {
            _sweep += dt * SweepRate;
            float heading = move.LengthSquared() > 1e-6f ? MathF.Atan2(move.X, move.Z) : facing;
            yaw = heading + MathF.Sin(_sweep) * SweepDegrees * MathF.PI / 180f;
        }
        var aim = eye.Position + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * LookAhead;
        aim.Y = from.Y + ChestHeight;
        Look(input, eye, aim);
        return move;
    }

    /// <summary>The flat direction from the remembered opponent to the bot, and how far it is.</summary>
    private Vector3 Away(Vector3 from, out float distance)
    {
        var toTarget = _lastSeen - from;
        toTarget.Y = 0;
        distance = toTarget.Length();
        return distance > 1e-3f ? -toTarget / distance : Vector3.Zero;
    }

    /// <summary>Turns the strafe round and hops when the bot has pushed against something for a while.</summary>
    private void Unstick(InputState input, Vector3 move, Vector3 position, float dt)
    {
        bool pushing = move.LengthSquared() > 0.01f && Vector3.DistanceSquared(position, _lastPosition) < 0.0004f;
        _lastPosition = position;
        _stuckFor = pushing ? _stuckFor + dt : 0f;
        if (_stuckFor < 0.6f) return;
        _stuckFor = 0f;
        _strafe = -_strafe;
        _replanIn = 0f;
        input.SetButton("Jump", true);
    }

    /// <summary>A skippable cutscene is skipped with Enter, held for one frame, as a person would.</summary>
    private bool SkipCutscene(InputState input)
    {
        if (_skipHeld)
        {
            input.SetButton(InputState.Submit, false);
            _skipHeld = false;
            return true;
        }
        if (AS.TimelineManager.Instance is not { IsTimelinePlaying: true, SkipButton.SceneObject.ActiveInHierarchy: true }) return false;
        input.SetButton(InputState.Submit, true);
        _skipHeld = true;
        return true;
    }

    private static void Release(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis(InputState.LookX, 0f);
        input.SetAxis(InputState.LookY, 0f);
        input.SetButton("Jump", false);
    }

    /// <summary>Turns the camera towards <paramref name="aim"/> with the look axes, never further than the right stick held over.</summary>
    private static void Look(InputState input, Transform camera, Vector3 aim)
    {
        var want = aim - camera.Position;
        var have = camera.Forward;
        float yawError = Angle(MathF.Atan2(want.X, want.Z) - MathF.Atan2(have.X, have.Z));
        float wantPitch = MathF.Atan2(want.Y, new Vector2(want.X, want.Z).Length());
        float havePitch = MathF.Atan2(have.Y, new Vector2(have.X, have.Z).Length());
        float turnSpeed = MathF.Max(0.1f, CameraManager.Instance?.m_TurnSpeed ?? 1f);
        float gain = 180f / MathF.PI * LookGain / turnSpeed;
        const float stick = InputState.StickLookUnits;
        input.SetAxis(InputState.LookX, Math.Clamp(yawError * gain, -stick, stick));
        input.SetAxis(InputState.LookY, Math.Clamp((wantPitch - havePitch) * gain, -stick, stick));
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

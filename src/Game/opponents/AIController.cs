using System.Collections;
using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;
using Plashvale.Engine.Physics;

namespace AS;

/// <summary>
/// Drives one opponent: spawns a character model on the root, then each physics step patrols while the player is
/// out of sight, and chases, circles and shoots while the player is near. The navigation agent only plans and
/// steers; the motor moves the body, so opponents walk the same steps and ramps as the player.
/// </summary>
public class AIController : Component
{
    public Transform? target;
    public float StoppingDistance = 2f;
    public NavigationAgent? agent { get; set; }
    public CharacterController? character { get; set; }
    public Animator? m_Animator { get; set; }
    public GameManager? gameManager;
    public float Shoot_Delay = 1f;
    public float timer;
    public Weapon_Manager? m_Weapon;
    public int random_index;
    public bool Ready;
    public bool isWaiting;
    public float Wait_time = 4f;
    public bool playerInSightRange;
    public bool playerInAttackRange;
    public float sightRange = 15f;
    public float attackRange = 10f;
    public LayerMask WhatisPlayer;
    public float Damage = 10f;
    public float MinValue = 5f;
    public SceneObject? Mesh;
    public float RandomPatrolRaduis = 10f;

    /// <summary>Degrees a shot may stray from the player's aim point, so far shots spread more; 0 aims exactly.</summary>
    public float Aim_Spread = 2f;

    private const float PatrolSpeed = 1f, ChaseSpeed = 0.75f, PatrolStop = 0.5f, ChaseStop = 5f;

    /// <summary>Where this opponent's shots and arms point: the player's aim point, moved by the spread at each shot.</summary>
    private Transform? _aimPoint;
    private Vector3 _aimStray;
    private CharacterHealth? _health;

    protected override void OnStarted()
    {
        gameManager = GameManager.Instance;
        StartSequence(Instanciate_AI());
    }

    /// <summary>Waits for the game manager, draws a character other than the player's, spawns it and gets ready.</summary>
    public IEnumerator Instanciate_AI()
    {
        while (gameManager is null || !gameManager.IsAlive)
        {
            gameManager = GameManager.Instance;
            yield return null;
        }
        var templates = gameManager.Players;
        if (templates.Length == 0)
        {
            Runtime.Log.Error($"The opponent \"{Name}\" has no character to spawn: the game manager holds no templates.");
            yield break;
        }
        random_index = Runtime.Random.Range(0, templates.Length);
        target = gameManager.Player.Transform;
        // The player's own character is left to the player while there is another to take.
        while (random_index == AvoidedCharacter() && templates.Length > 1)
        {
            yield return null;
            random_index = Runtime.Random.Range(0, templates.Length);
        }
        Spawn(templates[random_index]);
    }

    /// <summary>The character the player plays, which opponents avoid; -1 without saved progress.</summary>
    private static int AvoidedCharacter() => DataManager.Instance?.Data.Selected_Char ?? -1;

    private void Spawn(Template template)
    {
        var root = SceneObject;
        root.SetActive(false);
        Mesh = Runtime.Spawn(template, Transform);
        Mesh.Transform.LocalPosition = Vector3.Zero;
        Mesh.Transform.LocalRotation = Quaternion.Identity;
        Mesh.Transform.SetAsFirstSibling();
        var rootAnimator = Get<Animator>();
        if (rootAnimator is not null && Mesh.Get<Animator>() is { } modelAnimator) rootAnimator.Avatar = modelAnimator.Avatar;
        root.SetActive(true);

        m_Weapon = Mesh.GetInChildren<Weapon_Manager>(includeInactive: true);
        agent = root.Get<NavigationAgent>() ?? root.Add(new NavigationAgent());
        agent.Enabled = true;
        // The motor moves the body; the agent plans from wherever the body is.
        agent.UpdateRotation = false;
        agent.UpdatePosition = false;
        character = Get<CharacterController>();
        character?.TakeModel();
        m_Animator = rootAnimator;
        _health = Get<CharacterHealth>();
        if (character is not null) character.m_Strafing = false;
        UIManager.Instance?.Add_Enemy();
        Ready = true;
    }

    public void SetTarget(Transform target) => this.target = target;

    public void SetTargetPlayer()
    {
        if (gameManager is not null) target = gameManager.Player.Transform;
    }

    protected override void OnPhysicsStep()
    {
        if (!Ready || gameManager is null || agent is null) return;
        // Knocked out, this opponent is done for good: no more turning, walking or shots.
        if (_health is { IsDead: true })
        {
            if (character is not null) character.m_Strafing = false;
            return;
        }
        if (gameManager.isPlayer_Dead)
        {
            // The fight is over: stand still rather than walk on in the last stride.
            Stand();
            return;
        }
        var p = Transform.Position;
        var physics = Runtime.Physics;
        playerInSightRange = physics.CheckSphere(p, sightRange, WhatisPlayer);
        // A smaller attack sphere lies inside the sight sphere: nothing in sight is nothing in reach.
        playerInAttackRange = (playerInSightRange || attackRange > sightRange) && physics.CheckSphere(p, attackRange, WhatisPlayer);
        if (!playerInSightRange && !playerInAttackRange) Patroling();
        else if (playerInSightRange) ChasePlayer();
        Movement();
        if (Mesh is not null) Mesh.Transform.LocalPosition = Vector3.Zero;
    }

    private void Stand()
    {
        if (character is null) return;
        character.m_Strafing = false;
        character.Move(Vector3.Zero, false);
    }

    public void Patroling()
    {
        agent!.Speed = PatrolSpeed;
        Strafe(false);
        if (isWaiting)
        {
            if (timer > 0) timer -= Runtime.Time.DeltaTime;
            else isWaiting = false;
            return;
        }
        StoppingDistance = PatrolStop;
        agent.SetDestination(RandomNavmeshLocation(RandomPatrolRaduis));
        isWaiting = true;
        timer = Wait_time;
    }

    public void ChasePlayer()
    {
        agent!.Speed = ChaseSpeed;
        StoppingDistance = ChaseStop;
        var aim = gameManager!.AI_Target;
        if (!playerInAttackRange)
        {
            m_Weapon?.Set_IK_Weight(0);
            Strafe(false);
            timer = Runtime.Random.Range(Shoot_Delay, Shoot_Delay + 1);
            if (aim is not null) agent.SetDestination(aim.Position);
            return;
        }
        if (ReachDestination() || StuckShortOfPoint()) agent.SetDestination(GetNewPoint());
        m_Weapon?.Set_IK_Weight(1);
        Strafe(true);
        if (target is not null) Transform.Rotation = Rotations.LookRotation(target.Position - Transform.Position);
        if (_aimPoint is not null) FollowAim();
        if (timer > 0) timer -= Runtime.Time.DeltaTime;
        else
        {
            timer = Runtime.Random.Range(Shoot_Delay, Shoot_Delay + 1);
            Fire();
        }
    }

    /// <summary>While circling the body keeps facing the one it fights and steps sideways; otherwise it faces where it goes.</summary>
    private void Strafe(bool on)
    {
        if (character is null) return;
        character.m_Strafing = on && target is not null;
        character.m_StrafeTarget = on ? target : null;
    }

    private void Fire()
    {
        if (m_Weapon is null) return;
        var aim = gameManager!.AI_Target;
        if (aim is not null && Aim_Spread > 0)
        {
            var muzzle = m_Weapon.Current_Gun?.spawnBulletPosition?.Position ?? m_Weapon.Transform.Position;
            float distance = Vector3.Distance(muzzle, aim.Position);
            _aimStray = Runtime.Random.InsideUnitSphere() * (distance * MathF.Tan(Aim_Spread * Rotations.Deg2Rad));
            FollowAim();
        }
        m_Weapon.Shoot(Damage);
    }

    /// <summary>Keeps the gun's aim point on the player's, off by this shot's stray; made and handed to the gun holder on first use.</summary>
    private void FollowAim()
    {
        var aim = gameManager?.AI_Target;
        if (aim is null || m_Weapon is null) return;
        if (_aimPoint is null)
        {
            var point = new SceneObject(Name + "_Aim");
            SceneObject.Scene!.Add(point);
            _aimPoint = point.Transform;
        }
        _aimPoint.Position = aim.Position + _aimStray;
        if (m_Weapon.Aim_Target != _aimPoint)
        {
            m_Weapon.Aim_Target = _aimPoint;
            m_Weapon.Assign_Aim_target(_aimPoint);
        }
    }

    protected override void OnDestroyed()
    {
        if (_aimPoint is not null) Runtime.Destroy(_aimPoint.SceneObject);
    }

    public void Movement()
    {
        if (character is null || agent is null) return;
        if (target is null)
        {
            character.Move(Vector3.Zero, false);
            return;
        }
        agent.IsStopped = false;
        agent.StoppingDistance = StoppingDistance;
        character.Move(ReachDestination() ? Vector3.Zero : agent.Velocity, false);
    }

    /// <summary>A random mesh point within <paramref name="radius"/> of the opponent, or the world origin when none is near.</summary>
    public Vector3 RandomNavmeshLocation(float radius)
    {
        var around = Runtime.Random.InsideUnitSphere() * radius + Transform.Position;
        return Runtime.Navigation.SamplePosition(around, out var hit, radius, NavigationMesh.WalkableArea) ? hit.Position : Vector3.Zero;
    }

    /// <summary>
    /// A circling point at a random distance between <see cref="MinValue"/> and <see cref="attackRange"/> from the aim
    /// point, a little way round from where the opponent stands, so it sidesteps about the player instead of crossing
    /// through; x and z are 0 when no mesh is near it.
    /// </summary>
    public Vector3 GetNewPoint()
    {
        var aim = gameManager!.AI_Target!.Position;
        float d = Runtime.Random.Range(MinValue, attackRange);
        var from = (Transform.Position - aim) with { Y = 0 };
        float bearing = from.LengthSquared() > 1e-4f ? MathF.Atan2(from.X, from.Z) : Runtime.Random.Range(-MathF.PI, MathF.PI);
        float turn = Runtime.Random.Range(MinCircleStep, MaxCircleStep) * (Runtime.Random.Value < 0.5f ? -1f : 1f);
        var around = aim + new Vector3(MathF.Sin(bearing + turn), 0, MathF.Cos(bearing + turn)) * d;
        Runtime.Navigation.SamplePosition(around, out var hit, d, NavigationMesh.WalkableArea);
        return new Vector3(hit.Position.X, aim.Y, hit.Position.Z);
    }

    /// <summary>How far round the player, in radians, one circling step goes.</summary>
    private const float MinCircleStep = 0.6f, MaxCircleStep = 1.4f;

    /// <summary>At the end of a path that cannot reach its point (or of no path at all), where waiting would last for ever.</summary>
    private bool StuckShortOfPoint()
    {
        var a = agent!;
        if (a.PathPending || a.PathStatus == PathStatus.Complete) return false;
        return a.RemainingDistance <= a.StoppingDistance && a.Velocity.LengthSquared() == 0f;
    }

    public bool ReachDestination()
    {
        var a = agent!;
        if (a.PathPending) return false;
        if (a.RemainingDistance > a.StoppingDistance) return false;
        if (a.HasPath && a.Velocity.LengthSquared() != 0f) return false;
        return a.PathStatus == PathStatus.Complete;
    }
}

/*
 * Runs a fighter's gun from start-up to each shot. OnStarted readies the rig, spawns the gun
 * through SpawnGun, then finds the aim constraints and points them at the aim target; Equip
 * repeats the gun part of this later. For the player, OnFrame casts a ray from the camera and
 * Engage turns hits into timed calls of Shoot, while other fighters reach Shoot only from outside.
 * The shots, the steady refill and Add_Ammo all work on Gauge, which Update_Ammo_Values shows as
 * text. The controller's strafing flag decides how strongly the arms follow the rig.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

/// <summary>
/// The gun holder on a character model: spawns the fighter's gun into the hand, poses the arms on it, aims, and
/// fires. The player's gun fires by itself while the screen-centre ray rests on an opponent or a shield, limited
/// by the water gauge; opponents fire when their AI calls <see cref="Shoot"/>.
/// </summary>
public class Weapon_Manager : Component
{
    public const float StrafeSeconds = 2f;
    /// <summary>
    /// The gauge glides to a new value over 0.15 s. Rig weights move 10 per second, so going from 0
    /// to 1 takes 0.1 s.
    /// </summary>
    private const float GaugeTweenSeconds = 0.15f, RigWeightRate = 10f;
    public const string OutlineLayer = "Outline";

    /// <summary>
    /// Indexed by the whole percent itself, so the per-frame gauge text needs no new string within
    /// 0 to 100.
    /// </summary>
    private static readonly string[] Percentages;

    // An explicit type initializer makes the texts before the first Weapon_Manager is made, at load, not at its first use in a fight.
    static Weapon_Manager() => Percentages = MakePercentages(100);

    public DataManager? Data_Manager;
    public bool isPlayer;
    public IKSetScriptable IkData = new();
    public LayerMask Target_Layer = LayerMask.Everything;
    public Template[] Guns_Prefab = [];
    public Transform? Weapon_Holder;
    public MultiPositionConstraint? Pose_Offset;
    public MultiPositionConstraint? Aim_Offset;
    public TweenComponent? Weapon_Recoil;
    public TweenComponent? Body_Recoil;
    public TwoBoneIKConstraint? Right_IK;
    public TwoBoneIKConstraint? Left_IK;
    public Transform? Pose_Ik;
    public Transform? Left_Idle_IK_Point;

    /// <summary>The model's rig layers in evaluation order: 0 the body rig, 2 the aim rig.</summary>
    public RigLayer[] rigs = [];

    public Transform? Renderer;
    public List<MultiAimConstraint> Aim_Data = new();
    public AS.CharacterController? controller;
    /// <summary>
    /// The world point of the latest ray hit, and where the player's shots go. A miss leaves the
    /// earlier point in place.
    /// </summary>
    public Vector3 Hit_Transform;
    /// <summary>
    /// Seconds the strafing pose still lasts once the ray hits nothing; Engage refills it.
    /// </summary>
    public float Straffingtimer;
    public float timer;
    public bool isShooting;
    public Rig? aim_Rig;
    public Rig? Body_Rig;
    public RigBuilder? m_rig;
    public Weapon? Current_Gun { get; private set; }
    public UiSlider? Ammo_Slider;
    public UiText? Ammo_txt;
    public Transform? Aim_Target;

    /// <summary>Shots this fighter's gun has fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The gun index in use.</summary>
    public int GunIndex { get; private set; } = -1;

    private readonly List<Plashvale.Engine.Rendering.MeshRenderer> _renderers = new();
    /// <summary>
    /// Holds the gauge only while there is no slider. OnStarted looks up a slider for the player
    /// alone.
    /// </summary>
    private float _gauge = 100f;

    /// <summary>The water gauge: the HUD slider's value when there is one.</summary>
    public float Gauge
    {
        get => Ammo_Slider?.Value ?? _gauge;
        set
        {
            if (Ammo_Slider is not null) Ammo_Slider.Value = value;
            else _gauge = Math.Clamp(value, 0f, 100f);
        }
    }

    protected override void OnStarted()
    {
        Data_Manager = DataManager.Instance;
        // The rig goes with the animator that poses this skeleton: the fighter's root in a level, the model itself
        // where it stands alone (a selection stand holds several models under one parent, each with its own rig).
        var host = Transform.Parent?.SceneObject is { } parent && parent.Get<Animator>() is not null ? parent : SceneObject;
        m_rig = host.Get<RigBuilder>() ?? host.Add(new RigBuilder { Enabled = false });
        // The rig stays off while its layers are replaced and SpawnGun changes the hand targets,
        // and goes on again only when both are done.
        m_rig.Enabled = false;
        m_rig.Clear();
        m_rig.Layers.Clear();
        foreach (var layer in rigs) m_rig.Layers.Add(layer);

        // Math.Max keeps the random range from being empty when there are no prefabs; SpawnGun
        // then returns without a gun.
        int index = isPlayer
            ? Data_Manager?.Data.Selected_Gun ?? 0
            : Runtime.Random.Range(0, Math.Max(1, Guns_Prefab.Length));
        SpawnGun(index);

        m_rig.Enabled = true;
        // Must come before Assign_Aim_target below, which goes through this list to set the
        // sources.
        Aim_Data.Clear();
        SceneObject.GetAllInChildren(Aim_Data, includeInactive: true);
        if (Renderer is not null) Renderer.SceneObject.GetAllInChildren(_renderers, includeInactive: true);

        if (isPlayer)
        {
            controller = GameManager.Instance?.Player?.Get<AS.CharacterController>() ?? GetInParentMotor();
            timer = Current_Gun?.Shoot_Delay ?? 0f;
            var hud = UIManager.Instance;
            Ammo_Slider = hud?.Ammo_Slider;
            Ammo_txt = hud?.Ammo_txt;
            // The player starts with a full tank. The slider has to be assigned by now, because
            // Gauge reads from it as soon as it exists.
            if (Ammo_Slider is not null) Ammo_Slider.Value = Ammo_Slider.MaxValue;
            Update_Ammo_Values();
            Aim_Target = CameraManager.Instance?.Aim_Target;
        }
        else
        {
            Aim_Target = GameManager.Instance?.AI_Target;
        }
        if (Aim_Target is not null) Assign_Aim_target(Aim_Target);
        // Layer 2 is read below, so at least three are needed. With fewer, the rig fields are not
        // filled in here, and Set_IK_Weight does nothing while either is null.
        if (rigs.Length > 2)
        {
            aim_Rig = rigs[2].Rig;
            Body_Rig = rigs[0].Rig;
        }
    }

    private AS.CharacterController? GetInParentMotor() => Transform.Parent?.SceneObject.Get<AS.CharacterController>();

    /// <summary>Replaces the held gun by the gun of <paramref name="index"/>; the practice range uses it, battles never do.</summary>
    public void Equip(int index)
    {
        // The unsigned comparison catches both ends at once: -1 becomes 4294967295, which is
        // beyond any length. Asking for the gun already held changes nothing.
        if ((uint)index >= (uint)Guns_Prefab.Length || index == GunIndex) return;
        if (Current_Gun is not null) Runtime.DestroyImmediate(Current_Gun.SceneObject);
        SpawnGun(index);
        _renderers.Clear();
        if (Renderer is not null) Renderer.SceneObject.GetAllInChildren(_renderers, includeInactive: true);
        // The new gun waits its own full delay before its first shot.
        timer = Current_Gun?.Shoot_Delay ?? 0f;
        // The spawn has changed the hand constraints, so the rig is rebuilt on either path:
        // Assign_Aim_target ends with a build of its own.
        if (Aim_Target is not null) Assign_Aim_target(Aim_Target);
        else m_rig?.Build();
    }

    private void SpawnGun(int index)
    {
        if (Guns_Prefab.Length == 0 || Weapon_Holder is null) return;
        // An index out of range, such as a saved 7 with five prefabs, becomes the nearest valid
        // one, here 4.
        index = Math.Clamp(index, 0, Guns_Prefab.Length - 1);
        GunIndex = index;
        var gun = Runtime.Spawn(Guns_Prefab[index], Weapon_Holder);
        Current_Gun = gun.Get<Weapon>() ?? gun.GetInChildren<Weapon>(includeInactive: true);
        if (Current_Gun is null) return;
        // Only the player's own copy wears the equipped look; opponents' guns stay plain.
        if (isPlayer) gun.Get<GunSkin>()?.WearSaved();
        // Its see-through look is made with it, not the first time the camera looks through the player mid-fight.
        SceneObject.GetInParent<CloseCameraHider>()?.MakeSeeThroughCopies();
        SetIkData(Current_Gun, index);

        // A gun with a left grip takes the left hand. Otherwise the hand goes to the idle point,
        // whose first two children are shown, and a hose on the gun is tied to the second of them.
        if (Current_Gun.Left_IK is not null)
        {
            if (Left_IK is not null) Left_IK.Target = Current_Gun.Left_IK;
            ShowIdlePoint(false);
        }
        else if (Left_Idle_IK_Point is not null)
        {
            if (Left_IK is not null) Left_IK.Target = Left_Idle_IK_Point;
            ShowIdlePoint(true);
            var hose = gun.GetInChildren<RopeControllerSimple>(includeInactive: true);
            if (hose is not null && Left_Idle_IK_Point.ChildCount > 1)
            {
                hose.whatTheRopeIsConnectedTo = Left_Idle_IK_Point.GetChild(1);
                hose.InIt();
            }
        }
        if (Right_IK is not null) Right_IK.Target = Current_Gun.Right_IK;

        // SetIkData skips an index that has no entry, whereas here the default value stands in for
        // it.
        var entry = (uint)index < (uint)IkData.m_Data.Length ? IkData.m_Data[index] : default;
        if (Pose_Offset is not null) Pose_Offset.Offset = entry.Pose_Offset;
        if (Aim_Offset is not null) Aim_Offset.Offset = entry.Aim_Offset;
        if (Current_Gun.Use_Rot && Pose_Ik is not null) Pose_Ik.LocalRotation = Rotations.Euler(entry.Pose_Rot);
    }

    private void ShowIdlePoint(bool show)
    {
        if (Left_Idle_IK_Point is null) return;
        for (int i = 0; i < 2 && i < Left_Idle_IK_Point.ChildCount; i++) Left_Idle_IK_Point.GetChild(i).SceneObject.SetActive(show);
    }

    public void SetIkData(Weapon Gun, int index)
    {
        if ((uint)index >= (uint)IkData.m_Data.Length) return;
        var entry = IkData.m_Data[index];
        Gun.Pose_Offset = entry.Pose_Offset;
        Gun.Pose_Rot = entry.Pose_Rot;
        Gun.Aim_Offset = entry.Aim_Offset;
        if (Gun.Right_IK is not null)
        {
            Gun.Right_IK.LocalPosition = entry.RightIk_Pos;
            Gun.Right_IK.LocalRotation = Rotations.Euler(entry.RightIk_Rot);
        }
        if (Gun.Left_IK is not null)
        {
            Gun.Left_IK.LocalPosition = entry.LeftIk_Pos;
            Gun.Left_IK.LocalRotation = Rotations.Euler(entry.LeftIk_Rot);
        }
    }

    public void Assign_Aim_target(Transform Aim_Target)
    {
        foreach (var aim in Aim_Data)
        {
            // The replacement source keeps the weight of the first old one, so it must be read
            // before the list is cleared. A constraint without sources gets 1.
            float weight = aim.Sources.Count > 0 ? aim.Sources[0].Weight : 1f;
            aim.Sources.Clear();
            aim.Sources.Add(new WeightedSource(Aim_Target, weight));
        }
        // Built once, after the last constraint has its new source.
        m_rig?.Build();
    }

    protected override void OnFrame()
    {
        if (!isPlayer || Current_Gun is null) return;
        float dt = Runtime.Time.DeltaTime;
        var camera = Runtime.Rendering.MainCamera;
        if (camera is not null)
        {
            var eye = camera.Transform;
            var ray = new Ray(eye.Position, eye.Forward);
            if (Runtime.Physics.RayCast(ray, Current_Gun.RayDistance, out var hit, Target_Layer, TriggerRule.Ignore))
            {
                Hit_Transform = hit.Point;
                var tag = hit.Collider.SceneObject.Tag;
                if (tag == "Enemy" || tag == "Shield") Engage(dt);
            }
            else
            {
                // With no hit, firing stops at once but the strafing pose is held until the timer
                // runs out, so a target lost for a moment does not drop the arms.
                if (Straffingtimer > 0) Straffingtimer -= dt;
                else if (controller is not null) controller.m_Strafing = false;
                isShooting = false;
            }
        }
        Set_IK_Weight(controller is { m_Strafing: true } ? 1f : 0f);
        if (controller is not null) controller.isShooting = isShooting;
        // Refills per second of play, whether or not the gun is firing: a value of 8 adds 0.8 in a
        // frame of 0.1 s.
        Gauge += Current_Gun.Ammo_Add_val * dt;
        Update_Ammo_Values();
    }

    private void Engage(float dt)
    {
        // A frame either counts down or tries to fire, never both. With a delay of 0.25 and frames
        // of 0.1 s, the timer goes 0.15, 0.05, -0.05 and the fourth frame fires.
        if (timer > 0) timer -= dt;
        else
        {
            // The gauge must exceed the cost: at 10 with a cost of 10 there is no shot. The delay
            // restarts either way, so a dry gun tries again only after a full delay.
            if (Gauge > Current_Gun!.Ammo_Consume_val) Shoot(Current_Gun.Damage);
            timer = Current_Gun.Shoot_Delay;
        }
        isShooting = true;
        if (controller is not null) controller.m_Strafing = true;
        Straffingtimer = StrafeSeconds;
    }

    /// <summary>
    /// Checks neither gauge nor delay; Engage does that for the player, and other callers must keep
    /// their own pace. Only the player's shots use up water.
    /// </summary>
    public void Shoot(float dmg)
    {
        if (Current_Gun is null) return;
        Vector3 towards;
        if (isPlayer)
        {
            TweenGauge(Gauge - Current_Gun.Ammo_Consume_val);
            towards = Hit_Transform;
        }
        else
        {
            // Without an aim target the shot goes towards a point one unit from the muzzle, along
            // this object's forward direction.
            towards = Aim_Target?.Position ?? Current_Gun.spawnBulletPosition.Position + Transform.Forward;
        }
        Current_Gun.Shoot(towards, Transform, dmg);
        ShotsFired++;
        Weapon_Recoil?.Restart();
        Body_Recoil?.Restart();
    }

    public void Add_Ammo(float Ammo_Amount) => TweenGauge(Gauge + Ammo_Amount);

    /// <summary>
    /// The lambda is static and gets the manager as an argument, so it captures nothing. Each step
    /// also refreshes the text, keeping it level with the gauge.
    /// </summary>
    private void TweenGauge(float to) =>
        Runtime.Tweens.Float(this, Gauge, to, GaugeTweenSeconds, static (manager, v) =>
        {
            var m = (Weapon_Manager)manager!;
            m.Gauge = v.X;
            m.Update_Ammo_Values();
        });

    public void Update_Ammo_Values()
    {
        if (Ammo_txt is null) return;
        // Halves round up here, so 42.5 shows 43%; the default rounding to even would give 42%.
        int rounded = (int)MathF.Round(Gauge, MidpointRounding.AwayFromZero);
        // A negative number or one above 100 fails the unsigned test and has its text made on the
        // spot.
        Ammo_txt.Text = (uint)rounded < (uint)Percentages.Length ? Percentages[rounded] : rounded + "%";
    }

    public void Set_IK_Weight(float m_val)
    {
        if (aim_Rig is null || Body_Rig is null) return;
        float step = RigWeightRate * Runtime.Time.DeltaTime;
        aim_Rig.Weight = MoveTowards(aim_Rig.Weight, m_val, step);
        Body_Rig.Weight = MoveTowards(Body_Rig.Weight, m_val, step);
    }

    /// <summary>Switches the model's renderers to the "Outline" render layer, or back to "Default".</summary>
    public void Set_Outline(bool isActive)
    {
        // A negative index for the outline layer ends the call with the layers untouched;
        // switching back uses 0 and so always goes through.
        int layer = isActive ? Runtime.Layers.IndexOf(OutlineLayer) : 0;
        if (layer < 0) return;
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].SceneObject.Layer = layer;
    }

    /// <summary>
    /// Lands exactly on the target once it is within one step, so it cannot overshoot: from 0.9
    /// towards 1 with a step of 0.16 the result is 1, not 1.06.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static string[] MakePercentages(int max)
    {
        // One more than max, since both 0 and max have a text: 101 entries for 100.
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

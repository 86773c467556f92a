using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// One per gameplay scene: spawns the chosen character under the player root, runs the registered initialisers
/// once, then forwards every frame and physics step to the tick lists.
/// </summary>
public class GameManager : Component
{
    /// <summary>The live game manager; searched for in the loaded scenes (a waking one too) when the stored one is gone.</summary>
    public static GameManager? Instance => SceneInstance<GameManager>.Find();

    public delegate void m_InitAll();

    public delegate void TickUpdate();

    public delegate void FixedTickUpdate();

    public DataManager? Data_Manager;

    // Multicast delegates give the list rules for free: added order, duplicates run twice,
    // removal takes the last-added occurrence, and an emptied list is null.
    public m_InitAll? m_InitAllBehavior;
    public TickUpdate? m_TickUpdate;
    public FixedTickUpdate? m_FixedTickUpdate;

    /// <summary>The animator on the player root.</summary>
    public Animator Player = null!;

    public ControllerInputManager? Controller;

    /// <summary>Character templates in the order of the saved characters.</summary>
    public Template[] Players = [];

    /// <summary>The point opponents aim at and move towards.</summary>
    public Transform? AI_Target;

    public bool isPlayer_Dead;

    public SceneObject? m_player;

    protected override void OnCreated() => SceneInstance<GameManager>.KeepFirst(this);

    protected override void OnStarted() => InitAllBehavior();

    protected override void OnFrame() => m_TickUpdate?.Invoke();

    protected override void OnPhysicsStep() => m_FixedTickUpdate?.Invoke();

    public void InitAllBehavior()
    {
        Data_Manager = DataManager.Instance
            ?? throw new InvalidOperationException("The gameplay scene has no DataManager; the game manager cannot pick the character.");
        var root = Player.SceneObject;
        Controller = root.Get<ControllerInputManager>();

        root.SetActive(false);
        int selected = Data_Manager.Data.Selected_Char;
        if ((uint)selected >= (uint)Players.Length)
            throw new InvalidOperationException($"The saved character index {selected} has no template; the game manager holds {Players.Length}.");
        var model = Runtime.Spawn(Players[selected], root.Transform);
        m_player = model;
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Transform.SetAsFirstSibling();

        // The copy sits inside the inactive root, so the gun holder wakes up already knowing it is the player's.
        var weapons = model.GetInChildren<Weapon_Manager>(includeInactive: true);
        if (weapons is not null) weapons.isPlayer = true;

        var modelAnimator = model.Get<Animator>();
        if (modelAnimator is not null) Player.Avatar = modelAnimator.Avatar;

        root.SetActive(true);
        root.Get<CharacterController>()?.TakeModel();
        m_InitAllBehavior?.Invoke();
    }

    public void SetControlls(bool value)
    {
        if (Controller is not null) Controller.CanControl = value;
    }

    public void SetPlayerPosition(Transform t) => ASMethods.Align(Player.Transform, t);

    public void TimeScale(float time) => Runtime.Time.TimeScale = time;
}

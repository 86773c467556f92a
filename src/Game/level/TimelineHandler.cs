using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

/// <summary>
/// On a character root: hands the visual model to a timeline (the root's animator lets go and the model leaves the
/// root) and takes it back, the root following the model while the cutscene plays so play resumes where it left it.
/// </summary>
public class TimelineHandler : Component
{
    public Animator? m_Character;
    public AnimatorController? AnimatorController;
    public Animator? m_Animator;
    public FootPlacementIK? m_Grounder;
    public TimelineManager? m_TimelineManager;
    public bool isInit;

    public void Init()
    {
        m_Animator = Get<Animator>();
        AnimatorController = m_Animator?.Controller;
        m_Grounder = SceneObject.GetInChildren<FootPlacementIK>(includeInactive: true);
        m_TimelineManager = TimelineManager.Instance;
        isInit = true;
    }

    public void IsTimeLine(bool timeline)
    {
        if (!isInit) Init();
        if (m_Animator is not null)
        {
            // Remembered again only when there is one, so a second hand-over never forgets the controller.
            if (m_Animator.Controller is not null) AnimatorController = m_Animator.Controller;
            m_Animator.Controller = timeline ? null : AnimatorController;
        }
        m_Grounder = SceneObject.GetInChildren<FootPlacementIK>(includeInactive: true);
        if (m_Grounder is not null) m_Grounder.Enabled = !timeline;
        if (m_Character is null || !m_Character.IsAlive) return;
        var model = m_Character.Transform;
        if (timeline && model.Parent is not null)
        {
            model.SetParent(null);
            return;
        }
        if (timeline) return;
        // The timeline may have moved the model this very frame, after the root last followed it.
        if (model.Parent is null) Follow(model);
        SceneObject.SetActive(false);
        model.SetParent(Transform);
        SceneObject.SetActive(true);
    }

    protected override void OnAfterFrame()
    {
        if (!isInit || m_Character is null || !m_Character.IsAlive) return;
        var model = m_Character.Transform;
        var manager = m_TimelineManager ?? TimelineManager.Instance;
        if (manager is { IsTimelinePlaying: true })
        {
            Follow(model);
            return;
        }
        if (model.Parent == Transform) return;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = AboutVertical(model.LocalRotation);
    }

    // The root stays upright whatever the clip does to the model.
    private void Follow(Transform model) => Transform.SetPositionAndRotation(model.Position, AboutVertical(model.Rotation));

    /// <summary>The turn about the vertical within a rotation (its twist about y), as a unit quaternion.</summary>
    public static Quaternion AboutVertical(Quaternion q)
    {
        var twist = new Quaternion(0, q.Y, 0, q.W);
        float length = twist.Length();
        return length > 1e-6f ? Quaternion.Normalize(twist) : Quaternion.Identity;
    }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

/// <summary>A foot's trigger: touching something starts a step on the fighter's steps manager; leaving ends the contact.</summary>
public class StepTrigger : Component
{
    public SoundType m_SoundType;
    public StepsManager? _StepsManager;
    public float Wait = 0.2f;
    public bool hastrack;
    public bool waitrack;

    public bool HasTrack
    {
        get => hastrack;
        set => hastrack = value;
    }

    protected override void OnCreated() => _StepsManager = SceneObject.GetInParent<StepsManager>();

    protected override void OnTriggerEntered(Collider other)
    {
        _StepsManager?.EnterStep(this, Wait);
        hastrack = true;
    }

    protected override void OnTriggerExited(Collider other) => hastrack = false;
}

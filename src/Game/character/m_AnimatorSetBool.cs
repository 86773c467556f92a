using Plashvale.Engine.Animation;

/// <summary>Sets an animator bool when its state is entered, on every update of it, and when it is left.</summary>
public class m_AnimatorSetBool : StateBehaviour
{
    public string BoolString = "StickToGround";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    public override void OnStateEntered(Animator animator, StateSnapshot state, int layer) => animator.Set(BoolString, BoolEnterValue);

    public override void OnStateUpdated(Animator animator, StateSnapshot state, int layer) => animator.Set(BoolString, BoolUpdate);

    public override void OnStateExited(Animator animator, StateSnapshot state, int layer) => animator.Set(BoolString, BoolExitValue);
}

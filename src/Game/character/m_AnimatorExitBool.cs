using Plashvale.Engine.Animation;

/// <summary>Clears an animator bool when its state is left.</summary>
public class m_AnimatorExitBool : StateBehaviour
{
    public string BoolString = "";

    public override void OnStateExited(Animator animator, StateSnapshot state, int layer) => animator.Set(BoolString, false);
}

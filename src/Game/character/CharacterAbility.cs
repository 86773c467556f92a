namespace AS;

/// <summary>A shared ability asset the motor runs each step; its per-character state lives on the motor.</summary>
public abstract class CharacterAbility
{
    public virtual void Init(CharacterController m_CharacterController) { }

    public virtual void Move(CharacterController m_CharacterController) { }
}

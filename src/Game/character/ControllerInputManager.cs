using System.Numerics;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>
/// Turns the stick and jump button into the motor's input: read each frame relative to the camera's heading,
/// handed over each physics step, with a jump press latched in between. <see cref="CanControl"/> is the
/// game-wide switch for player control.
/// </summary>
public class ControllerInputManager : Component
{
    public bool CanControl = true;
    public CharacterController? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public bool m_Run = true;
    public float Jumper;
    public float Fade_Time;

    protected override void OnStarted() => Init();

    public void Init()
    {
        m_Cam = CameraManager.Instance?.CameraBrain?.Transform;
        m_Character = Get<CharacterController>();
    }

    protected override void OnFrame()
    {
        if (m_Character is null) return;
        if (!CanControl)
        {
            m_Character.Move(Vector3.Zero, false);
            return;
        }
        var input = Runtime.Input;
        float h = input.GetAxis("Horizontal");
        float v = input.GetAxis("Vertical");
        if (!m_Jump) m_Jump = input.GetButtonDown("Jump");
        if (m_Cam is not null)
        {
            var f = m_Cam.Forward;
            var flat = new Vector3(f.X, 0, f.Z);
            m_CamForward = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
    }

    protected override void OnPhysicsStep()
    {
        if (m_Character is null) return;
        if (!CanControl)
        {
            m_Character.Move(Vector3.Zero, false);
            return;
        }
        m_Character.Move(m_Move, m_Jump);
        m_Jump = false;
    }

    /// <summary>For animation events: switch the motor's root motion off.</summary>
    public void Root_Off()
    {
        if (m_Character is not null) m_Character.UseRootMotion = false;
    }
}

using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Content.Scenes;

/// <summary>
/// The body every fighter root carries, player and opponents alike: rigid body, capsule and motor with the
/// designer values that let it walk over ordinary level geometry (risers up to 0.3 m, ramp lips, slopes to 40°)
/// and still be stopped by ledges and walls.
/// </summary>
public static class FighterRig
{
    /// <summary>The highest riser a fighter walks up without jumping.</summary>
    public const float StepHeight = 0.3f;

    public const float Radius = 0.3f;

    public const float Height = 1.8f;

    /// <summary>The capsule floats this far above the feet, so risers pass under it and the probe lifts the body instead.</summary>
    public const float CapsuleLift = StepHeight + 0.05f;

    /// <summary>Above the highest step and below a ledge that needs a jump, so only walls and ledges stop the feet.</summary>
    public const float ForwardRayHeight = StepHeight + 0.15f;

    public static AS.CharacterController AddBody(SceneObject root, LayerMask solid)
    {
        root.Add(new RigidBody { Mass = 1f });
        root.Add(new CapsuleCollider { Radius = Radius, Height = Height - CapsuleLift, Center = new Vector3(0, (Height + CapsuleLift) / 2f, 0) });
        root.Add(new Plashvale.Engine.Rendering.ContactShadow { Radius = 0.42f, Ground = solid });
        return root.Add(new AS.CharacterController
        {
            m_Grounder = new Grounder
            {
                // Around the feet and ahead of them, so a riser or a slope is felt before the body reaches it.
                GroundCheckOffset = [new Vector3(0, 0, 0.28f), new Vector3(0.14f, 0, 0.06f), new Vector3(-0.14f, 0, 0.06f), new Vector3(0, 0, -0.14f)],
                PositionSpeed = 30f,
            },
            // The probe starts above the highest step and reaches one step below the feet, for the way down.
            m_GroundCheckDistance = StepHeight + 0.15f,
            m_GroundCheckDistanceOffset = StepHeight,
            GroundMask = solid,
            ForwardMask = solid,
            ForwarCastHeight = ForwardRayHeight,
            ForwarCastDistance = 0.5f,
            m_Abilities = [WaterRig.Swimming],
        });
    }
}

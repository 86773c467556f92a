using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace AS;

/// <summary>
/// The swimming ability, one asset shared by every fighter: finds water under the body, floats it with the neck
/// held above the surface, shows the ripple there and starts a dive on a fast fall into water. It keeps no
/// per-fighter state; everything it needs is read from the motor each step.
/// </summary>
public class Swiming : CharacterAbility
{
    public HumanBone BoneToSwim = HumanBone.Hips;
    public bool OverideBoneToSwim;
    public Vector3 BoneToSwimHeigthOveride;
    public float FloatSpeed = 15f;
    public float m_BoneCheckDistance = 0.5f;
    public float m_BoneDistanceOffset = 0.5f;
    public float m_BoneOffset = 0.5f;
    public float m_GroundCheckDistance = 0.5f;
    public float m_GroundCheckDistanceOffset = 0.5f;
    public LayerMask WaterMask;
    public bool CanDive;
    public string[] DiveAnimations = [];
    public LayerMask DiveObstacleMask;
    public bool Debuging;

    /// <summary>Falling faster than this (m/s, downwards) into water starts a dive.</summary>
    public const float DiveSpeed = -5f;

    /// <summary>How deep water must be clear below its surface for a dive: no diving head first into a paddling pool.</summary>
    public const float DiveDepth = 1f;

    public override void Init(CharacterController m_CharacterController) => m_CharacterController.CanSwim = true;

    public override void Move(CharacterController m_CharacterController)
    {
        var c = m_CharacterController;
        var physics = c.Runtime.Physics;
        var p = c.m_Transform.Position;
        var probeStart = p + new Vector3(0, m_GroundCheckDistance, 0);
        bool floating = false;
        var surface = Vector3.Zero;
        // Rays that start inside a volume do not meet it, so the probe must start above the surface.
        if (physics.RayCast(new Ray(probeStart, -Vector3.UnitY), m_GroundCheckDistance + m_GroundCheckDistanceOffset, out var water, WaterMask))
        {
            surface = water.Point;
            if (CanDive && !c.m_IsGrounded && !c.Diving && !c.buoyant && c.m_Rigidbody.Velocity.Y < DiveSpeed) Dive(c, probeStart, surface);
            var start = TestPoint(c, p) + new Vector3(0, m_BoneCheckDistance, 0);
            floating = physics.RayCast(new Ray(start, -Vector3.UnitY), m_BoneCheckDistance + m_BoneDistanceOffset, out var bone, WaterMask)
                && bone.Collider.SceneObject.Get<ASWater>() is not null;
            // Standing where floating would sink the body below its feet is wading: a crouch in shallow water, or
            // the top steps out of a pool, is no swim.
            if (floating && c.m_IsGrounded && FloatHeight(c, p, surface.Y) < p.Y) floating = false;
        }
        c.buoyant = floating;
        Ripple(c.m_CharacterFx, floating, surface);
        if (floating) Float(c, p, surface.Y);
    }

    private Vector3 TestPoint(CharacterController c, Vector3 p)
    {
        if (OverideBoneToSwim) return p + BoneToSwimHeigthOveride;
        return c.m_Animator.Bone(BoneToSwim)?.Position ?? p;
    }

    private void Dive(CharacterController c, Vector3 probeStart, Vector3 surface)
    {
        // A dive needs a state to play; an empty list means this fighter never dives.
        if (DiveAnimations.Length == 0) return;
        float drop = probeStart.Y - surface.Y + DiveDepth;
        if (c.Runtime.Physics.RayCast(new Ray(probeStart, -Vector3.UnitY), drop, out _, DiveObstacleMask, TriggerRule.Ignore)) return;
        c.m_Animator.FadeTo(DiveAnimations[c.Runtime.Random.Range(0, DiveAnimations.Length)], 0.1f);
    }

    private static void Ripple(CharacterFx? fx, bool floating, Vector3 surface)
    {
        var ripple = fx?.SwimParticle;
        if (ripple is null) return;
        if (ripple.SceneObject.ActiveSelf != floating) ripple.SceneObject.SetActive(floating);
        if (floating) ripple.Transform.Position = surface;
    }

    /// <summary>The root's height with the neck <see cref="m_BoneOffset"/> above the surface.</summary>
    private float FloatHeight(CharacterController c, Vector3 p, float surfaceHeight)
    {
        var neck = c.m_Animator.Bone(HumanBone.Neck);
        float n = neck is null ? 0f : neck.Position.Y - p.Y;
        return surfaceHeight - n + m_BoneOffset;
    }

    /// <summary>
    /// Eases the root to where the neck stands <see cref="m_BoneOffset"/> above the surface. The neck's height over
    /// the root is measured upright, not as a distance, so a body lying forward in a stroke still keeps its head out.
    /// The water takes up the speed of the fall, so the body settles instead of sinking on.
    /// </summary>
    private void Float(CharacterController c, Vector3 p, float surfaceHeight)
    {
        float target = FloatHeight(c, p, surfaceHeight);
        float t = Math.Clamp(c.Runtime.Time.DeltaTime * FloatSpeed, 0f, 1f);
        c.m_Transform.Position = p with { Y = p.Y + (target - p.Y) * t };
        var v = c.m_Rigidbody.Velocity;
        if (v.Y != 0f) c.m_Rigidbody.Velocity = v with { Y = 0f };
    }
}

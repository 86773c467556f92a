/*
 * Takes a shot from the pool, places and turns it at the muzzle, gives it its sender and damage,
 * and then activates it. Delay and water cost are plain values here; Weapon_Manager applies them
 * before it calls Shoot.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.Tweening;

/// <summary>A water gun: its designer values, and <see cref="Shoot"/>, which launches one pooled shot from the muzzle.</summary>
public class Weapon : Component
{
    public float RayDistance = 30f;
    public Transform spawnBulletPosition = null!;
    public string Pool_Tag = "";
    public bool Use_Rot;
    public float Shoot_Delay = 0.25f;
    public float Ammo_Consume_val = 5f;
    public float Ammo_Add_val = 10f;
    public float Damage = 10f;
    public Transform? Right_IK;
    public Transform? Left_IK;
    public TweenComponent? Gun_Anim;

    /// <summary>The muzzle spray, played on every shot.</summary>
    public ParticleSystem? Muzzle;

    public Vector3 Pose_Offset;
    public Vector3 Aim_Offset;
    public Vector3 Pose_Rot;

    public void Shoot(Vector3 Shoot_Towards, Transform sender, float dmg)
    {
        Muzzle?.Play();
        Gun_Anim?.Restart();
        var shot = Object_Pooler.Instance!.GetPooledObject(Pool_Tag);
        var from = spawnBulletPosition.Position;
        shot.Transform.SetPositionAndRotation(from, Quaternion.Identity);
        var towards = Shoot_Towards - from;
        // An aim point practically on the muzzle (within 0.0001 units) gives no usable direction,
        // so the shot keeps the identity rotation.
        if (towards.LengthSquared() > 1e-8f) shot.Transform.Rotation = Rotations.LookRotation(towards);
        var projectile = shot.Get<BulletProjectile>();
        if (projectile is not null)
        {
            projectile.Sender = sender;
            projectile.damage = dmg;
        }
        CombatTally.Of(Runtime).Shot();
        // Activation comes last, so that code run on enabling finds the position, rotation, sender
        // and damage of this shot and not those of the copy's previous use.
        shot.SetActive(true);
    }
}

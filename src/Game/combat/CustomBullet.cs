/*
 * OnContactEntered counts contacts while OnFrame tests that count and runs maxLifetime down; both
 * lead into Explode, where the Exploded flag turns a second call into nothing. Once the flag is
 * set, OnFrame stops ageing the shot and just runs _destroyIn down until the object is destroyed.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

/// <summary>
/// A stand-alone bouncing shot: it explodes once after too many contacts, when its life runs out, or on touching
/// an opponent, pushing what is near away, and is destroyed a moment later.
/// </summary>
public class CustomBullet : Component
{
    private const float DestroyDelay = 0.05f;

    public RigidBody rb = null!;
    public Template? explosion;
    public LayerMask whatIsEnemies;
    public float bounciness;
    public bool useGravity;
    public int explosionDamage;
    public float explosionRange;
    public float explosionForce;
    public int maxCollisions;
    public float maxLifetime;
    public bool explodeOnTouch = true;
    public int collisions;
    public SurfaceMaterial? physics_mat;

    private readonly Collider[] _near = new Collider[32];
    private float _destroyIn = -1f;

    /// <summary>Set from the first explosion on: one projectile makes one explosion.</summary>
    public bool Exploded { get; private set; }

    protected override void OnStarted()
    {
        // The Maximum mode lets this shot's bounciness win over a duller surface, and Minimum
        // takes the lower friction of the two. The bounciness field is read here once, so a later
        // change to it does not reach the material.
        physics_mat = new SurfaceMaterial { Bounciness = bounciness, FrictionCombine = CombineMode.Minimum, BounceCombine = CombineMode.Maximum };
        if (Get<SphereCollider>() is { } sphere) sphere.Material = physics_mat;
        rb.UseGravity = useGravity;
    }

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (Exploded)
        {
            _destroyIn -= dt;
            if (_destroyIn <= 0) Runtime.Destroy(SceneObject);
            return;
        }
        // The test is strict: with maxCollisions at 3, the fourth contact sets off the blast, on a
        // frame update and not inside the contact callback.
        if (collisions > maxCollisions) Explode();
        if (Exploded) return;
        maxLifetime -= dt;
        if (maxLifetime <= 0) Explode();
    }

    protected override void OnContactEntered(in ContactReport collision)
    {
        collisions++;
        if (collision.Other.SceneObject.CompareTag("Enemy") && explodeOnTouch) Explode();
    }

    private void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var at = Transform.Position;
        if (explosion is not null)
        {
            var effect = Runtime.Spawn(explosion);
            effect.Transform.SetPositionAndRotation(at, System.Numerics.Quaternion.Identity);
        }
        // The buffer holds 32 colliders, and entries past the returned count do not belong to this
        // query. Colliders without a body are passed over.
        int count = Runtime.Physics.OverlapSphere(at, explosionRange, _near, whatIsEnemies);
        for (int i = 0; i < count; i++)
            _near[i].Body?.ApplyExplosionForce(explosionForce, at, explosionRange);
        _destroyIn = DestroyDelay;
    }
}

using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// A pooled water shot: launched along its forward axis when activated, and on its first contact it splashes,
/// hurts the fighter it touched and goes back to its pool. One that touches nothing goes back after its lifetime.
/// </summary>
public class BulletProjectile : Component
{
    public const string DamageTextTag = "Damage_Text";

    /// <summary>How far above the contact point, in screen pixels, the damage number appears.</summary>
    public const float DamageTextLift = 50f;

    public float speed = 50f;
    public RigidBody rigi = null!;
    public string Bullet_Pool_Tag = "";
    public string Explosion_Pool_Tag = "";

    /// <summary>Seconds a shot that touches nothing stays out; then it returns, so pools cannot leak.</summary>
    public float Lifetime = 3f;

    public Transform? Sender;
    public float damage;

    private float _life;
    private bool _spent;

    protected override void OnCreated() => rigi = Get<RigidBody>()!;

    protected override void OnEnabled()
    {
        _spent = false;
        _life = Lifetime;
        rigi.Velocity = Transform.Forward * speed;
    }

    protected override void OnFrame()
    {
        if (_spent) return;
        _life -= Runtime.Time.DeltaTime;
        if (_life <= 0) Return();
    }

    protected override void OnContactEntered(in ContactReport collision)
    {
        // A shot touching two things in one step must splash and return once, or the pool would hold it twice.
        if (_spent || collision.Contacts.Length == 0) return;
        var contact = collision.Contacts[0];
        var pooler = Object_Pooler.Instance!;
        var splash = pooler.GetPooledObject(Explosion_Pool_Tag);
        splash.Transform.SetPositionAndRotation(contact.Point, FromForwardTo(contact.Normal));
        splash.SetActive(true);

        var touched = collision.Other.SceneObject;
        var health = touched.GetInParent<CharacterHealth>();
        if (touched.CompareTag("Player") || health?.SceneObject.CompareTag("Player") == true)
        {
            var motor = health?.Get<AS.CharacterController>();
            if (health is not null && motor is not { Has_Shield: true })
            {
                if (Sender is not null) DI_System.Instance?.Register_Damage(Sender);
                health.Damage(damage, Transform);
                health.Wet?.Soak(contact.Point);
                Sender?.SceneObject.Get<FighterFace>()?.Soaked();
            }
        }
        else if (touched.CompareTag("Enemy") && health is not null)
        {
            ShowDamageNumber(pooler, contact.Point, health);
            health.Damage(damage, Transform);
            health.Wet?.Soak(contact.Point);
            Sender?.SceneObject.Get<FighterFace>()?.Soaked();
        }
        Return();
    }

    private void ShowDamageNumber(Object_Pooler pooler, Vector3 point, CharacterHealth hit)
    {
        var number = pooler.GetPooledObject(DamageTextTag);
        var camera = Runtime.Rendering.MainCamera;
        if (camera is not null && number.Get<UiRect>() is { } rect)
        {
            var screen = Projection.WorldToScreen(camera, point, Runtime.Ui.ReferenceSize, out _);
            rect.Position = new Vector2(screen.X, screen.Y - DamageTextLift);
        }
        if (number.Get<Randomize_Text>() is { } shown)
        {
            shown.KeepClear = hit.HealthBar?.Get<UiRect>()?.Rect ?? default;
            shown.SetValue(Runtime.Random.Range(3, 11));
        }
        number.SetActive(true);
    }

    private void Return()
    {
        _spent = true;
        Object_Pooler.Instance?.ReturnToPool(SceneObject, Bullet_Pool_Tag);
    }

    /// <summary>The turn that takes the world forward axis onto <paramref name="normal"/>.</summary>
    public static Quaternion FromForwardTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        float d = Vector3.Dot(Vector3.UnitZ, n);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}

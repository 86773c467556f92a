/*
 * Builds a small world where pooled shots can be fired at targets and the results read back. The
 * constructor loads one scene with the camera, four pools and the HUD, lets the test add its
 * targets, and steps one frame. Camera, Pooler, Markers and Hud are assigned inside that load
 * callback. A test then calls Fire, advances time with Step or StepSeconds, and looks at the
 * tally, the HUD, the markers or the number of queued objects.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.combat;

/// <summary>
/// A small fight: a camera at the origin looking along +Z, a pool of plain shots and splashes, a HUD with the
/// ammunition slider and text, and whatever targets a test adds.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public const string ShotTag = "Shot", SplashTag = "Splash";
    public const int ShotLayer = 10;

    public CombatFixture(Action<Scene>? build = null)
    {
        World.Load("Fight", scene =>
        {
            scene.Runtime.Layers.Define(ShotLayer, "Shot");
            // Shots pass through each other, so several fired along one line do not collide on the
            // way.
            scene.Runtime.Physics.SetLayersCollide(ShotLayer, ShotLayer, false);
            var eye = new SceneObject("Main Camera");
            Camera = eye.Add(new Camera());
            scene.Add(eye);
            var pools = new SceneObject("Pools");
            Pooler = pools.Add(new Object_Pooler());
            // The template is given the Shot method as its builder. The tag has to match the
            // Bullet_Pool_Tag set there, as both name the same pool.
            Pooler.Pool_List.Add(new Object_Pooler.Pool_Data { Tag = ShotTag, Pool_Amount = 2, Prefab = new Template(ShotTag, Shot), Container = pools.Transform });
            Pooler.Pool_List.Add(new Object_Pooler.Pool_Data { Tag = SplashTag, Pool_Amount = 2, Prefab = new Template(SplashTag, Splash), Container = pools.Transform });
            // This tag and the marker's come from the classes BulletProjectile and DI_System, so
            // the pools follow if those constants change.
            Pooler.Pool_List.Add(new Object_Pooler.Pool_Data { Tag = BulletProjectile.DamageTextTag, Pool_Amount = 1, Prefab = new Template("Number", Number), Container = pools.Transform });
            Pooler.Pool_List.Add(new Object_Pooler.Pool_Data { Tag = DI_System.PoolTag, Pool_Amount = 1, Prefab = new Template("Marker", Marker), Container = pools.Transform });
            Markers = pools.Add(new DI_System());
            scene.Add(pools);
            var hud = new SceneObject("HUD");
            Hud = hud.Add(new UIManager());
            Hud.Ammo_Slider = hud.Add(new UiSlider { MinValue = 0, MaxValue = 100 });
            Hud.Ammo_txt = hud.Add(new UiText());
            var marker = new SceneObject("HitMarker");
            Hud.Hit_Crosshair = marker.Add(new Plashvale.Engine.Tweening.TweenComponent { Kind = Plashvale.Engine.Tweening.TweenKind.Fade, To = Vector4.Zero, PlayOnEnable = false });
            marker.Add(new CanvasGroup());
            // Switched off before it is parented to the HUD, so the hit marker enters the scene
            // hidden; PlayOnEnable is off as well, so enabling it does not start the fade by
            // itself.
            marker.SetActive(false);
            marker.Transform.SetParent(hud.Transform, keepWorld: false);
            scene.Add(hud);
            // Runs last, so a test's callback finds the camera, pools and HUD already in place.
            build?.Invoke(scene);
        });
        World.Step();
    }

    public GameWorld World { get; } = new();

    public Runtime Runtime => World.Runtime;

    public Camera Camera { get; private set; } = null!;

    public Object_Pooler Pooler { get; private set; } = null!;

    public DI_System Markers { get; private set; } = null!;

    public UIManager Hud { get; private set; } = null!;

    public CombatTally Tally => CombatTally.Of(Runtime);

    public void Step(int frames = 1) => World.Step(frames, 1.0 / Rate);

    /// <summary>Frames per second the fixture steps at.</summary>
    public int Rate { get; set; } = 60;

    /// <summary>
    /// Rounds to whole frames, with halves going to the even number: 0.25 s is 15 frames at 60, 8
    /// at 30 (from 7.5) and 2 at 10 (from 2.5).
    /// </summary>
    public void StepSeconds(float seconds) => World.Step((int)MathF.Round(seconds * Rate), 1.0 / Rate);

    public static SceneObject Shot()
    {
        var shot = new SceneObject("Shot") { Layer = ShotLayer };
        // Gravity is off so that the shot keeps to the straight line Fire aims it along.
        shot.Add(new RigidBody { UseGravity = false, Mass = 0.05f });
        shot.Add(new SphereCollider { Radius = 0.1f });
        shot.Add(new BulletProjectile { Bullet_Pool_Tag = ShotTag, Explosion_Pool_Tag = SplashTag, speed = 50f });
        return shot;
    }

    private static SceneObject Splash()
    {
        var splash = new SceneObject("Splash");
        splash.Add(new Explosion { Pool_Tag = SplashTag });
        return splash;
    }

    private static SceneObject Number()
    {
        var number = new SceneObject("Number");
        number.Add(UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(100, 50)));
        number.Add(new Randomize_Text());
        var text = new SceneObject("Text");
        // The text sits on a child, while the rectangle and Randomize_Text are on the parent that
        // the pool hands out.
        text.Add(new UiText());
        text.Transform.SetParent(number.Transform, keepWorld: false);
        return number;
    }

    private static SceneObject Marker()
    {
        var marker = new SceneObject("Marker");
        // Starts fully transparent, so a marker cannot be seen until something raises its alpha.
        marker.Add(new CanvasGroup { Alpha = 0f });
        marker.Add(new Damage_Indicator { moveSpeed = 1000f });
        return marker;
    }

    /// <summary>A fighter-sized capsule at a point, tagged, with health unless <paramref name="health"/> is null.</summary>
    public static SceneObject Fighter(Scene scene, string name, string tag, Vector3 at, CharacterHealth? health)
    {
        var root = new SceneObject(name) { Tag = tag };
        root.Transform.LocalPosition = at;
        root.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        if (health is not null) root.Add(health);
        scene.Add(root);
        return root;
    }

    /// <summary>Launches a shot from <paramref name="from"/> towards <paramref name="to"/> as a gun does.</summary>
    public BulletProjectile Fire(Vector3 from, Vector3 to, float damage, Transform? sender = null)
    {
        var shot = Pooler.GetPooledObject(ShotTag);
        // The two points must differ, because a zero vector gives no direction to look along.
        shot.Transform.SetPositionAndRotation(from, Rotations.LookRotation(to - from));
        var projectile = shot.Get<BulletProjectile>()!;
        projectile.Sender = sender;
        projectile.damage = damage;
        // Activation comes last, so anything the projectile does on being enabled sees this shot's
        // position, sender and damage and not those of an earlier use.
        shot.SetActive(true);
        return projectile;
    }

    /// <summary>
    /// Counts the objects waiting in the pool, so a test can see whether a shot or splash has been
    /// returned. The tag must belong to one of the pools set up above.
    /// </summary>
    public int Queued(string tag) => Pooler.GetPoolByTag(tag)!.pool.Count;

    public void Dispose() => World.Dispose();
}

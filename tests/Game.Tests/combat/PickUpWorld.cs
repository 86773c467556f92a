using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Combat;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.combat;

/// <summary>The gameplay scene on its practice floor, with the player's shield and HUD, where a test lays pick-ups at the player's feet.</summary>
internal sealed class PickUpWorld : IDisposable
{
    public PickUpWorld(int rate = 60)
    {
        Rate = rate;
        GameContent.Install(World.Runtime);
        GameContent.Start(World.Runtime, SceneNames.GamePlay);
        World.Step(30);
        // Nobody steers: the player stands where it spawned.
        GameManager.Instance!.Controller!.CanControl = false;
    }

    public GameWorld World { get; } = new();

    public Runtime Runtime => World.Runtime;

    public int Rate { get; }

    public double Time { get; private set; }

    public SceneObject Player => GameManager.Instance!.Player.SceneObject;

    public AS.CharacterController Motor => Player.Get<AS.CharacterController>()!;

    public CharacterHealth Health => Player.Get<CharacterHealth>()!;

    public Shield Shield => Shield_Manager.Instance!.m_Shield!;

    public Material Bubble => Shield.m_Shield!.Material;

    public string Percentage => Shield.Fill_txt!.Text;

    public bool BarShown => Shield.Shield_Bar!.SceneObject.ActiveInHierarchy;

    /// <summary>A pick-up as a level lays one, its trigger round the player's middle.</summary>
    public PickUps Lay(PickUps.Pick_Type kind, Vector3? at = null)
    {
        var o = new SceneObject("PickUp_" + kind);
        o.Transform.Position = at ?? Player.Transform.Position;
        o.Add(new SphereCollider { Radius = 0.6f, Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
        var pickUp = o.Add(new PickUps { Pickup = kind });
        Runtime.Scenes.ActiveScene!.Add(o);
        return pickUp;
    }

    /// <summary>Lays a shield and steps until it is collected; the shield's clock starts then.</summary>
    public void CollectShield()
    {
        Lay(PickUps.Pick_Type.Shield);
        for (int i = 0; i < 5 && !Motor.Has_Shield; i++) Step();
        Assert.True(Motor.Has_Shield);
        Time = 0;
    }

    public void Step(int frames = 1)
    {
        World.Step(frames, 1.0 / Rate);
        Time += frames / (double)Rate;
    }

    /// <summary>Steps until the shield's clock reads <paramref name="seconds"/>.</summary>
    public void Until(double seconds, Action? eachFrame = null)
    {
        while (Time + 0.5 / Rate < seconds)
        {
            Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>An opponent's shot, from two metres in front of the player, at its chest.</summary>
    public void ShootAtPlayer(float damage)
    {
        var shooter = new SceneObject("Shooter");
        Runtime.Scenes.ActiveScene!.Add(shooter);
        var target = Player.Transform.Position + new Vector3(0, 1.1f, 0);
        var from = target + Player.Transform.Forward * 2.5f;
        var shot = Object_Pooler.Instance!.GetPooledObject(ShotTemplates.Droplet);
        shot.Transform.SetPositionAndRotation(from, Rotations.LookRotation(target - from));
        var projectile = shot.Get<BulletProjectile>()!;
        projectile.Sender = shooter.Transform;
        projectile.damage = damage;
        shot.SetActive(true);
    }

    public int DamageMarkers => DI_System.Instance!.Indicators.Count;

    public void Dispose() => World.Dispose();
}

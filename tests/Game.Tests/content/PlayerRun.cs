using System.Numerics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Animation;
using Plashvale.Content.Data;
using Plashvale.Content.Templates;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>A content scene with the real player rig, the player placed by hand and driven through the named axes at a fixed frame time.</summary>
internal sealed class PlayerRun : IDisposable
{
    /// <param name="savedLevel">The current level in the save the game starts with; one an arena has no activity for keeps it free of opponents.</param>
    public PlayerRun(string scene, double frame, Vector3 start, float headingDegrees, Action<Scene>? level = null, int? savedLevel = null)
    {
        Frame = frame;
        World = savedLevel is int saved ? GameWorld.Saved(SavedAt(saved)) : new GameWorld();
        GameContent.Install(World.Runtime);
        if (level is not null)
        {
            var controller = FighterAnimator.Create();
            World.Runtime.Scenes.Register(scene, s =>
            {
                PlayerRig.Build(s, CharacterTemplates.CreateAll(controller), DefaultGameData.Create(), controller);
                level(s);
            });
        }
        GameContent.Start(World.Runtime, scene);
        Step(0.1);
        // An arena adds the player's scene over a few frames; the pivot may be placed only once the camera rig has taken its offset.
        for (int i = 0; i < 600 && CameraManager.Instance?.gameManager is null; i++) World.Runtime.Step(Frame);
        Place(start, headingDegrees);
    }

    public GameWorld World { get; }

    private static GameData SavedAt(int level)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = level;
        return data;
    }

    public double Frame { get; }

    public Transform Player => GameManager.Instance!.Player.Transform;

    public AS.CharacterController Motor => Player.SceneObject.Get<AS.CharacterController>()!;

    public Vector3 Position => Player.Position;

    public bool Grounded => Motor.m_IsGrounded;

    /// <summary>Puts the player and the camera pivot at a place and heading, at rest.</summary>
    public void Place(Vector3 at, float headingDegrees)
    {
        Player.SetPositionAndRotation(at, Rotations.Euler(0, headingDegrees, 0));
        Player.SceneObject.Get<Plashvale.Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
        var pivot = CameraManager.Instance!.FollowTarget!;
        pivot.SetPositionAndRotation(at + CameraManager.Instance.FollowTargetOffset, Rotations.Euler(0, headingDegrees, 0));
        Step(0.3);
    }

    /// <summary>Holds the stick for a while; returns the seconds it took until <paramref name="until"/> held, or the whole time.</summary>
    public double Hold(float vertical, float horizontal, double seconds, Func<PlayerRun, bool>? until = null)
    {
        var input = World.Runtime.Input;
        input.SetAxis("Vertical", vertical);
        input.SetAxis("Horizontal", horizontal);
        double elapsed = 0;
        while (elapsed < seconds - 1e-9)
        {
            World.Runtime.Step(Frame);
            elapsed += Frame;
            if (until?.Invoke(this) == true) break;
        }
        input.SetAxis("Vertical", 0);
        input.SetAxis("Horizontal", 0);
        return elapsed;
    }

    /// <summary>A static box, for levels built in a test.</summary>
    public static void Box(Scene scene, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var box = new SceneObject("Box");
        box.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        box.Add(new Plashvale.Engine.Physics.BoxCollider { Size = size });
        scene.Add(box);
    }

    public void Step(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame) World.Runtime.Step(Frame);
    }

    public void Dispose() => World.Dispose();
}

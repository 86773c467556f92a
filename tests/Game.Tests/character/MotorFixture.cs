using System.Numerics;
using AS;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.character;

/// <summary>A flat floor (top at y = 0) and a fighter root with the real controller and a character model, stepped at 50 steps a second.</summary>
internal sealed class MotorFixture : IDisposable
{
    public const double Step = 0.02;

    private static readonly AnimatorController Controller = FighterAnimator.Create();
    private static readonly Template Model = CharacterTemplates.CreateAll(Controller)[0];

    public MotorFixture(Action<Scene>? extra = null, bool withInput = false)
    {
        World = new GameWorld();
        World.Load("Motor", scene =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(60, 1, 60) });
            scene.Add(floor);
            Root = new SceneObject("Fighter") { Layer = 9 };
            Animator = Root.Add(new Animator { Controller = Controller, MovesWithRootMotion = false });
            if (withInput) Input = Root.Add(new ControllerInputManager());
            Body = Root.Add(new RigidBody());
            Root.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            var solid = LayerMask.Everything.Without(9);
            Motor = Root.Add(new AS.CharacterController
            {
                m_Grounder = new Grounder { GroundCheckOffset = [new Vector3(0, 0, 0.1f), new Vector3(0.1f, 0, -0.1f), new Vector3(-0.1f, 0, -0.1f)] },
                GroundMask = solid,
                ForwardMask = solid,
                ForwarCastHeight = 0.5f,
                ForwarCastDistance = 0.6f,
            });
            var model = Model.Build();
            model.Transform.SetParent(Root.Transform, keepWorld: false);
            Animator.Avatar = model.Get<Animator>()!.Avatar;
            scene.Add(Root);
            extra?.Invoke(scene);
        });
        World.Step(1, Step);
    }

    public GameWorld World { get; }

    public SceneObject Root { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public AS.CharacterController Motor { get; private set; } = null!;

    public ControllerInputManager? Input { get; private set; }

    /// <summary>Steps with the motor driven by the given input each physics step, as its owner would.</summary>
    public void Drive(Vector3 move, int steps, bool jumpFirst = false)
    {
        for (int i = 0; i < steps; i++)
        {
            Motor.Move(move, jumpFirst && i == 0);
            World.Step(1, Step);
        }
    }

    public void Dispose() => World.Dispose();
}

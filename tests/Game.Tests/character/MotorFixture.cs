using System.Numerics;
using AS;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.character;

/// <summary>
/// A flat floor (top at y = 0) and a fighter root with the real controller and a character model. Frames are
/// stepped at <see cref="Frame"/> seconds; the physics step stays 0.02 s, so a frame may hold none, one or two steps.
/// </summary>
internal sealed class MotorFixture : IDisposable
{
    public const double Step = 0.02;

    private static readonly AnimatorController Controller = FighterAnimator.Create();
    private static readonly Template Model = CharacterTemplates.CreateAll(Controller)[0];

    /// <summary>Hands the motor its input each physics step, as the player's input or an opponent's AI would.</summary>
    private sealed class Owner : Component
    {
        public AS.CharacterController Motor = null!;
        public Vector3 Move;
        public bool Jump;
        public int Steps;

        protected override void OnPhysicsStep()
        {
            Motor.Move(Move, Jump);
            Jump = false;
            Steps++;
        }
    }

    /// <summary>Counts physics steps, so a test can tell which frames held one.</summary>
    private sealed class StepCounter : Component
    {
        public int Steps;

        protected override void OnPhysicsStep() => Steps++;
    }

    private Owner? _owner;
    private StepCounter _counter = null!;

    public MotorFixture(Action<Scene>? extra = null, bool withInput = false, double frame = Step, params CharacterAbility[] abilities)
    {
        Frame = frame;
        World = new GameWorld();
        World.Load("Motor", scene =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(60, 1, 60) });
            scene.Add(floor);
            _counter = floor.Add(new StepCounter());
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
                m_Abilities = [.. abilities],
            });
            if (!withInput) _owner = Root.Add(new Owner { Motor = Motor });
            var model = Model.Build();
            model.Transform.SetParent(Root.Transform, keepWorld: false);
            Animator.Avatar = model.Get<Animator>()!.Avatar;
            scene.Add(Root);
            extra?.Invoke(scene);
        });
        World.Step(1, Frame);
    }

    /// <summary>The frame rates the motor, input and camera tests run at: 60 and 144 frames a second, and one frame per physics step.</summary>
    public static TheoryData<double> FrameTimes => new() { 1.0 / 60.0, 1.0 / 144.0, Step };

    public double Frame { get; }

    public GameWorld World { get; }

    public SceneObject Root { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public AS.CharacterController Motor { get; private set; } = null!;

    public ControllerInputManager? Input { get; private set; }

    public int PhysicsSteps => _counter.Steps;

    /// <summary>Frames until a frame has held a physics step, so the next frame starts a fresh step interval.</summary>
    public void FramesToNextStep()
    {
        int steps = PhysicsSteps;
        while (PhysicsSteps == steps) World.Runtime.Step(Frame);
    }

    /// <summary>Frames until the motor has been driven <paramref name="steps"/> physics steps with this input (the first with a jump, if asked).</summary>
    public void Drive(Vector3 move, int steps, bool jumpFirst = false)
    {
        var owner = _owner ?? throw new InvalidOperationException("A fixture with the input component is driven through the input.");
        owner.Move = move;
        owner.Jump = jumpFirst;
        int until = owner.Steps + steps;
        while (owner.Steps < until) World.Runtime.Step(Frame);
    }

    /// <summary>Frames for about this many seconds.</summary>
    public void Frames(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame) World.Runtime.Step(Frame);
    }

    public void Dispose() => World.Dispose();
}

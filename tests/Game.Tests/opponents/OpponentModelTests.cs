using System.Numerics;
using AS;
using Plashvale.Engine.Animation;

namespace Plashvale.Game.Tests.opponents;

/// <summary>An opponent's model arrives after its motor started; the motor still leans it, drives its feet and knows its effects.</summary>
public class OpponentModelTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Every_fighters_motor_holds_its_models_foot_IK_effects_and_lean_target(int fps)
    {
        using var fight = new OpponentFight(1.0 / fps, new Vector3(0, 0, -15), [new Vector3(6, 0, 12), new Vector3(-6, 0, 12)]);
        fight.Step(1.0, () => fight.Opponents.TrueForAll(a => a.Ready));
        var motors = fight.Opponents.ConvertAll(a => (Motor: a.character!, Model: a.Mesh!));
        motors.Add((fight.Player.SceneObject.Get<AS.CharacterController>()!, GameManager.Instance!.m_player!));
        foreach (var (motor, model) in motors)
        {
            Assert.Same(model.Get<FootPlacementIK>(), motor.m_GrounderIK);
            Assert.Same(model.GetInChildren<CharacterFx>(includeInactive: true), motor.m_CharacterFx);
            Assert.Same(model.Get<Animator>(), motor.m_Character);
        }
        // On the ground their feet are weighed fully in.
        fight.Step(3.0);
        foreach (var ai in fight.Opponents) Assert.Equal(1f, ai.character!.m_GrounderIK!.Weight);
    }
}

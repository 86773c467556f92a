using System.Numerics;
using AS;
using Plashvale.Content.Combat;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Arenas;

/// <summary>An opponent's root as a level places it: body, health and the driver, tuned to the level.</summary>
internal static class Opponents
{
    public static SceneObject Build(Template character, AnimatorController controller, Vector3 at, float yaw, LevelDifficulty difficulty, int index)
    {
        var solid = LayerMask.Everything.Without(PlayerRig.PlayerLayer).Without(CombatLayers.Shot);
        var root = new SceneObject("Opponent_" + (index + 1)) { Tag = "Enemy" };
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        var animator = root.Add(new Animator { Controller = controller, MovesWithRootMotion = false });
        var motor = FighterRig.AddBody(root, solid);
        motor.m_MoveSpeedMultiplier = difficulty.MoveSpeed;
        var model = character.Build();
        model.Transform.SetParent(root.Transform, keepWorld: false);
        model.Transform.SetAsFirstSibling();
        if (model.Get<Animator>() is { } modelAnimator) animator.Avatar = modelAnimator.Avatar;
        root.Add(new CharacterHealth { HealthBar = CombatRig.OverheadBar(root, 2.25f) });
        root.Add(new StandStill());
        return root;
    }
}

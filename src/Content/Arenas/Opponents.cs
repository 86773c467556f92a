using System.Numerics;
using Plashvale.Content.Scenes;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Content.Arenas;

/// <summary>An opponent as a level places it, its fire, damage, reach and pace tuned to the level.</summary>
internal static class Opponents
{
    public static SceneObject Build(AnimatorController controller, Vector3 at, float yaw, LevelDifficulty difficulty, int index)
    {
        var root = OpponentRig.Build("Opponent_" + (index + 1), controller, at, yaw, ai =>
        {
            ai.Shoot_Delay = difficulty.ShootDelay;
            ai.Damage = difficulty.Damage;
            ai.sightRange = difficulty.SightRange;
            ai.attackRange = difficulty.AttackRange;
        });
        root.Get<AS.CharacterController>()!.m_MoveSpeedMultiplier = difficulty.MoveSpeed;
        return root;
    }
}

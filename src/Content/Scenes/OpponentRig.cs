using System.Numerics;
using AS;
using Plashvale.Content.Combat;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Navigation;

namespace Plashvale.Content.Scenes;

/// <summary>
/// An opponent's root as a level places it: the shared fighter body, health with a bar over the head and the AI
/// controller, which spawns the character model when the fight starts. Also the navigation mesh sized for fighters.
/// </summary>
public static class OpponentRig
{
    public const int Layer = 13;

    public const string LayerName = "Opponent";

    public static void DefineLayer(Runtime runtime)
    {
        if (runtime.Layers.IndexOf(LayerName) < 0) runtime.Layers.Define(Layer, LayerName);
    }

    /// <summary>What an opponent's feet and forward ray feel: the level, not the player, shots or other opponents.</summary>
    public static LayerMask Solid => LayerMask.Everything.Without(PlayerRig.PlayerLayer).Without(CombatLayers.Shot).Without(Layer).Without(CombatLayers.Crowd);

    public static SceneObject Build(string name, AnimatorController controller, Vector3 at, float headingDegrees, Action<AIController>? tune = null)
    {
        var root = new SceneObject(name) { Tag = "Enemy", Layer = Layer };
        root.Transform.SetPositionAndRotation(at, Rotations.Euler(0, headingDegrees, 0));
        root.Add(new Animator { Controller = controller, MovesWithRootMotion = false });
        FighterRig.AddBody(root, Solid);
        root.Add(new CharacterHealth { HealthBar = CombatRig.OverheadBar(root, FighterRig.Height + 0.45f) });
        root.Add(new LieClear());
        var ai = root.Add(new AIController
        {
            WhatisPlayer = LayerMask.Of(PlayerRig.PlayerLayer),
            sightRange = 16f,
            attackRange = 10f,
            MinValue = 5f,
            Shoot_Delay = 1f,
            Damage = 5f,
            Wait_time = 3f,
            RandomPatrolRaduis = 8f,
            Aim_Spread = 3f,
        });
        tune?.Invoke(ai);
        return root;
    }

    /// <summary>The navigation mesh over a level's field, for fighters' size, steps and slopes.</summary>
    public static SceneObject Navigation(Vector2 min, Vector2 max)
    {
        var o = new SceneObject("Navigation");
        var centre = (min + max) / 2;
        o.Add(new WalkableGround
        {
            Center = new Vector3(centre.X, 4f, centre.Y),
            Size = new Vector3(max.X - min.X, 12f, max.Y - min.Y),
            AgentRadius = FighterRig.Radius + 0.15f,
            AgentHeight = FighterRig.Height,
            StepHeight = FighterRig.StepHeight,
            MaxSlope = 40f,
            MinRegionArea = 4f,
            Layers = Solid.Without(WaterRig.BasinLayer),
        });
        return o;
    }
}

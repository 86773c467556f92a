using Plashvale.Engine.Core;

namespace Plashvale.Content.Combat;

/// <summary>The layers a fight uses beside "Player": shots, knocked-out bodies and the outline render layer.</summary>
public static class CombatLayers
{
    public const int Shot = 10;
    public const int Crowd = 11;
    public const int Outline = 12;

    /// <summary>What the player's aim ray tests: everything but the player, shots and knocked-out bodies.</summary>
    public static LayerMask AimMask => LayerMask.Everything.Without(Scenes.PlayerRig.PlayerLayer).Without(Shot).Without(Crowd).Without(Outline);

    public static void Define(Runtime runtime)
    {
        var layers = runtime.Layers;
        layers.Define(Shot, "Shot");
        layers.Define(Crowd, CharacterHealth.CrowdLayer);
        if (layers.IndexOf(Weapon_Manager.OutlineLayer) < 0) layers.Define(Outline, Weapon_Manager.OutlineLayer);
        var physics = runtime.Physics;
        physics.SetLayersCollide(Shot, Shot, false);
        physics.SetLayersCollide(Shot, Crowd, false);
    }
}

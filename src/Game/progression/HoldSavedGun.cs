using Plashvale.Engine.Core;

/// <summary>A character on the selection stand holds the gun the player has chosen, dressed as equipped, as it will be in the level.</summary>
public sealed class HoldSavedGun : Component
{
    private Weapon_Manager? _weapons;

    protected override void OnFrame()
    {
        _weapons ??= SceneObject.GetInChildren<Weapon_Manager>();
        if (_weapons is not { GunIndex: >= 0 } || DataManager.Instance is not { } data) return;
        int chosen = data.Data.Selected_Gun;
        if (_weapons.GunIndex != chosen) _weapons.Equip(chosen);
        _weapons.Current_Gun?.Get<GunSkin>()?.WearSaved();
    }
}

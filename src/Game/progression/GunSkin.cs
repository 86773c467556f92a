using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// The skin and variant a gun wears. A spawned gun has materials of its own, so dressing the player's gun in the
/// equipped look leaves every opponent's copy of it plain.
/// </summary>
public sealed class GunSkin : Component
{
    /// <summary>The gun's place in the catalogue of saved guns.</summary>
    public int Gun;
    public Material? Skin_Material;
    public Sprite?[] SkinsTextures = [];
    public Material? Variant_Material;
    public Sprite?[] VariantTextures = [];
    /// <summary>The preference key holding the equipped variant of the gun's group.</summary>
    public string EquippedVariantKey = "";

    public int WornSkin { get; private set; }

    public int WornVariant { get; private set; }

    /// <summary>Dresses the gun as the save and the preferences say; a stored index with nothing to show keeps the look as it is.</summary>
    public void WearSaved()
    {
        var guns = DataManager.Instance?.Data.m_GunsData;
        int skin = guns is not null && (uint)Gun < (uint)guns.Length ? guns[Gun].EquippedSkinIndex : 0;
        int variant = EquippedVariantKey.Length > 0 ? Runtime.Preferences.GetInt(EquippedVariantKey) : 0;
        if (skin != WornSkin && Wear(Skin_Material, SkinsTextures, skin)) WornSkin = skin;
        if (variant != WornVariant && Wear(Variant_Material, VariantTextures, variant)) WornVariant = variant;
    }

    private static bool Wear(Material? material, Sprite?[] textures, int index)
    {
        if (material is null || (uint)index >= (uint)textures.Length || textures[index] is not { } texture) return false;
        material.SetTexture(Customization.MainTexture, texture);
        return true;
    }
}

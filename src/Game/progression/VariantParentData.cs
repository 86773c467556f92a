using System.Globalization;
using Plashvale.Engine.Core;

/// <summary>
/// A group of variant buttons (one customizable part of one gun) and the preference keys it keeps: bought flags
/// <see cref="ItemName"/> + index, selected flags <see cref="SelectedItem"/> + index, and the equipped index under
/// <see cref="EquipedItem"/>. Variant 0 is owned and starts selected.
/// </summary>
public class VariantParentData : Component
{
    public string ItemName = "";
    public string EquipedItem = "";
    public string SelectedItem = "";
    /// <summary>The group's variants, in the order of their indices.</summary>
    public CustomizationVariantData[] Variants = [];

    protected override void OnCreated()
    {
        string first = Key(SelectedItem, 0);
        if (!Runtime.Preferences.HasKey(first)) Runtime.Preferences.SetInt(first, 1);
    }

    /// <summary>A key of the group: the prefix followed by the variant index in decimal.</summary>
    public static string Key(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}

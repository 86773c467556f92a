/*
 * Builds the starting record in memory: five characters, five guns and the purse. Create makes new
 * objects on each call, so changing one result leaves the next unaffected. Gun fills each gun's
 * skins from the shared catalogue through Skin.
 */
using Plashvale.Content.Combat;

namespace Plashvale.Content.Data;

/// <summary>The record a new player starts with: the first character and gun owned, a little pocket money.</summary>
public static class DefaultGameData
{
    public const string ResourceName = "DefaultData";
    /// <summary>
    /// Less than the cheapest locked character (1000) or gun (1500), so neither can be bought at
    /// the start.
    /// </summary>
    public const int StartingCoins = 500;

    /// <summary>
    /// Selected_Gun and Selected_Char are positions in these lists, so the first entry of each has
    /// to stay an unlocked one.
    /// </summary>
    public static DefaultData Create() => new()
    {
        Default = new GameData
        {
            m_CharactersData =
            [
                Character("Rookie", 0, unlocked: true),
                Character("Marina", 1000),
                Character("Bolt", 2000),
                Character("Coral", 3500),
                Character("Tidal", 5000),
            ],
            m_GunsData =
            [
                Gun("Squirter", 0, unlocked: true),
                Gun("Soaker", 1500, false),
                Gun("Hydro Blaster", 3000, false),
                Gun("Tide Cannon", 4500, false),
                Gun("Storm Hose", 6000, false),
            ],
            Selected_Gun = 0,
            Selected_Char = 0,
            PlayerCoins = StartingCoins,
            CurrentLevel = 0,
            UnlockedLevel = 0,
        },
    };

    private static GameData.Characters Character(string name, int price, bool unlocked = false) =>
        new() { PlayerName = name, Price = price, isUnlocked = unlocked };

    /// <summary>A gun with every skin of the catalogue, the plain one owned.</summary>
    private static GameData.Guns Gun(string name, int price, bool unlocked) =>
        new() { GunName = name, Price = price, isUnlocked = unlocked, EquippedSkinIndex = 0, GunSkins = Array.ConvertAll(GunSkins.Skins, Skin) };

    /// <summary>
    /// A price of 0 is what marks a skin as owned, so EquippedSkinIndex 0 relies on a free skin
    /// coming first in the catalogue.
    /// </summary>
    private static GameData.Skins Skin((string Name, int Price) skin) =>
        new() { Skin_Name = skin.Name, Price = skin.Price, isUnlocked = skin.Price == 0 };
}

/*
 * Builds the starting save record from fixed tables of characters and guns, with small helpers
 * filling in the entries. Order matters, because the selected gun and character are stored as
 * positions and the display stands match models to entries by index.
 */
namespace Plashvale.Content.Data;

/// <summary>The record a new player starts with: the first character and gun owned, a little pocket money.</summary>
public static class DefaultGameData
{
    public const string ResourceName = "DefaultData";
    /// <summary>
    /// Enough for one 300 or 500 coin skin, but short of the cheapest locked character at 1000.
    /// </summary>
    public const int StartingCoins = 500;

    /// <summary>
    /// Each call builds a new object graph, so changing one result leaves later ones untouched.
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
                Gun("Squirter", 0, unlocked: true, Skin("Classic", 0, true), Skin("Lagoon", 300), Skin("Sunset", 500)),
                Gun("Soaker", 1500, false, Skin("Classic", 0, true), Skin("Lagoon", 300), Skin("Sunset", 500), Skin("Neon", 800)),
                Gun("Hydro Blaster", 3000, false, Skin("Classic", 0, true), Skin("Camo", 400), Skin("Neon", 800), Skin("Gold", 1500)),
                Gun("Tide Cannon", 4500, false, Skin("Classic", 0, true), Skin("Reef", 600), Skin("Lava", 900), Skin("Neon", 800), Skin("Gold", 1500)),
                Gun("Storm Hose", 6000, false, Skin("Classic", 0, true), Skin("Thunder", 1000), Skin("Gold", 1500)),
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

    /// <summary>
    /// The equipped skin is index 0, so the first skin passed should be an unlocked one, as the
    /// free Classic is for each gun here.
    /// </summary>
    private static GameData.Guns Gun(string name, int price, bool unlocked, params GameData.Skins[] skins) =>
        new() { GunName = name, Price = price, isUnlocked = unlocked, EquippedSkinIndex = 0, GunSkins = skins };

    private static GameData.Skins Skin(string name, int price, bool unlocked = false) =>
        new() { Skin_Name = name, Price = price, isUnlocked = unlocked };
}

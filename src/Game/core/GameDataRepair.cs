using Plashvale.Engine.Core;

/// <summary>
/// Brings the indices of a record read from a save file back into range: the file is outside input, and an index
/// past the end would leave the game without a player or a gun. Each repair is logged as a warning.
/// </summary>
public static class GameDataRepair
{
    public const int LastLevel = 14;
    public const int MaxUnlockedLevel = 15;

    /// <summary>
    /// Repairs <paramref name="data"/> in place and returns how many fields changed. A template count of 0 leaves
    /// the saved array alone to bound the choice.
    /// </summary>
    public static int Repair(GameData data, int characterTemplates, int gunTemplates, Log log)
    {
        int repaired = 0;
        int character = Selection(data.Selected_Char, data.m_CharactersData.Length, characterTemplates,
            i => data.m_CharactersData[i].isUnlocked);
        if (character != data.Selected_Char)
        {
            log.Warning($"The saved Selected_Char {data.Selected_Char} is not an owned character of the {Bound(data.m_CharactersData.Length, characterTemplates)}; using {character}.");
            data.Selected_Char = character;
            repaired++;
        }
        int gun = Selection(data.Selected_Gun, data.m_GunsData.Length, gunTemplates, i => data.m_GunsData[i].isUnlocked);
        if (gun != data.Selected_Gun)
        {
            log.Warning($"The saved Selected_Gun {data.Selected_Gun} is not an owned gun of the {Bound(data.m_GunsData.Length, gunTemplates)}; using {gun}.");
            data.Selected_Gun = gun;
            repaired++;
        }
        repaired += Level(ref data.CurrentLevel, LastLevel, nameof(GameData.CurrentLevel), log);
        repaired += Level(ref data.UnlockedLevel, MaxUnlockedLevel, nameof(GameData.UnlockedLevel), log);
        for (int i = 0; i < data.m_GunsData.Length; i++)
        {
            var g = data.m_GunsData[i];
            // A gun without skins has nothing to point at, so its index is left as saved.
            if (g.GunSkins.Length == 0 || (uint)g.EquippedSkinIndex < (uint)g.GunSkins.Length) continue;
            log.Warning($"The saved EquippedSkinIndex {g.EquippedSkinIndex} of gun {i} is past its {g.GunSkins.Length} skins; using 0.");
            g.EquippedSkinIndex = 0;
            repaired++;
        }
        return repaired;
    }

    private static int Selection(int index, int saved, int templates, Func<int, bool> owned)
    {
        int count = templates > 0 ? Math.Min(saved, templates) : saved;
        return (uint)index < (uint)count && owned(index) ? index : 0;
    }

    private static int Level(ref int level, int last, string name, Log log)
    {
        int clamped = Math.Clamp(level, 0, last);
        if (clamped == level) return 0;
        log.Warning($"The saved {name} {level} is outside 0 to {last}; using {clamped}.");
        level = clamped;
        return 1;
    }

    private static int Bound(int saved, int templates) => templates > 0 ? Math.Min(saved, templates) : saved;
}

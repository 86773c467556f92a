/*
 * Supplies game records for save tests and a way to compare them. Record builds a new object with
 * new arrays on each call, so a test may change one without touching another. Defaults wraps such
 * a record after unlocking the chosen character, and Describe turns a record into lines of text
 * that can be compared for equality.
 */
namespace Plashvale.Game.Tests;

internal static class SampleData
{
    /// <summary>A small record with a bit of everything: several characters, guns with and without skins.</summary>
    public static GameData Record(int selectedChar = 0, int coins = 250) => new()
    {
        m_CharactersData =
        [
            new() { PlayerName = "Rookie", Price = 0, isUnlocked = true },
            new() { PlayerName = "Marina", Price = 1000, isUnlocked = false },
            new() { PlayerName = "Bolt", Price = 2000, isUnlocked = false },
        ],
        m_GunsData =
        [
            new() { GunName = "Squirter", Price = 0, isUnlocked = true, EquippedSkinIndex = 1, GunSkins =
                [new() { Price = 0, Skin_Name = "Classic", isUnlocked = true }, new() { Price = 300, Skin_Name = "Lagoon", isUnlocked = true }] },
            new() { GunName = "Soaker", Price = 1500, isUnlocked = true, GunSkins = [] },
        ],
        Selected_Gun = 1,
        Selected_Char = selectedChar,
        PlayerCoins = coins,
        CurrentLevel = 3,
        UnlockedLevel = 4,
    };

    /// <summary>The defaults of a player who owns the character they picked.</summary>
    public static DefaultData Defaults(int selectedChar = 0)
    {
        // The 500 coins differ from the 250 of a plain Record(), so the first line of Describe
        // tells the two apart.
        var record = Record(selectedChar, coins: 500);
        // The casts turn a negative index into a huge number, so one comparison refuses both ends:
        // -1 becomes 4294967295, which is not below 3. An index out of range stays selected in the
        // record, with no character unlocked for it, and does not throw.
        if ((uint)selectedChar < (uint)record.m_CharactersData.Length) record.m_CharactersData[selectedChar].isUnlocked = true;
        return new DefaultData { Default = record };
    }

    /// <summary>Every field of two records, compared as text so a failure shows where they differ.</summary>
    public static string Describe(GameData d)
    {
        // A plain Record() gives eight lines: one of totals, three characters, two guns and the
        // two skins of the first gun. The arrays and their elements must not be null; only names
        // may be, and "<null>" keeps a null name distinct from an empty one.
        var lines = new List<string>
        {
            $"gun {d.Selected_Gun} char {d.Selected_Char} coins {d.PlayerCoins} level {d.CurrentLevel}/{d.UnlockedLevel}",
        };
        foreach (var c in d.m_CharactersData) lines.Add($"char {c.PlayerName ?? "<null>"} {c.Price} {c.isUnlocked}");
        foreach (var g in d.m_GunsData)
        {
            // The number of skins is part of the line, as in "gun Squirter 0 True skin 1 of 2", so
            // a gun that lost its skins differs here too.
            lines.Add($"gun {g.GunName ?? "<null>"} {g.Price} {g.isUnlocked} skin {g.EquippedSkinIndex} of {g.GunSkins.Length}");
            foreach (var s in g.GunSkins) lines.Add($"  skin {s.Skin_Name ?? "<null>"} {s.Price} {s.isUnlocked}");
        }
        // A fixed "\n" keeps the text the same on every platform.
        return string.Join("\n", lines);
    }
}

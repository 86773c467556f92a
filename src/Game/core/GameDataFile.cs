using System.Formats.Nrbf;
using Plashvale.Engine.Serialization;

/// <summary>
/// The save file's layout: <see cref="GameData"/> and its nested records as MS-NRBF class records, written by our
/// own writer and read through the safe decoder with every size capped. What is read can always be written back,
/// and what is written can always be read: a record that could not make the round trip is refused either way.
/// </summary>
public static class GameDataFile
{
    public const long MaxFileBytes = 1 << 20;
    public const int MaxArrayLength = 4096;

    /// <summary>Records and array elements one file may turn into; a real save has a few dozen.</summary>
    public const int MaxRecords = 16_384;

    private const string CharactersClass = "GameData+Characters";
    private const string GunsClass = "GameData+Guns";
    private const string SkinsClass = "GameData+Skins";

    private static readonly NrbfClass RootType = new("GameData",
        new NrbfMember(nameof(GameData.m_CharactersData), NrbfMemberKind.ClassArray, CharactersClass),
        new NrbfMember(nameof(GameData.m_GunsData), NrbfMemberKind.ClassArray, GunsClass),
        new NrbfMember(nameof(GameData.Selected_Gun), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.Selected_Char), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.PlayerCoins), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.CurrentLevel), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.UnlockedLevel), NrbfMemberKind.Int32));

    private static readonly NrbfClass CharacterType = new(CharactersClass,
        new NrbfMember(nameof(GameData.Characters.PlayerName), NrbfMemberKind.String),
        new NrbfMember(nameof(GameData.Characters.Price), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.Characters.isUnlocked), NrbfMemberKind.Boolean));

    private static readonly NrbfClass GunType = new(GunsClass,
        new NrbfMember(nameof(GameData.Guns.GunName), NrbfMemberKind.String),
        new NrbfMember(nameof(GameData.Guns.Price), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.Guns.isUnlocked), NrbfMemberKind.Boolean),
        new NrbfMember(nameof(GameData.Guns.EquippedSkinIndex), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.Guns.GunSkins), NrbfMemberKind.ClassArray, SkinsClass));

    private static readonly NrbfClass SkinType = new(SkinsClass,
        new NrbfMember(nameof(GameData.Skins.Price), NrbfMemberKind.Int32),
        new NrbfMember(nameof(GameData.Skins.Skin_Name), NrbfMemberKind.String),
        new NrbfMember(nameof(GameData.Skins.isUnlocked), NrbfMemberKind.Boolean));

    /// <summary>The library the records claim to come from: this assembly, as the classic formatter would name it.</summary>
    public static string LibraryName { get; } = typeof(GameData).Assembly.FullName!;

    public static byte[] Encode(GameData data) => NrbfWriter.Write(ToRecord(data), LibraryName);

    /// <summary>The bytes of a save file for the record; null with the reason when the reader would refuse them.</summary>
    public static byte[]? TryEncode(GameData data, out string? failure)
    {
        var bytes = Encode(data);
        if (bytes.Length > MaxFileBytes)
        {
            failure = $"the record takes {bytes.Length} bytes, more than the {MaxFileBytes} a save file may hold";
            return null;
        }
        return Decode(bytes, checkWriteBack: false, out failure) is null ? null : bytes;
    }

    /// <summary>Reads a save file's bytes; null with the reason when they are not a readable <see cref="GameData"/>.</summary>
    public static GameData? Decode(byte[] bytes, out string? failure) => Decode(bytes, checkWriteBack: true, out failure);

    private static GameData? Decode(byte[] bytes, bool checkWriteBack, out string? failure)
    {
        if (bytes.Length > MaxFileBytes)
        {
            failure = $"the file is larger than {MaxFileBytes} bytes";
            return null;
        }
        var limits = new NrbfReadLimits(MaxArrayLength, MaxRecords);
        NrbfSafeReader.TryRead(bytes, root => FromRecord(root, limits), out var data, out failure);
        if (data is null)
        {
            failure ??= "the file holds something other than GameData";
            return null;
        }
        if (checkWriteBack && Encode(data).Length > MaxFileBytes)
        {
            failure = $"the record would take more than the {MaxFileBytes} bytes a save file may hold once written back";
            return null;
        }
        return data;
    }

    private static NrbfObject ToRecord(GameData d) => new(RootType,
        Map(d.m_CharactersData, c => new NrbfObject(CharacterType, c.PlayerName, c.Price, c.isUnlocked)),
        Map(d.m_GunsData, g => new NrbfObject(GunType, g.GunName, g.Price, g.isUnlocked, g.EquippedSkinIndex,
            Map(g.GunSkins, s => new NrbfObject(SkinType, s.Price, s.Skin_Name, s.isUnlocked)))),
        d.Selected_Gun, d.Selected_Char, d.PlayerCoins, d.CurrentLevel, d.UnlockedLevel);

    private static NrbfObject?[]? Map<T>(T[]? items, Func<T, NrbfObject> map) where T : class
    {
        if (items is null) return null;
        var records = new NrbfObject?[items.Length];
        for (int i = 0; i < items.Length; i++) records[i] = items[i] is null ? null : map(items[i]);
        return records;
    }

    private static GameData? FromRecord(SerializationRecord root, NrbfReadLimits limits)
    {
        if (root is not ClassRecord record || record.TypeName.FullName != RootType.Name) return null;
        limits.Take(record, RootType.Name);
        return new GameData
        {
            m_CharactersData = ReadArray(limits, record, nameof(GameData.m_CharactersData), CharactersClass, c => new GameData.Characters
            {
                PlayerName = c.GetString(nameof(GameData.Characters.PlayerName)),
                Price = c.GetInt32(nameof(GameData.Characters.Price)),
                isUnlocked = c.GetBoolean(nameof(GameData.Characters.isUnlocked)),
            }),
            m_GunsData = ReadArray(limits, record, nameof(GameData.m_GunsData), GunsClass, g => new GameData.Guns
            {
                GunName = g.GetString(nameof(GameData.Guns.GunName)),
                Price = g.GetInt32(nameof(GameData.Guns.Price)),
                isUnlocked = g.GetBoolean(nameof(GameData.Guns.isUnlocked)),
                EquippedSkinIndex = g.GetInt32(nameof(GameData.Guns.EquippedSkinIndex)),
                GunSkins = ReadArray(limits, g, nameof(GameData.Guns.GunSkins), SkinsClass, s => new GameData.Skins
                {
                    Price = s.GetInt32(nameof(GameData.Skins.Price)),
                    Skin_Name = s.GetString(nameof(GameData.Skins.Skin_Name)),
                    isUnlocked = s.GetBoolean(nameof(GameData.Skins.isUnlocked)),
                }),
            }),
            Selected_Gun = record.GetInt32(nameof(GameData.Selected_Gun)),
            Selected_Char = record.GetInt32(nameof(GameData.Selected_Char)),
            PlayerCoins = record.GetInt32(nameof(GameData.PlayerCoins)),
            CurrentLevel = record.GetInt32(nameof(GameData.CurrentLevel)),
            UnlockedLevel = record.GetInt32(nameof(GameData.UnlockedLevel)),
        };
    }

    // A null array reads as empty and a null element as a fresh entry, so the rest of the game never meets a null.
    private static T[] ReadArray<T>(NrbfReadLimits limits, ClassRecord owner, string member, string elementClass, Func<ClassRecord, T> read) where T : new()
    {
        var elements = limits.Elements(owner.GetArrayRecord(member), member);
        var items = new T[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            items[i] = elements[i] switch
            {
                null => new T(),
                ClassRecord c when c.TypeName.FullName == elementClass => read(limits.Take(c, $"{member}[{i}]")),
                _ => throw new InvalidDataException($"{member}[{i}] is not a {elementClass}"),
            };
        }
        return items;
    }
}

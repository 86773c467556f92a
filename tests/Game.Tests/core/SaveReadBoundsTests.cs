/*
 * Checks the limits on what a save may hold, both when reading and when writing. Hand-built files
 * that reuse records or declare oversized arrays go through Decode, which also measures
 * allocation, so a refusal must come before the costly work. Records at the limits must still be
 * accepted. The last test grows a live record past each limit and checks that the writer refuses
 * it, leaving the old file and the changes in memory intact.
 */
using System.Formats.Nrbf;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.core;

public class SaveReadBoundsTests
{
    /// <summary>Decodes and reports the bytes this thread allocated doing it, which is the work the file caused.</summary>
    private static (GameData? Data, string? Failure, long Allocated) Decode(byte[] file)
    {
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var data = GameDataFile.Decode(file, out var failure);
        return (data, failure, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Guns 4 and 5 both point at skins array 6. Each id is defined once, so the file is well
    /// formed and only the sharing is at issue.
    /// </summary>
    private static byte[] SharedSkinArray()
    {
        var file = new HostileSaves();
        file.Root(characters: 0, guns: 3);
        file.Array(3, "GameData+Guns", [4, 5]);
        file.Gun(4, skins: 6);
        file.Gun(5, skins: 6);
        file.Array(6, "GameData+Skins", [7]);
        file.Skin(7);
        return file.End();
    }

    private static byte[] SharedCharacter()
    {
        var file = new HostileSaves();
        file.Root(characters: 3, guns: 0);
        file.Array(3, "GameData+Characters", [4, 4]);
        file.Character(4, unlocked: true);
        return file.End();
    }

    /// <summary>
    /// Sharing is refused whatever its size. 1,024 by 1,024 slots would grow one skin into
    /// 1,048,576, but 64 by 64 gives only 4,096, fewer than the 8,160 distinct skins that
    /// NearTheLimits gets accepted. Null skins count as well: 5 guns with 4,000 nulls each make
    /// 20,000 slots.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "one gun in 1,024 slots, one skin in 1,024 slots", HostileSaves.FanOut(1024), "already used" },
        { "one gun in 64 slots, one skin in 64 slots", HostileSaves.FanOut(64), "already used" },
        { "two guns sharing one skins array", SharedSkinArray(), "already used" },
        { "one character in two slots", SharedCharacter(), "already used" },
        { "distinct guns whose null skins pass the record cap", HostileSaves.ManyNullSkins(guns: 5, nullSkins: 4000), "records" },
        { "an array longer than the length cap", HostileSaves.LongCharacterArray(GameDataFile.MaxArrayLength + 1), "allowed" },
        { "an array declaring two billion elements", HostileSaves.LongCharacterArray(2_000_000_000), "allowed" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Files_that_would_expand_past_the_caps_are_refused_before_the_work_is_done(string label, byte[] file, string reason)
    {
        var (data, failure, allocated) = Decode(file);

        Assert.True(data is null, $"{label} was accepted");
        Assert.Contains(reason, failure);
        // The shift binds tighter than the comparison, so the limit is 4 MB.
        Assert.True(allocated < 4 << 20, $"{label}: reading allocated {allocated / 1024} KB");
    }

    [Theory]
    [InlineData(GameDataFile.MaxArrayLength + 1)]
    [InlineData(2_000_000_000)]
    public void The_array_length_cap_is_what_refuses_a_well_formed_long_array(int length)
    {
        var file = HostileSaves.LongCharacterArray(length);
        // The decoder takes the file as it is: only our cap stands between it and an array of that length.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(file));
        // Length is only the declared count, and reading it does not create the array.
        Assert.Equal(length, ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("m_CharactersData")!).Length);

        var (data, failure, allocated) = Decode(file);

        Assert.Null(data);
        Assert.Equal($"InvalidDataException: m_CharactersData declares {length} elements, more than the {GameDataFile.MaxArrayLength} allowed", failure);
        Assert.True(allocated < 1 << 20, $"reading allocated {allocated / 1024} KB");
    }

    /// <summary>
    /// The cap itself is allowed, and one more is refused.
    /// </summary>
    [Fact]
    public void An_array_of_exactly_the_length_cap_is_read()
    {
        var read = GameDataFile.Decode(HostileSaves.LongCharacterArray(GameDataFile.MaxArrayLength), out var failure);

        Assert.True(read is not null, failure);
        Assert.Equal(GameDataFile.MaxArrayLength, read!.m_CharactersData.Length);
    }

    /// <summary>As many distinct skins as the record cap allows, with long names: the largest kind of save the reader takes.</summary>
    private static GameData NearTheLimits()
    {
        // 4 guns with 2,040 skins make 8,160 skins. Their names start with gun and skin number, so
        // no two are equal, and at 60 characters each they come to 489,600 characters.
        const int guns = 4, skins = 2040;
        var data = SampleData.Record();
        data.m_GunsData = Enumerable.Range(0, guns).Select(g => new GameData.Guns
        {
            GunName = "Gun " + g, isUnlocked = true, EquippedSkinIndex = skins - 1,
            GunSkins = Enumerable.Range(0, skins).Select(s => new GameData.Skins { Price = s, Skin_Name = $"{g}-{s}-".PadRight(60, 'x'), isUnlocked = s % 2 == 0 }).ToArray(),
        }).ToArray();
        data.Selected_Gun = 0;
        return data;
    }

    [Fact]
    public void A_record_near_the_limits_round_trips()
    {
        var record = NearTheLimits();
        var bytes = GameDataFile.TryEncode(record, out var refused);
        Assert.True(bytes is not null, refused);
        // The lower bound makes sure the record really is large, so that the round trip tests what
        // it claims to.
        Assert.InRange(bytes!.Length, 600_000, GameDataFile.MaxFileBytes);

        var read = GameDataFile.Decode(bytes, out var failure);

        Assert.True(read is not null, failure);
        Assert.Equal(SampleData.Describe(record), SampleData.Describe(read!));
    }

    /// <summary>
    /// Each change is aimed at one limit. The first makes 3,000 names of 400 characters, 1.2
    /// million in all, from fewer skins than NearTheLimits holds. The last spreads 20,000 skins
    /// over 5 guns.
    /// </summary>
    public static TheoryData<string, Action<GameData>> Unwritable => new()
    {
        { "past the file size", d => d.m_GunsData[0].GunSkins = Enumerable.Range(0, 3000).Select(_ => new GameData.Skins { Skin_Name = new string('s', 400) }).ToArray() },
        { "past the array length", d => d.m_CharactersData = Enumerable.Range(0, GameDataFile.MaxArrayLength + 1).Select(_ => new GameData.Characters()).ToArray() },
        { "past the record cap", d => d.m_GunsData = Enumerable.Range(0, 5).Select(_ => new GameData.Guns { GunSkins = Enumerable.Range(0, 4000).Select(_ => new GameData.Skins()).ToArray() }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_record_the_reader_would_refuse_is_never_written_and_the_change_stays_in_memory(string label, Action<GameData> grow)
    {
        using var world = new GameWorld();
        var manager = SaveFileTests.StartScene(world, SampleData.Defaults());
        var before = File.ReadAllBytes(world.SavePath);

        grow(manager.Data);
        manager.SetCoins(40);
        manager.SetCoins(2);

        Assert.Equal(before, File.ReadAllBytes(world.SavePath));
        Assert.Equal(542, manager.GetCoins());
        // Two saves were refused, but the error may be logged only once.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("was not saved"));
        Assert.True(SaveLoadData.Read(world.Runtime).Status == SaveReadStatus.Read, label);
    }
}

using System.Runtime.Serialization.Formatters.Binary;

namespace Plashvale.Game.Tests.core;

/// <summary>
/// The save file must stay readable both ways with files the classic .NET binary formatter wrote for these
/// classes. The formatter is used here only as the reference peer; the game itself never touches it.
/// </summary>
public class ClassicFormatterTests
{
    private static byte[] ClassicWrite(GameData data)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, data);
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(SaveFileTests.Records), MemberType = typeof(SaveFileTests))]
    public void Our_writer_matches_the_classic_formatter_byte_for_byte(string label, GameData record)
    {
        Assert.True(ClassicWrite(record).AsSpan().SequenceEqual(GameDataFile.Encode(record)), label);
    }

    [Theory]
    [MemberData(nameof(SaveFileTests.Records), MemberType = typeof(SaveFileTests))]
    public void Files_cross_between_the_classic_formatter_and_the_game(string label, GameData record)
    {
        var read = GameDataFile.Decode(ClassicWrite(record), out var failure);
        Assert.True(read is not null, $"{label}: {failure}");
        Assert.Equal(SampleData.Describe(record), SampleData.Describe(read!));

        using var stream = new MemoryStream(GameDataFile.Encode(read!));
        var back = (GameData)new BinaryFormatter().Deserialize(stream);
        Assert.Equal(SampleData.Describe(record), SampleData.Describe(back));
    }

    [Fact]
    public void A_file_written_under_another_library_name_still_loads()
    {
        // Files from other builds of the game name a different library; only the class names matter.
        var bytes = GameDataFile.Encode(SampleData.Record());
        var library = System.Text.Encoding.UTF8.GetBytes(GameDataFile.LibraryName);
        var other = System.Text.Encoding.UTF8.GetBytes("Assembly-Other, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        int at = bytes.AsSpan().IndexOf(library);
        var patched = bytes[..(at - 1)].Concat(new[] { (byte)other.Length }).Concat(other).Concat(bytes[(at + library.Length)..]).ToArray();
        var read = GameDataFile.Decode(patched, out var failure);
        Assert.True(read is not null, failure);
        Assert.Equal(SampleData.Describe(SampleData.Record()), SampleData.Describe(read!));
    }
}

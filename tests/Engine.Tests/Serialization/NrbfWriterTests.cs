/*
 * Builds small object graphs, writes them with NrbfWriter and reads the bytes back with the
 * decoder from System.Formats.Nrbf, so the output is judged by a separate reader. Box holds an
 * array of Item, and that array is where runs of nulls and repeated references are tried. Values
 * that do not fit their class are refused earlier, when the object is made.
 */
using System.Formats.Nrbf;
using Plashvale.Engine.Serialization;

namespace Plashvale.Engine.Tests.Serialization;

public class NrbfWriterTests
{
    private static readonly NrbfClass Item = new("Box+Item", new NrbfMember("Label", NrbfMemberKind.String), new NrbfMember("Count", NrbfMemberKind.Int32));
    private static readonly NrbfClass Box = new("Box", new NrbfMember("Items", NrbfMemberKind.ClassArray, "Box+Item"), new NrbfMember("Open", NrbfMemberKind.Boolean));

    private static ClassRecord RoundTrip(NrbfObject root) =>
        (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.Write(root, "Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(255, 2)]
    [InlineData(256, 0)]
    [InlineData(300, 3)]
    public void Runs_of_null_elements_decode_back_to_nulls_in_place(int nulls, int itemsAfter)
    {
        // One item, the run of nulls, then itemsAfter items; with none after, the run reaches the
        // end of the array. 255 is the largest length one byte can hold, so 255 and 256 lie on
        // either side of that limit.
        var items = new NrbfObject?[1 + nulls + itemsAfter];
        items[0] = new NrbfObject(Item, "first", 1);
        for (int i = 0; i < itemsAfter; i++) items[1 + nulls + i] = new NrbfObject(Item, null, i);

        var decoded = RoundTrip(new NrbfObject(Box, items, true));

        var array = ((SZArrayRecord<SerializationRecord>)decoded.GetArrayRecord("Items")!).GetArray();
        Assert.Equal(items.Length, array.Length);
        // Compared slot by slot, because a miscounted run would shift the items behind it.
        for (int i = 0; i < items.Length; i++) Assert.Equal(items[i] is null, array[i] is null);
        Assert.Equal("first", ((ClassRecord)array[0]!).GetString("Label"));
        Assert.True(decoded.GetBoolean("Open"));
    }

    [Fact]
    public void The_same_instance_twice_is_written_once_and_read_as_one()
    {
        var shared = new NrbfObject(Item, "same", 5);
        var decoded = RoundTrip(new NrbfObject(Box, new NrbfObject?[] { shared, shared }, false));
        var array = ((SZArrayRecord<SerializationRecord>)decoded.GetArrayRecord("Items")!).GetArray();
        Assert.Same(array[0], array[1]);
    }

    [Fact]
    public void Values_must_match_the_members()
    {
        // The count is right here but the kinds are swapped; the next call has one value for two
        // members.
        Assert.Throws<ArgumentException>(() => new NrbfObject(Item, 5, "swapped"));
        Assert.Throws<ArgumentException>(() => new NrbfObject(Item, "too few"));
    }
}

/*
 * Writes a small object with an array through NrbfWriter, decodes it with NrbfDecoder, and hands
 * the array to NrbfReadLimits.Elements to check its caps on array length and on records.
 */
using System.Formats.Nrbf;
using Plashvale.Engine.Serialization;

namespace Plashvale.Engine.Tests.Serialization;

public class NrbfReadLimitsTests
{
    private static readonly NrbfClass Item = new("Box+Item", new NrbfMember("Count", NrbfMemberKind.Int32));
    private static readonly NrbfClass Box = new("Box", new NrbfMember("Items", NrbfMemberKind.ClassArray, "Box+Item"));

    /// <summary>
    /// Length must be at least 1, as the first element is set. The rest stay null and still count
    /// towards both caps.
    /// </summary>
    private static ArrayRecord Items(int length)
    {
        var items = new NrbfObject?[length];
        items[0] = new NrbfObject(Item, 1);
        var bytes = NrbfWriter.Write(new NrbfObject(Box, (object)items), "Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        return ((ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes))).GetArrayRecord("Items")!;
    }

    /// <summary>
    /// The first two rows test the length cap with records to spare, the last two the record cap
    /// with length to spare; 8 passes and 9 is refused either way.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 100, true)]
    [InlineData(9, 8, 100, false)]
    [InlineData(8, 100, 8, true)]
    [InlineData(9, 100, 8, false)]
    public void An_array_up_to_the_length_and_record_caps_is_taken_and_one_element_more_is_refused(int length, int maxArrayLength, int maxRecords, bool taken)
    {
        var limits = new NrbfReadLimits(maxArrayLength, maxRecords);
        var array = Items(length);

        if (taken)
        {
            Assert.Equal(length, limits.Elements(array, "Items").Length);
            Assert.Equal(length, limits.Records);
        }
        else Assert.Throws<InvalidDataException>(() => limits.Elements(array, "Items"));
    }
}

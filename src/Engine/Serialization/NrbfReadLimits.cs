using System.Formats.Nrbf;

namespace Plashvale.Engine.Serialization;

/// <summary>
/// Bounds the work of turning one decoded stream into objects. The format lets one record be referenced from many
/// places, so a small file could otherwise expand into millions of objects: every record may be taken once only,
/// and the records and array elements taken together stay under a cap. Past either, the file is refused.
/// </summary>
public sealed class NrbfReadLimits(int maxArrayLength, int maxRecords)
{
    private readonly HashSet<SerializationRecordId> _taken = new();
    private int _records;

    public int MaxArrayLength { get; } = maxArrayLength;

    public int MaxRecords { get; } = maxRecords;

    /// <summary>Records and array elements taken so far.</summary>
    public int Records => _records;

    /// <summary>Takes one class record, refusing one already taken elsewhere.</summary>
    public ClassRecord Take(ClassRecord record, string what)
    {
        TakeOnce(record, what);
        Count(1, what);
        return record;
    }

    /// <summary>The elements of a single-dimension array of records, after checking its length and the record budget (before the elements exist).</summary>
    public SerializationRecord?[] Elements(ArrayRecord? array, string what)
    {
        if (array is null) return [];
        if (array is not SZArrayRecord<SerializationRecord> records)
            throw new InvalidDataException($"{what} is not an array of records");
        if (records.Length > MaxArrayLength)
            throw new InvalidDataException($"{what} declares {records.Length} elements, more than the {MaxArrayLength} allowed");
        TakeOnce(array, what);
        Count(records.Length, what);
        return records.GetArray();
    }

    private void TakeOnce(SerializationRecord record, string what)
    {
        if (!_taken.Add(record.Id))
            throw new InvalidDataException($"{what} is a record already used elsewhere in the file; a save never shares one");
    }

    private void Count(int records, string what)
    {
        if (records > MaxRecords - _records)
            throw new InvalidDataException($"{what} takes the file past {MaxRecords} records and array elements");
        _records += records;
    }
}

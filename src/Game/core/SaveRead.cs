public enum SaveReadStatus
{
    Read,
    Missing,
    /// <summary>The file is there but cannot be read now (locked, no permission, an I/O error, not a regular file): it may hold good progress.</summary>
    Unreadable,
    /// <summary>The file was read and is not a valid record.</summary>
    Damaged,
}

/// <summary>What reading the save file gave: the record, or why not.</summary>
public readonly record struct SaveRead(SaveReadStatus Status, GameData? Data, string? Reason);

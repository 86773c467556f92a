namespace Plashvale.Engine.Platform;

public enum FileReadStatus
{
    Read,
    Missing,
    /// <summary>A regular file past the caller's size cap: it was looked at and is not what the caller reads.</summary>
    TooLarge,
    /// <summary>The file cannot be read now (locked, no permission, an I/O error, or not a regular file): it may well be fine.</summary>
    Unreadable,
}

/// <summary>What reading a bounded regular file gave: its bytes, or why not.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;
}

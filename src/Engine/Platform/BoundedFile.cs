/*
 * Probes a path through FileProbe, turns it away by kind or reported size, and only then opens it
 * and hands the stream to ReadCapped, which counts the bytes itself. File-system failures come
 * back as a FileRead with a status and reason, while a cap out of range throws. No state is kept
 * between calls.
 */
namespace Plashvale.Engine.Platform;

/// <summary>
/// Reads files the game does not trust: only regular files (checked before opening, since opening a pipe blocks),
/// and never more than a cap, however large the file claims or turns out to be.
/// </summary>
public static class BoundedFile
{
    private const int FirstChunk = 64 * 1024;

    public static FileRead Read(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        // ReadCapped may need a buffer of maxBytes + 1, which must still be a legal array length.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        FileKind kind;
        long size;
        try
        {
            kind = FileProbe.Kind(path, followLinks: true, out size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Unreadable, null, e.Message);
        }
        switch (kind)
        {
            case FileKind.Missing: return new FileRead(FileReadStatus.Missing, null, "it does not exist");
            case FileKind.Directory: return new FileRead(FileReadStatus.Unreadable, null, "it is a folder, not a regular file");
            case FileKind.Special: return new FileRead(FileReadStatus.Unreadable, null, "it is not a regular file (a pipe, device or socket)");
        }
        if (size > maxBytes) return TooLarge(maxBytes);
        try
        {
            // The file may have gone since the probe, so a not-found here is reported as Missing
            // too.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            return ReadCapped(stream, size, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(FileReadStatus.Missing, null, "it does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileRead(FileReadStatus.Unreadable, null, e.Message);
        }
    }

    // The size seen before opening is only a hint: the file may grow while it is read.
    private static FileRead ReadCapped(Stream stream, long sizeHint, long maxBytes)
    {
        // The spare byte lets an unchanged file reach its end without growing the buffer: a
        // 10-byte file gets 11, and the next read returns 0.
        var buffer = new byte[(int)Math.Min(Math.Max(sizeHint, 0) + 1, Math.Min(maxBytes + 1, FirstChunk))];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return TooLarge(maxBytes);
                // Growth stops at maxBytes + 1, so with a cap of 10 an eleventh byte fills the
                // buffer and proves the file too large. The new size always exceeds length, since
                // a zero-byte read would pass for the end.
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length != buffer.Length) Array.Resize(ref buffer, length);
        return new FileRead(FileReadStatus.Read, buffer, null);
    }

    private static FileRead TooLarge(long maxBytes) => new(FileReadStatus.TooLarge, null, $"it is larger than {maxBytes} bytes");
}

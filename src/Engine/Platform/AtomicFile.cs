namespace Plashvale.Engine.Platform;

/// <summary>
/// Replaces files so that a crash or power cut mid-write leaves either the old file or the new one, never half of
/// one. Each write goes through a temporary name of its own, created fresh (never through a link placed there), so
/// two processes writing beside each other never share one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    private const int NameAttempts = 8;

    /// <summary>
    /// Writes the bytes to a new temporary file beside <paramref name="path"/>, flushes it to disk, renames it over
    /// the old file and flushes the folder. Any failure leaves the old file as it was and is returned, never thrown.
    /// </summary>
    public static FileWrite Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string? temporary = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = CreateTemporary(path, out temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary!, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) FileProbe.SyncFolder(folder);
            return FileWrite.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (temporary is not null) TryDelete(temporary);
            return FileWrite.Failure(e);
        }
    }

    /// <summary>
    /// A stream on a random name beside <paramref name="path"/>, and the name, which is set only once this process
    /// made the file: creating new fails on anything already there, a link included, so nobody else's file is taken.
    /// </summary>
    private static FileStream CreateTemporary(string path, out string? temporary)
    {
        temporary = null;
        for (int attempt = 1; ; attempt++)
        {
            var name = $"{path}.{Random.Shared.NextInt64():x16}{TemporarySuffix}";
            try
            {
                var stream = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                temporary = name;
                return stream;
            }
            catch (IOException) when (attempt < NameAttempts && FileProbe.Kind(name, followLinks: false, out _) != FileKind.Missing)
            {
                // Taken already: draw another name.
            }
        }
    }

    /// <summary>
    /// Moves a file aside without overwriting an earlier copy: the first goes to <c>path.damaged</c>, later ones to
    /// <c>path.damaged.1</c>, <c>.2</c>, … of which the newest <paramref name="keepNumbered"/> are kept.
    /// Returns the new name, or null (with the reason) when the file could not be moved.
    /// </summary>
    public static string? SetAside(string path, out string? failure, string suffix = ".damaged", int keepNumbered = 5)
    {
        failure = null;
        var first = path + suffix;
        try
        {
            if (FileProbe.Kind(first, followLinks: false, out _) == FileKind.Missing)
            {
                File.Move(path, first);
                return first;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var prefix = Path.GetFileName(first) + ".";
            var numbers = new List<int>();
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            {
                var name = Path.GetFileName(entry);
                if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                    && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, null, out int n) && n > 0)
                    numbers.Add(n);
            }
            int next = numbers.Count == 0 ? 1 : checked(numbers.Max() + 1);
            var aside = first + "." + next;
            File.Move(path, aside);
            foreach (int n in numbers)
                if (n <= next - keepNumbered) TryDelete(first + "." + n);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OverflowException)
        {
            failure = e.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

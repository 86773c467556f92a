namespace Plashvale.Engine.Platform;

/// <summary>
/// Files the player names for the game to write (a recording, a screenshot). Only a path in an existing folder,
/// holding nothing yet or a regular file, is written; a pipe would hang the write, a device or a link would be
/// written through, and a folder would be lost.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> may not be written, or null when it may.</summary>
    public static string? Problem(string path)
    {
        try
        {
            if (path.Length == 0 || path.Contains('\0')) return "it is not a usable file name";
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(folder) || FileProbe.Kind(folder, followLinks: true, out _) != FileKind.Directory)
                return "its folder does not exist";
            if (Path.EndsInDirectorySeparator(path)) return "it names a folder, not a file";
            return FileProbe.Kind(full, followLinks: false, out _) switch
            {
                FileKind.Missing or FileKind.Regular => null,
                FileKind.Directory => "it is a folder",
                FileKind.Link => "it is a link, and the game never writes through one",
                _ => "it is not a regular file (a pipe, device or socket)",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Writes the file whole, after looking again at what stands there now; never throws.</summary>
    public static FileWrite Write(string path, ReadOnlySpan<byte> bytes) =>
        Problem(path) is { } problem ? new FileWrite(false, "refused", problem) : AtomicFile.Replace(path, bytes);
}

namespace Plashvale.Engine.Platform;

/// <summary>
/// Keeps a data folder to one running game: two games on one folder would each save over the other's progress.
/// The lock is the operating system's hold on an open file, so a game that is killed lets go of it with its last
/// breath and never blocks the next start. A second game finds the file there and writes nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "plashvale.lock";

    private readonly FileStream _hold;

    private DataFolderLock(FileStream hold) => _hold = hold;

    /// <summary>
    /// <see cref="Outcome.Unheld"/>: the lock file cannot be made or opened (a read-only folder, something else at
    /// its name); the game may go on without it, as nothing else could hold the folder that way either.
    /// </summary>
    public enum Outcome { Taken, InUse, Unheld }

    /// <summary>Takes the folder, which must exist; on <see cref="Outcome.Unheld"/>, <paramref name="reason"/> says why.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? reason)
    {
        taken = null;
        reason = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // Opening a pipe would wait for a writer, and a link would lock (or create) some other file.
            switch (FileProbe.Kind(path, followLinks: false, out _))
            {
                case FileKind.Missing or FileKind.Regular: break;
                case FileKind.Link: reason = $"{path} is a link, not the game's lock file"; return Outcome.Unheld;
                default: reason = $"{path} is not a regular file"; return Outcome.Unheld;
            }
            // Sharing nothing is an exclusive lock of the whole file, on Linux as on Windows; reading is all it needs,
            // so a lock file another user made still locks.
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, bufferSize: 1));
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return Outcome.Unheld;
        }
    }

    // Windows reports a sharing or lock violation; elsewhere the error number of a lock held by another (EWOULDBLOCK).
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _hold.Dispose();
}

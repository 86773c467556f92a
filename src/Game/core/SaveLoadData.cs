using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>The save file "Pollander.Data" in the persistent data folder.</summary>
public static class SaveLoadData
{
    public const string FileName = "Pollander.Data";
    public const string DamagedFileName = FileName + ".damaged";

    public static string FilePath(Runtime runtime) => Path.Combine(RequireFolder(runtime), FileName);

    /// <summary>
    /// Writes the record whole, atomically and durably: a crash mid-save leaves the previous file. A record the
    /// reader would refuse is never written. False when nothing was written; each kind of failure is logged once.
    /// </summary>
    public static bool SaveData(Runtime runtime, GameData data)
    {
        var path = FilePath(runtime);
        var bytes = GameDataFile.TryEncode(data, out var refused);
        if (bytes is null)
        {
            runtime.Log.ErrorOnce("save-refused", $"Progress was not saved to {path}, which keeps the last good save: {refused}.");
            return false;
        }
        var written = AtomicFile.Replace(path, bytes);
        if (!written.Written)
            runtime.Log.ErrorOnce("save-write:" + written.FailureKind, $"Could not save progress to {path}: {written.Reason}. The last save is kept; the next change tries again.");
        return written.Written;
    }

    /// <summary>The save file's record, or whether it is missing, cannot be read now, or is damaged.</summary>
    public static SaveRead Read(Runtime runtime)
    {
        var file = BoundedFile.Read(FilePath(runtime), GameDataFile.MaxFileBytes);
        switch (file.Status)
        {
            case FileReadStatus.Missing: return new SaveRead(SaveReadStatus.Missing, null, file.Reason);
            case FileReadStatus.Unreadable: return new SaveRead(SaveReadStatus.Unreadable, null, file.Reason);
            case FileReadStatus.TooLarge: return new SaveRead(SaveReadStatus.Damaged, null, file.Reason);
        }
        var data = GameDataFile.Decode(file.Bytes!, out var failure);
        return data is null ? new SaveRead(SaveReadStatus.Damaged, null, failure) : new SaveRead(SaveReadStatus.Read, data, null);
    }

    /// <summary>The record in the file, or null: "No File Found" when there is none, the reason when it cannot be read.</summary>
    public static GameData? LoadData(Runtime runtime)
    {
        var read = Read(runtime);
        switch (read.Status)
        {
            case SaveReadStatus.Missing:
                runtime.Log.Error("No File Found");
                break;
            case SaveReadStatus.Unreadable:
                runtime.Log.ErrorOnce("save-read:" + read.Reason, $"The save file {FilePath(runtime)} cannot be read now: {read.Reason}.");
                break;
            case SaveReadStatus.Damaged:
                runtime.Log.Error($"The save file {FilePath(runtime)} cannot be read: {read.Reason}.");
                break;
        }
        return read.Data;
    }

    public static bool FileCheck(Runtime runtime)
    {
        try
        {
            return FileProbe.Kind(FilePath(runtime), followLinks: true, out _) != FileKind.Missing;
        }
        catch (IOException)
        {
            return true; // something is there, even if it cannot be looked at
        }
    }

    /// <summary>
    /// Moves a damaged save file aside so starting over never destroys it: the first to "Pollander.Data.damaged",
    /// later ones to ".damaged.1", ".damaged.2", …, keeping the newest five of those. False when it could not be moved.
    /// </summary>
    public static bool MoveDamagedAside(Runtime runtime)
    {
        var path = FilePath(runtime);
        var aside = AtomicFile.SetAside(path, out var failure);
        if (aside is not null)
            runtime.Log.Error($"The damaged save file was kept as {aside}; progress starts again from the default record.");
        else
            runtime.Log.Error($"The damaged save file {path} could not be moved aside ({failure}); it is left in place and not written over.");
        return aside is not null;
    }

    private static string RequireFolder(Runtime runtime) =>
        runtime.DataFolder ?? throw new InvalidOperationException("The runtime has no data folder, so progress cannot be saved.");
}

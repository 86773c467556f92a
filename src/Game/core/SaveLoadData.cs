using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>The save file "Pollander.Data" in the persistent data folder.</summary>
public static class SaveLoadData
{
    public const string FileName = "Pollander.Data";
    public const string DamagedFileName = FileName + ".damaged";

    public static string FilePath(Runtime runtime) => Path.Combine(RequireFolder(runtime), FileName);

    /// <summary>Writes the record whole, atomically: a crash mid-save leaves the previous file. False (and logged) when the disk refuses.</summary>
    public static bool SaveData(Runtime runtime, GameData data)
    {
        var path = FilePath(runtime);
        try
        {
            AtomicFile.Write(path, GameDataFile.Encode(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Could not save progress to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The record in the file, or null: "No File Found" when there is none, the reason when it cannot be read.</summary>
    public static GameData? LoadData(Runtime runtime)
    {
        var path = FilePath(runtime);
        if (!File.Exists(path))
        {
            runtime.Log.Error("No File Found");
            return null;
        }
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.ReadAllBytes(path, GameDataFile.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Could not read the save file {path}: {e.Message}");
            return null;
        }
        if (bytes is null)
        {
            runtime.Log.Error($"The save file {path} is larger than {GameDataFile.MaxFileBytes} bytes.");
            return null;
        }
        var data = GameDataFile.Decode(bytes, out var failure);
        if (data is null) runtime.Log.Error($"The save file {path} cannot be read: {failure}.");
        return data;
    }

    public static bool FileCheck(Runtime runtime) => File.Exists(FilePath(runtime));

    /// <summary>Moves an unreadable save file aside (replacing an older one) so starting over never destroys it.</summary>
    public static void MoveDamagedAside(Runtime runtime)
    {
        var path = FilePath(runtime);
        var aside = Path.Combine(RequireFolder(runtime), DamagedFileName);
        if (AtomicFile.MoveAside(path, aside))
            runtime.Log.Error($"The unreadable save file was kept as {aside}; progress starts again from the default record.");
        else
            runtime.Log.Error($"The unreadable save file {path} could not be moved aside.");
    }

    private static string RequireFolder(Runtime runtime) =>
        runtime.DataFolder ?? throw new InvalidOperationException("The runtime has no data folder, so progress cannot be saved.");
}

using Plashvale.Engine.Core;

/// <summary>
/// Owns the in-memory progress record of its scene. Loads the save file when created (or starts from the default
/// record), and every change goes through <see cref="SaveAndLoad"/>. A save file that exists but cannot be read
/// now is never written over: the scene plays on the default record in memory, and each save first tries the read again.
/// A record that could not be saved stays in play for the rest of the run: the next scene's manager takes it up
/// instead of the older file, and its first save tries again.
/// </summary>
public class DataManager : Singleton_Handler<DataManager>
{
    public DefaultData m_DefaultData = new();

    public GameData Data = new();

    /// <summary>How many character templates the game has; 0 leaves the saved array alone to bound the choice.</summary>
    public int m_CharacterTemplates;

    /// <summary>How many gun templates the game has; 0 leaves the saved array alone to bound the choice.</summary>
    public int m_GunTemplates;

    private bool _fileUnread;

    private readonly record struct Unsaved(GameData Data, bool FileUnread);

    // Outlives the scene's manager, so a change the disk refused is not undone by the next scene reading the file.
    private static readonly PerRuntime<Unsaved?> s_Unsaved = new();

    public override void Init()
    {
        if (s_Unsaved.Value is { } unsaved)
        {
            Data = Copy(unsaved.Data);
            _fileUnread = unsaved.FileUnread;
        }
        else Data = ReadFile() ?? Copy(m_DefaultData.Default);
        SaveAndLoad();
    }

    /// <summary>Writes the record, then reads it back so <see cref="Data"/> is always a copy of what is on disk.</summary>
    public void SaveAndLoad()
    {
        if (Save())
        {
            s_Unsaved.Value = null;
            Load();
        }
        else
        {
            Data = Copy(Data);
            s_Unsaved.Value = new Unsaved(Copy(Data), _fileUnread);
        }
    }

    /// <summary>Writes <see cref="Data"/> to the file; false when nothing was written (the old file stays).</summary>
    public bool Save()
    {
        if (_fileUnread && !RetryRead()) return false;
        return SaveLoadData.SaveData(Runtime, Data);
    }

    /// <summary>Replaces <see cref="Data"/> with the file's record; keeps the current record when the file cannot be read.</summary>
    public void Load()
    {
        var loaded = SaveLoadData.LoadData(Runtime);
        if (loaded is null) return;
        GameDataRepair.Repair(loaded, m_CharacterTemplates, m_GunTemplates, Runtime.Log);
        Data = loaded;
        _fileUnread = false;
    }

    public void SetCoins(int coins)
    {
        Data.PlayerCoins += coins;
        SaveAndLoad();
    }

    public int GetCoins() => Data.PlayerCoins;

    /// <summary>The file's record (repaired), or null with the file set aside (damaged), absent, or held because it cannot be read now.</summary>
    private GameData? ReadFile()
    {
        var read = SaveLoadData.Read(Runtime);
        _fileUnread = false;
        switch (read.Status)
        {
            case SaveReadStatus.Read:
                GameDataRepair.Repair(read.Data!, m_CharacterTemplates, m_GunTemplates, Runtime.Log);
                return read.Data;
            case SaveReadStatus.Damaged:
                Runtime.Log.Error($"The save file {SaveLoadData.FilePath(Runtime)} cannot be read: {read.Reason}.");
                _fileUnread = !SaveLoadData.MoveDamagedAside(Runtime);
                return null;
            case SaveReadStatus.Unreadable:
                _fileUnread = true;
                Runtime.Log.ErrorOnce("save-read:" + read.Reason,
                    $"The save file {SaveLoadData.FilePath(Runtime)} cannot be read now ({read.Reason}). It is kept as it is; "
                    + "this run plays on the default record and saves nothing over the file until it can be read.");
                return null;
            default:
                return null;
        }
    }

    // The file's progress wins over what was played on the stand-in record meanwhile.
    private bool RetryRead()
    {
        var read = ReadFile();
        if (_fileUnread) return false;
        if (read is not null)
        {
            Runtime.Log.Warning("The save file can be read again; play goes on from its progress, and the changes made meanwhile are dropped.");
            Data = read;
        }
        return true;
    }

    private static GameData Copy(GameData data) => GameDataFile.Decode(GameDataFile.Encode(data), out _) ?? data;
}

using Plashvale.Engine.Core;

/// <summary>
/// Owns the in-memory progress record of its scene. Loads the save file when created (or starts from the default
/// record), and every change goes through <see cref="SaveAndLoad"/>.
/// </summary>
public class DataManager : Singleton_Handler<DataManager>
{
    public DefaultData m_DefaultData = new();

    public GameData Data = new();

    public override void Init()
    {
        GameData? loaded = null;
        if (SaveLoadData.FileCheck(Runtime))
        {
            loaded = SaveLoadData.LoadData(Runtime);
            if (loaded is null) SaveLoadData.MoveDamagedAside(Runtime);
        }
        Data = loaded ?? m_DefaultData.Default;
        SaveAndLoad();
    }

    /// <summary>Writes the record, then reads it back so <see cref="Data"/> is always a copy of what is on disk.</summary>
    public void SaveAndLoad()
    {
        if (Save()) Load();
        else Data = GameDataFile.Decode(GameDataFile.Encode(Data), out _) ?? Data;
    }

    public bool Save() => SaveLoadData.SaveData(Runtime, Data);

    /// <summary>Replaces <see cref="Data"/> with the file's record; keeps the current record when the file cannot be read.</summary>
    public void Load()
    {
        var loaded = SaveLoadData.LoadData(Runtime);
        if (loaded is not null) Data = loaded;
    }

    public void SetCoins(int coins)
    {
        Data.PlayerCoins += coins;
        SaveAndLoad();
    }

    public int GetCoins() => Data.PlayerCoins;
}

/// <summary>The player's saved progress, written whole to the save file after every change. Field order is the file's member order.</summary>
[Serializable]
public class GameData
{
    public Characters[] m_CharactersData = [];
    public Guns[] m_GunsData = [];
    public int Selected_Gun;
    public int Selected_Char;
    public int PlayerCoins;
    public int CurrentLevel;
    public int UnlockedLevel;

    [Serializable]
    public class Characters
    {
        public string? PlayerName;
        public int Price;
        public bool isUnlocked;
    }

    [Serializable]
    public class Guns
    {
        public string? GunName;
        public int Price;
        public bool isUnlocked;
        public int EquippedSkinIndex;
        public Skins[] GunSkins = [];
    }

    [Serializable]
    public class Skins
    {
        public int Price;
        public string? Skin_Name;
        public bool isUnlocked;
    }
}

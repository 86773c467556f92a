/// <summary>The designer-made record a new player starts with. Never changed by play: the game works on copies read from the save file.</summary>
public class DefaultData
{
    public GameData Default = new();
}

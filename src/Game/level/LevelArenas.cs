/// <summary>Which arena scene holds a level: levels 0 to 4, 5 to 9, then 10 and above.</summary>
public static class LevelArenas
{
    public static string SceneOf(int level) => level <= 4 ? SceneNames.Arena1 : level <= 9 ? SceneNames.Arena2 : SceneNames.Arena3;
}

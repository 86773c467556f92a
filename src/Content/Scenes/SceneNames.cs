namespace Plashvale.Content.Scenes;

public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Tutorial = "Tutorial";
    public const string MainMenu = "Main_Menu";
    public const string GamePlay = "GamePlay";
    public const string Arena1 = "Arena_1", Arena2 = "Arena_2", Arena3 = "Arena_3";

    public static readonly string[] Arenas = [Arena1, Arena2, Arena3];

    /// <summary>Where the game starts.</summary>
    public const string Start = Splash;

    /// <summary>"Arena_1" for levels 0 to 4, "Arena_2" for 5 to 9, "Arena_3" for 10 and above.</summary>
    public static string ArenaFor(int level) => level < 5 ? Arena1 : level < 10 ? Arena2 : Arena3;
}

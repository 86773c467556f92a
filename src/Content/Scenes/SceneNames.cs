namespace Plashvale.Content.Scenes;

public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Tutorial = "Tutorial";
    public const string MainMenu = "Main_Menu";
    public const string GamePlay = "GamePlay";

    /// <summary>Where the game starts until the front end exists.</summary>
    public const string Start = GamePlay;
}

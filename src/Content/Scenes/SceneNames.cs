/*
 * Keeps the scene names as shared constants, so callers spell them alike, and lists the three
 * arenas again as an array in number order.
 */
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
}

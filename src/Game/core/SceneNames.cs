/// <summary>Every scene's name, once: the content registers its builders under them and the game loads by them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Tutorial = "Tutorial";
    public const string MainMenu = "Main_Menu";
    public const string GamePlay = "GamePlay";
    public const string Arena1 = "Arena_1", Arena2 = "Arena_2", Arena3 = "Arena_3";
    public const string CharacterShowcase = "CharacterShowcase";
    public const string Sandbox = "Sandbox";
    public const string UiGallery = "UiGallery";
    public const string Range = "Range";
    public const string Brawl = "Brawl";
    public const string RenderGallery = "RenderGallery";

    public static readonly string[] Arenas = [Arena1, Arena2, Arena3];

    /// <summary>Where the game starts.</summary>
    public const string Start = Splash;
}

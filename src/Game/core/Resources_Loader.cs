using Plashvale.Engine.Core;

public static class Resources_Loader
{
    public const string TemplateName = "Game_Resources";

    /// <summary>Spawns the stored "Game_Resources" template once, before the first scene loads.</summary>
    public static void Execute(Runtime runtime) => runtime.Spawn(runtime.Resources.Get<Template>(TemplateName));
}

using Plashvale.Engine.Core;

namespace Plashvale.Content.Templates;

/// <summary>The run-wide services object, spawned once at start-up.</summary>
public static class GameResourcesTemplate
{
    public static Template Create() => new(Resources_Loader.TemplateName, () =>
    {
        var obj = new SceneObject(Resources_Loader.TemplateName);
        obj.Add(new Game_Resources());
        return obj;
    });
}

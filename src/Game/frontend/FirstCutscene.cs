using Plashvale.Engine.Core;

/// <summary>The menu opens on a cutscene of its own picking.</summary>
public sealed class FirstCutscene : Component
{
    protected override void OnStarted() => Get<MainMenu_Manager>()?.Play_Timeline();
}

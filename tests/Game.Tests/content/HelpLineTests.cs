using Plashvale.Content;
using Plashvale.Content.Ui;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.content;

public class HelpLineTests
{
    [Theory]
    [InlineData(null, 60)]
    [InlineData(null, 30)]
    [InlineData("Vertical", 60)]
    [InlineData("Horizontal", 30)]
    [InlineData("Mouse X", 60)]
    [InlineData("Jump", 30)]
    [InlineData("Cancel", 60)]
    [InlineData("Pointer", 30)]
    [InlineData("mouse travel", 60)]
    public void The_start_scene_shows_how_to_play_until_a_few_seconds_pass_or_the_player_does_something(string? input, int fps)
    {
        using var world = new GameWorld();
        GameContent.Install(world.Runtime);
        GameContent.Start(world.Runtime, SceneNames.GamePlay);
        world.Step(fps, 1.0 / fps);
        var texts = new List<UiText>();
        world.Runtime.Scenes.FindAll(texts);
        var line = texts.Find(t => t.Text == HelpLine.LevelText);
        Assert.NotNull(line);
        Assert.True(line!.SceneObject.ActiveInHierarchy);
        foreach (var word in new[] { "move", "jump", "look", "settings", "quit" }) Assert.Contains(word, line.Text);

        if (input is not null)
        {
            if (input is "Jump" or "Cancel" or "Pointer") world.Runtime.Input.SetButton(input, true);
            else if (input == "mouse travel") world.Runtime.Input.AddLookTravel(new System.Numerics.Vector2(40, 0));
            else world.Runtime.Input.SetAxis(input, 1f);
            world.Step(1, 1.0 / fps);
            world.Runtime.Input.SetButton("Cancel", false);
            world.Step(fps, 1.0 / fps);
        }
        else
        {
            world.Step(3 * fps, 1.0 / fps);
            Assert.True(line.SceneObject.ActiveInHierarchy, "gone before anyone could read it");
            world.Step(8 * fps, 1.0 / fps);
        }

        Assert.False(line.SceneObject.ActiveInHierarchy, "still shown");
    }
}

namespace Plashvale.Desktop.Tests;

/// <summary>The main menu worked in a real window, with the real pointer and keys.</summary>
[Collection(WindowLines.B)]
public class MenuWindowTests
{
    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void A_click_on_the_beach_leaves_the_pointer_free_and_Play_opens_level_selection(string device)
    {
        using var folder = new TempFolder();
        using var display = new XDisplay();
        using var game = WindowedGame.Start(display, "--scene", "Main_Menu", "--data-dir", folder.Path);
        game.WaitFor("Analytics: In_Main_Menu");

        // Empty sand between the fighters and the buttons: in a gameplay scene this click would capture the mouse.
        // Nothing answers a press there, so the button stays down until the game has read an Escape sent after it
        // (input is read in order) and opened the settings; a second Escape closes them, and a captured pointer
        // would come back with the game.
        display.Tool("mousemove", "1000", "440");
        display.Tool("mousedown", "1");
        int fence = game.Mark;
        display.Tool("key", "Escape");
        game.WaitFor("Settings opened.", fence);
        display.Tool("mouseup", "1");
        fence = game.Mark;
        display.Tool("key", "Escape");
        game.WaitFor("Settings closed.", fence);
        const string opened = "Analytics: In_Level_Selection";
        int mark = game.Mark;
        if (device == "mouse") game.Click(640, 507, "Play");
        else display.Tool("key", "Tab", "Return");

        game.WaitFor(opened, mark);
        var result = game.Close();
        Assert.True(result.ExitCode == 0, result.Errors);
    }
}

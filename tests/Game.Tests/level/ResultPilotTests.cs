namespace Plashvale.Game.Tests.level;

public class ResultPilotTests
{
    [Theory]
    [InlineData(true, "Arena_1", 4)]    // a win: Next, to the following level
    [InlineData(false, "Arena_1", 3)]   // a loss: Restart, the same level again
    public void The_bot_closes_the_advertisement_with_its_button_then_presses_next_after_a_win_and_restart_after_a_loss(bool won, string arena, int level)
    {
        using var fixture = new HudFixture(currentLevel: 3, unlockedLevel: 3);
        ResultPilot.Join(fixture.Runtime);
        fixture.World.Step();
        if (won) fixture.Hud.MissionComplete();
        else fixture.Hud.MissionFailed();
        fixture.Seconds(1.2);
        var ad = fixture.OnScreen;
        Assert.NotNull(ad);
        Assert.Null(fixture.Loading);
        fixture.Seconds(2.0);
        Assert.Same(ad, fixture.OnScreen);   // not closable yet: the bot waits like a person
        fixture.Seconds(1.5);
        Assert.Null(fixture.OnScreen);
        Assert.Null(fixture.Loading);      // the panel is read before a button is pressed
        fixture.Seconds(3.0);
        Assert.Equal(arena, fixture.Loading);
        Assert.Equal(level, fixture.Saved().CurrentLevel);
    }
}

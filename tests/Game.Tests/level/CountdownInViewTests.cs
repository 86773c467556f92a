namespace Plashvale.Game.Tests.level;

public class CountdownInViewTests
{
    [Theory]
    [InlineData(LevelWay.LevelOption, 3.0)]
    [InlineData(LevelWay.Menus, 3.0)]            // the bot closes each advertisement as soon as it may
    [InlineData(LevelWay.TryAgain, 3.0)]
    [InlineData(LevelWay.Next, 3.0)]
    [InlineData(LevelWay.PauseRestart, 3.0)]
    [InlineData(LevelWay.PauseRestartAtOnce, 3.0)]   // the pause's advertisement comes over the loading screen
    [InlineData(LevelWay.PauseRestartAtOnce, 12.0)]  // ... and is read long after the level has loaded behind it
    public void Every_number_of_the_countdown_shows_with_nothing_over_the_level(LevelWay way, double closeAdsAfter)
    {
        using var run = new LevelStartRun(way, closeAdsAfter);

        var shown = run.WatchCountdown();

        Assert.Equal(["3", "2", "1", "Go !"], shown.Select(s => s.Text));
        Assert.All(shown, s => Assert.False(s.Covered, $"\"{s.Text}\" showed under the loading screen or an advertisement"));
    }
}

namespace Plashvale.Game.Tests.level;

public class PauseAdvertisementTests
{
    /// <summary>
    /// A level opened straight away and paused before the start's app-open request is due: that request waits on
    /// game time, which the pause menu stops.
    /// </summary>
    [Theory]
    [InlineData(LevelWay.PauseRestart)]
    [InlineData(LevelWay.PauseResume)]
    public void Pausing_brings_one_advertisement_and_none_follows_it_when_the_game_goes_on(LevelWay way)
    {
        using var run = new LevelStartRun(way, closeAdsAfter: 3.0);
        Assert.Equal(1, run.AdsShown);

        run.Seconds(12);

        Assert.Equal(1, run.AdsShown);
    }
}

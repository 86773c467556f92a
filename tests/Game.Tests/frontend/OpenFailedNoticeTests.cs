/*
 * Clicks the main menu's web buttons with a replaced URL opener and looks for the failure notice
 * among the drawn UI entries. Shown is the probe for both tests: one makes the opener fail and
 * expects the notice to come and go, the other lets it succeed and expects none.
 */
using Plashvale.Content.Ui;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The menu's web buttons tell the player when the browser cannot open, instead of only logging it.</summary>
public class OpenFailedNoticeTests
{
    [Theory]
    [InlineData("Rate us", false)]
    [InlineData("More games", false)]
    [InlineData("Privacy", false)]
    [InlineData("Privacy", true)]
    public void A_web_button_whose_page_cannot_open_shows_a_notice_for_a_few_seconds(string button, bool failsLater)
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var platform = run.Runtime.Platform;
        // The two ways of failing: the opener returns normally but reports the failure to the
        // platform, or it throws.
        platform.UrlOpener = failsLater ? _ => platform.ReportOpenFailed() : _ => throw new InvalidOperationException("no browser");
        run.Seconds(1);
        Assert.False(Shown(run));
        run.Button(button).Click();
        run.Seconds(0.5);
        Assert.True(Shown(run), "no notice after the browser failed");
        // With the half second already run, this ends 0.5 s past ShowSeconds after the click.
        run.Seconds(OpenFailedNotice.ShowSeconds);
        Assert.False(Shown(run));
    }

    [Fact]
    public void A_page_that_opens_shows_no_notice()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var opened = new List<Uri>();
        run.Runtime.Platform.UrlOpener = opened.Add;
        run.Seconds(1);
        run.Button("Rate us").Click();
        run.Seconds(0.5);
        Assert.Single(opened);
        Assert.False(Shown(run));
    }

    /// <summary>
    /// Alpha must exceed 0.5, so a notice that is nearly faded out counts as gone.
    /// </summary>
    private static bool Shown(MenuRun run) =>
        run.Runtime.Ui.Entries.Any(e => e.Alpha > 0.5f && e.Object.Get<UiText>() is { Text: OpenFailedStrip.Text });
}

/*
 * Checks the come-back reminder that is scheduled when the game loses focus and falls due three
 * hours later. Tests call NotifyFocus to leave and return, let time pass in steps of one minute,
 * and count the reminder lines in the log. Returning or quitting drops a pending reminder, and a
 * desktop notification service, when set, is tried before the log.
 */
using Plashvale.Content.Scenes;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.Ads;

public class ReminderTests
{
    private const double Minute = 60;

    /// <summary>
    /// One step of 60 simulated seconds per minute, so hours pass in a few hundred frames.
    /// </summary>
    private static void Minutes(AdsWorld ads, int minutes) => ads.World.Step(minutes, Minute);

    /// <summary>
    /// The opening bracket is part of the prefix, which keeps other lines that mention a reminder
    /// out of the count.
    /// </summary>
    private static IEnumerable<string> Reminders(AdsWorld ads) =>
        ads.World.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Reminder (", StringComparison.Ordinal));

    [Theory]
    [InlineData(1)]
    [InlineData(179)]
    public void Coming_back_within_three_hours_cancels_the_reminder(int awayMinutes)
    {
        using var ads = new AdsWorld();
        ads.Runtime.NotifyFocus(false);
        Minutes(ads, awayMinutes);
        ads.Runtime.NotifyFocus(true);
        // Four more hours carry the clock past the moment the reminder would have fired, so a late
        // one would be seen.
        Minutes(ads, 240);

        Assert.Empty(Reminders(ads));
        Assert.Equal(0, ads.Runtime.Platform.Notifications.Fired);
    }

    [Fact]
    public void Staying_away_three_hours_fires_the_reminder_once_with_a_text_of_the_list()
    {
        using var ads = new AdsWorld();
        ads.Runtime.NotifyFocus(false);
        Minutes(ads, 179);
        Assert.Empty(Reminders(ads));
        // 179 + 2 = 181 minutes crosses the 180-minute mark; the 600 after it would expose a
        // repeat.
        Minutes(ads, 2);
        Minutes(ads, 600);

        var line = Assert.Single(Reminders(ads));
        var texts = ServicesRig.Reminders().Notifications;
        Assert.Contains(texts, text => line.EndsWith(": Plashvale: " + text, StringComparison.Ordinal));
        var chosen = ads.Runtime.Scenes.FindFirst<KvAppNotifications>()!;
        // The stored index and the stored text must belong to the same list entry.
        Assert.Equal(texts[chosen.index], chosen.messege);
    }

    [Fact]
    public void Leaving_again_after_coming_back_schedules_a_fresh_reminder_from_the_second_leaving()
    {
        using var ads = new AdsWorld();
        ads.Runtime.NotifyFocus(false);
        Minutes(ads, 100);
        ads.Runtime.NotifyFocus(true);
        ads.Runtime.NotifyFocus(false);
        // By now 279 minutes have passed since the first leaving, so a first reminder left
        // uncancelled would already be in the log.
        Minutes(ads, 179);
        Assert.Empty(Reminders(ads));
        Minutes(ads, 2);
        Assert.Single(Reminders(ads));
    }

    [Fact]
    public void An_empty_list_schedules_nothing()
    {
        using var ads = new AdsWorld();
        // Replaced before focus is lost, since leaving is what picks a text and schedules it.
        ads.Runtime.Scenes.FindFirst<KvAppNotifications>()!.messeges = new AppNotifications();
        ads.Runtime.NotifyFocus(false);

        Assert.Null(ads.Runtime.Platform.Notifications.Pending);
        Minutes(ads, 400);
        Assert.Empty(Reminders(ads));
    }

    [Fact]
    public void A_reminder_still_pending_at_quit_is_dropped()
    {
        using var ads = new AdsWorld();
        ads.Runtime.NotifyFocus(false);
        Minutes(ads, 30);
        ads.Runtime.Shutdown();

        Assert.Null(ads.Runtime.Platform.Notifications.Pending);
        Assert.Contains(ads.World.Log.Lines, l => l.Message == "A reminder was still pending at quit; it is dropped.");
        Assert.Empty(Reminders(ads));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_due_reminder_goes_to_the_desktops_service_and_only_to_the_log_when_the_service_does_not_answer(bool answers, int logged)
    {
        using var ads = new AdsWorld();
        var shown = new List<(string Title, string Text)>();
        // Keeps the service's answer open, so the test can look at the time between handing the
        // reminder over and hearing back.
        var answer = new TaskCompletionSource<bool>();
        ads.Runtime.Platform.Notifications.SystemService = (title, text) =>
        {
            shown.Add((title, text));
            return answer.Task;
        };
        ads.Runtime.NotifyFocus(false);
        Minutes(ads, 181);
        Assert.Equal("Plashvale", Assert.Single(shown).Title);
        Assert.Empty(Reminders(ads));

        answer.SetResult(answers);
        // The answer is acted on in a later frame, so a step is needed before the log is read.
        ads.World.Step();
        Assert.Equal(logged, Reminders(ads).Count());
        Assert.Single(shown);
    }
}

using Plashvale.Engine.Core;

namespace Plashvale.Engine.Platform;

/// <summary>
/// Reminders the game schedules for later, as a phone's local notifications. The game has to be running for one to
/// come: a reminder is due on the runtime's host clock, shows through <see cref="SystemService"/> when the host has
/// one that answers, and is written to the log otherwise. One still pending when the game quits is dropped.
/// </summary>
public sealed class LocalNotifications(Log log)
{
    public readonly record struct Reminder(string Title, string Text, double DueAt);

    private Reminder? _pending;
    private Task<bool>? _showing;
    private Reminder _shown;

    /// <summary>
    /// Hands a due reminder (title, text) to the desktop's notification service without waiting, and completes with
    /// whether the service took it. Null (headless, tests) writes each due reminder to the log instead.
    /// </summary>
    public Func<string, string, Task<bool>>? SystemService { get; set; }

    public Reminder? Pending => _pending;

    /// <summary>Reminders that came due in this run.</summary>
    public int Fired { get; private set; }

    /// <summary>Makes the service ready; with <paramref name="cancelPending"/> a reminder scheduled earlier never comes.</summary>
    public void Initialize(bool cancelPending)
    {
        if (cancelPending && _pending is not null)
        {
            _pending = null;
            log.Info("The pending reminder is cancelled.");
        }
    }

    /// <summary>Schedules a reminder for host time <paramref name="dueAt"/>; it takes the place of one pending.</summary>
    public void Schedule(string title, string text, double dueAt) => _pending = new Reminder(title, text, dueAt);

    /// <summary>Called once a frame; allocates nothing unless a reminder comes due or its service answers.</summary>
    internal void Update(double now)
    {
        if (_showing is { IsCompleted: true } showing)
        {
            _showing = null;
            if (!showing.IsCompletedSuccessfully || !showing.Result) WriteToLog(_shown, "the desktop's notification service did not answer");
        }
        if (_pending is not { } due || now < due.DueAt) return;
        _pending = null;
        Fired++;
        if (SystemService is not { } service)
        {
            WriteToLog(due, "there is no notification service");
            return;
        }
        _shown = due;
        try
        {
            _showing = service(due.Title, due.Text);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            WriteToLog(due, "the desktop's notification service could not be reached");
        }
    }

    /// <summary>At quit: a reminder that has not come is dropped, as nothing would be left to show it.</summary>
    internal void DropPending()
    {
        if (_pending is null) return;
        _pending = null;
        log.Info("A reminder was still pending at quit; it is dropped.");
    }

    private void WriteToLog(Reminder reminder, string why) => log.Info($"Reminder ({why}): {reminder.Title}: {reminder.Text}");
}

using System.Globalization;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// Raises its list after a number of seconds of game time, counting them down on its text when it has one. Asked
/// again while counting, it starts the one countdown over, so the list is raised once.
/// </summary>
public class DelayTriggerEvent : Component
{
    public EventList? Events = new();
    public UiText? TimerText;

    private Sequence? _running;
    private int _shown = int.MinValue;
    private float _remaining;

    public void TriggerEvent(float time)
    {
        StopSequence(_running);
        _running = StartSequence(TimerText is null ? Delay(time) : Countdown(time));
    }

    protected override void OnDisabled() => TimerText?.SceneObject.SetActive(false);

    private System.Collections.IEnumerator Delay(float time)
    {
        yield return Wait.Seconds(time);
        _running = null;
        Events?.Raise();
    }

    private System.Collections.IEnumerator Countdown(float time)
    {
        _remaining = MathF.Max(0f, time);
        var text = TimerText!;
        while (_remaining > 1e-5f)
        {
            text.SceneObject.SetActive(true);
            Show(text, (int)MathF.Round(_remaining, MidpointRounding.AwayFromZero));
            yield return null;
            _remaining = MathF.Max(0f, _remaining - Runtime.Time.FrameDeltaTime);
        }
        _remaining = 0f;
        text.SceneObject.SetActive(false);
        _running = null;
        Events?.Raise();
    }

    // A new text only when the whole number changes, not every frame.
    private void Show(UiText text, int seconds)
    {
        if (seconds == _shown && text.Text.Length > 0) return;
        _shown = seconds;
        text.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}

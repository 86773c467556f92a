using Plashvale.Engine.Core;

/// <summary>
/// Stops the game and its sound while its panel shows, and gives back the time scale it found. Asked to pause while
/// paused already, it changes nothing: saving the stopped scale would leave the game stopped for good.
/// </summary>
public class PauseOnShow : Component
{
    public const float PausedTimeScale = 0.0001f;

    public float currentTimeScale = 1f;

    private bool _paused;

    protected override void OnEnabled() => PauseApp(true);

    protected override void OnDisabled() => PauseApp(false);

    public void PauseApp(bool state)
    {
        if (state == _paused) return;
        _paused = state;
        Runtime.Audio.Paused = state;
        if (state)
        {
            currentTimeScale = Runtime.Time.TimeScale;
            Runtime.Time.TimeScale = PausedTimeScale;
        }
        else Runtime.Time.TimeScale = currentTimeScale;
    }
}

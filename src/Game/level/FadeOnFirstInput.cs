using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>Shows its group for a while, then fades it out and switches it off; the first move, look or press starts the fade at once.</summary>
public sealed class FadeOnFirstInput : Component
{
    private static readonly string[] WatchedAxes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];
    private static readonly string[] WatchedButtons = ["Jump", "Cancel", InputState.Pointer];

    /// <summary>Below this an axis is resting (a worn stick or a twitch of the mouse).</summary>
    private const float Resting = 0.1f;

    public CanvasGroup? Group { get; init; }

    /// <summary>Real seconds it stays when nobody touches anything.</summary>
    public float ShowSeconds { get; init; } = 8f;

    public float FadeSeconds { get; init; } = 0.6f;

    private float _shown;
    private bool _fading;

    protected override void OnFrame()
    {
        if (Group is null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (!_fading)
        {
            _shown += dt;
            _fading = _shown >= ShowSeconds || AnyInput();
            return;
        }
        Group.Alpha = MathF.Max(0f, Group.Alpha - dt / FadeSeconds);
        if (Group.Alpha > 0f) return;
        Group.SceneObject.SetActive(false);
        Enabled = false;
    }

    private bool AnyInput()
    {
        var input = Runtime.Input;
        // Mouse look arrives as travel, spread over the physics steps, not as a per-frame axis.
        if (input.LookTravel != System.Numerics.Vector2.Zero) return true;
        foreach (var axis in WatchedAxes)
            if (MathF.Abs(input.GetAxis(axis)) > Resting) return true;
        foreach (var button in WatchedButtons)
            if (input.GetButton(button)) return true;
        return false;
    }
}

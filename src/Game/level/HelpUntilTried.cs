using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>
/// A level's help line. It waits until the fight is in view (no loading screen or advertisement over the level,
/// the countdown past "Go !", the HUD out of focus mode, no panel open), then stays until the player has moved,
/// looked and fired at least once, and fades. Its control lines name the device the player worked last.
/// </summary>
public sealed class HelpUntilTried : Component
{
    /// <summary>Below this an axis is resting (a worn stick).</summary>
    private const float Resting = 0.1f;

    public CanvasGroup? Group { get; init; }

    /// <summary>The lines that name the controls, filled from the lines of the device in use.</summary>
    public UiText[] ControlLines { get; init; } = [];

    public string[] KeyboardMouseLines { get; init; } = [];

    public string[] GamepadLines { get; init; } = [];

    public string[] TouchLines { get; init; } = [];

    public float FadeSeconds { get; init; } = 0.6f;

    private readonly LevelView _view = new();
    private Weapon_Manager? _weapons;
    private InputDevice _named;
    private int _bindings = -1;
    private bool _moved, _looked, _tried;

    protected override void OnStarted()
    {
        if (Group is not null) Group.Alpha = 0f;
        NameControlsOf(Device());
    }

    protected override void OnFrame()
    {
        if (Group is null) return;
        var device = Device();
        if (device != _named || _bindings != ControlSettings.Of(Runtime).Version) NameControlsOf(device);
        if (Covered())
        {
            // Gone at once under whatever covers the level, so it never lingers over a loading screen or a panel.
            Group.Alpha = 0f;
            return;
        }
        bool wanted = !_tried && FightOn();
        if (wanted && Group.Alpha > 0f) Watch();
        float step = Runtime.Time.UnscaledDeltaTime / FadeSeconds;
        Group.Alpha = wanted ? MathF.Min(1f, Group.Alpha + step) : MathF.Max(0f, Group.Alpha - step);
        if (!_tried || Group.Alpha > 0f) return;
        Group.SceneObject.SetActive(false);
        Enabled = false;
    }

    /// <summary>An advertisement, a loading screen or a panel lies over the level.</summary>
    private bool Covered()
    {
        var runtime = Runtime;
        return runtime.Platform.HoldsGame || runtime.Ui.HoldsControls || _view.IsCovered(runtime);
    }

    /// <summary>The countdown has said "Go !" (or there is none) and the HUD is not in focus mode.</summary>
    private static bool FightOn() => ActivityManager.Instance is not { IsUnderway: false } && UIManager.Instance is not { isFocus: true };

    /// <summary>Notes what the player has tried so far; a reader's first steps count only once the line is up.</summary>
    private void Watch()
    {
        var input = Runtime.Input;
        _moved |= MathF.Abs(input.GetAxis("Horizontal")) > Resting || MathF.Abs(input.GetAxis("Vertical")) > Resting;
        _looked |= input.LookTravel != System.Numerics.Vector2.Zero
                   || MathF.Abs(input.GetAxis(InputState.LookX)) > Resting || MathF.Abs(input.GetAxis(InputState.LookY)) > Resting;
        _weapons ??= GameManager.Instance?.Player?.SceneObject.GetInChildren<Weapon_Manager>();
        _tried = _moved && _looked && _weapons is { ShotsFired: > 0 };
    }

    /// <summary>The device last worked; before any, the on-screen controls if they show, else keyboard and mouse.</summary>
    private InputDevice Device()
    {
        var last = Runtime.Input.LastDevice;
        if (last != InputDevice.None) return last;
        return Runtime.OnScreenControls.Visible ? InputDevice.Touch : InputDevice.KeyboardMouse;
    }

    /// <summary>Fills the lines of the device in; "{Jump}" in a line names what the player bound to jumping.</summary>
    private void NameControlsOf(InputDevice device)
    {
        _named = device;
        var controls = ControlSettings.Of(Runtime);
        _bindings = controls.Version;
        var lines = device switch
        {
            InputDevice.Gamepad => GamepadLines,
            InputDevice.Touch => TouchLines,
            _ => KeyboardMouseLines,
        };
        for (int i = 0; i < ControlLines.Length; i++)
            ControlLines[i].Text = i < lines.Length ? BoundNames.Fill(lines[i], controls, device == InputDevice.Gamepad) : "";
    }
}

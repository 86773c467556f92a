using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>
/// The controls rows: for each action a key button and a pad button. Pressing one waits for the next key, mouse
/// button or pad button (a few seconds, then gives up); one another action holds asks to swap. "Reset to defaults"
/// puts every binding back.
/// </summary>
public sealed class ControlsView : Component
{
    public const float WaitSeconds = 5f;

    public UiButton[] KeyButtons { get; init; } = [];
    public UiButton[] PadButtons { get; init; } = [];
    public UiButton? Reset { get; init; }
    public SceneObject? Waiting { get; init; }
    public UiText? WaitingText { get; init; }
    public SettingsPrompt? Prompt { get; init; }

    private int _action = -1;
    private bool _pad;
    private int _openedFrame;
    private double _openedAt;
    private UiButton? _from;

    protected override void OnCreated()
    {
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            int action = i;
            var key = KeyButtons[i];
            key.OnClick.Add(() => Listen(action, pad: false, key));
            if (i >= PadButtons.Length) continue;
            var pad = PadButtons[i];
            pad.OnClick.Add(() => Listen(action, pad: true, pad));
        }
        Reset?.OnClick.Add(() =>
        {
            Controls.ResetToDefaults();
            ShowBindings();
            Runtime.Log.Info("Controls reset to their defaults.");
        });
    }

    private ControlSettings Controls => ControlSettings.Of(Runtime);

    protected override void OnEnabled()
    {
        StopListening();
        ShowBindings();
    }

    private void Listen(int action, bool pad, UiButton from)
    {
        _from = from;
        _action = action;
        _pad = pad;
        _openedFrame = Runtime.Time.FrameCount;
        _openedAt = Runtime.Time.HostTime;
        if (WaitingText is not null)
            WaitingText.Text = $"Press a {(pad ? "pad button" : "key or mouse button")} for \"{ControlAction.All[action].Caption}\"";
        Waiting?.SetActive(true);
    }

    private void StopListening()
    {
        bool was = _action >= 0;
        _action = -1;
        Waiting?.SetActive(false);
        // The keys carry on from the button that asked, not from the top of the panel.
        if (was) Runtime.Ui.Select(_from);
    }

    /// <summary>Each frame while waiting for a key: the waiting window's own frame calls it, so an idle panel costs nothing.</summary>
    internal void Listening()
    {
        if (_action < 0) return;
        // The press that opened the wait is not the answer.
        if (Runtime.Time.FrameCount == _openedFrame) return;
        var input = Runtime.Input;
        int code = _pad ? input.PadPressed : input.KeyPressed;
        if (code == KeyNames.None)
        {
            if (Runtime.Time.HostTime - _openedAt > WaitSeconds) StopListening();
            return;
        }
        int action = _action;
        bool pad = _pad;
        StopListening();
        int holder = Controls.HolderOf(code, pad, action);
        if (holder < 0 || Prompt is null)
        {
            Bind(action, code, pad);
            return;
        }
        string name = pad ? KeyNames.Pad(code) : KeyNames.Key(code);
        Prompt.Ask($"{name} is \"{ControlAction.All[holder].Caption}\". Swap the two?", "Swap", "Cancel", () => Bind(action, code, pad), static () => { }, _from);
    }

    private void Bind(int action, int code, bool pad)
    {
        int swapped = Controls.Bind(action, code, pad);
        ShowBindings();
        string name = pad ? KeyNames.Pad(code) : KeyNames.Key(code);
        Runtime.Log.Info(swapped >= 0
            ? $"\"{ControlAction.All[action].Caption}\" bound to {name}, swapped with \"{ControlAction.All[swapped].Caption}\"."
            : $"\"{ControlAction.All[action].Caption}\" bound to {name}.");
    }

    private void ShowBindings()
    {
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            SetCaption(KeyButtons[i], KeyNames.Key(Controls.Key(i)));
            if (i < PadButtons.Length) SetCaption(PadButtons[i], KeyNames.Pad(Controls.Pad(i)));
        }
    }

    internal static void SetCaption(UiButton button, string text)
    {
        if (button.SceneObject.Transform.ChildCount > 0 && button.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>() is { } label) label.Text = text;
    }
}

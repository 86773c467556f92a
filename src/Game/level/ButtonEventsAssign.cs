using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

namespace AS;

/// <summary>
/// Offers a button (the HUD's context action button unless another is set) whose one press raises this zone's list
/// and takes the button away; each bind takes the button from whoever bound it before.
/// </summary>
public class ButtonEventsAssign : Component
{
    public const string DefaultCaption = "Open";

    public UiButton? Button;
    public string Caption = DefaultCaption;
    public EventList? OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    private Action? _events;

    public void AssignEvents()
    {
        Button ??= UIManager.Instance?.ActionButton?.GetInChildren<UiButton>(includeInactive: true);
        if (Button is null) return;
        Button.SceneObject.SetActive(true);
        if (Button.SceneObject.Transform.Find("Caption")?.SceneObject.Get<UiText>() is { } caption) caption.Text = Caption;
        Button.OnClick.Clear();
        Button.OnClick.Add(_events ??= Events);
    }

    public void Events()
    {
        OnButtonClick?.Raise();
        ConditionalEvents?.OnEvent();
        HideButton();
    }

    /// <summary>Takes this zone's handler off the button and hides it.</summary>
    public void HideButton()
    {
        if (Button is null) return;
        if (_events is not null) Button.OnClick.Remove(_events);
        Button.SceneObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}

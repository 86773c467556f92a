using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.UI;

/// <summary>
/// Walks the front end in a person's place, through the pointer and the menu keys a person uses: Play, the highest
/// unlocked level, the saved character and gun, Next on a won level (Try again on a lost one), and the close button
/// of every test advertisement once it may be closed. It waits while the screen is covered or panels are swapping.
/// </summary>
public class MenuPilot : Component
{
    /// <summary>Real seconds between two presses, so each screen has settled.</summary>
    public float Beat = 0.8f;

    private const int MaxNavigationPresses = 40;

    private string? _held;
    private double _nextAt;
    private int _presses;
    private readonly List<UiButton> _buttons = new();
    private readonly PointerHand _hand = new();

    public static MenuPilot Join(Runtime runtime)
    {
        var obj = new SceneObject("MenuPilot");
        var pilot = obj.Add(new MenuPilot());
        runtime.Scenes.Kept.Add(obj);
        runtime.InputFeed += pilot.Feed;
        return pilot;
    }

    protected override void OnDestroyed() => Runtime.InputFeed -= Feed;

    /// <summary>Runs before the frame reads its input, as a device is sampled; the screen is as the last frame left it.</summary>
    private void Feed(InputState input)
    {
        if (!IsAlive || _hand.Feed(input)) return;
        // A press lasts one frame: the interface sees it down, then up.
        if (_held is not null)
        {
            input.SetButton(_held, false);
            _held = null;
            return;
        }
        if (Runtime.Time.RealTime < _nextAt) return;
        if (Runtime.Platform.FullScreenAd is { } ad)
        {
            if (ad.CanClose && ad.CloseButton is { } close) Click(close);
            return;
        }
        if (Covered()) return;
        if (MainMenu_Manager.Instance is { } menu) Menu(menu);
        else if (UIManager.Instance is { } hud) Results(hud);
    }

    private void Menu(MainMenu_Manager menu)
    {
        if (menu.IsChanging || menu.Panel_index >= menu.Panels.Length) return;
        var panel = menu.Panels[menu.Panel_index].Panel;
        switch ((MainMenu_Manager.States)menu.Panel_index)
        {
            case MainMenu_Manager.States.Main_Menu:
                if (Named(panel, "Play") is { } play) Click(play);
                break;
            case MainMenu_Manager.States.Mode_Sel:
                if (Level_Sel_Manager.Instance is { Data_Manager: { } data, Levels.Length: > 0 } levels)
                {
                    var tile = levels.Levels[Math.Clamp(data.Data.UnlockedLevel, 0, levels.Levels.Length - 1)];
                    if (tile.Get<UiButton>() is { Interactable: true } button) Click(button);
                }
                break;
            case MainMenu_Manager.States.Char_Sel:
                if (MainButton(panel) is { } select) Reach(select);
                break;
            case MainMenu_Manager.States.Gun_Sel:
                if (MainButton(panel) is { } fire) Click(fire);
                break;
        }
    }

    /// <summary>On a result, the first button of the panel (Next after a win, Try again after a loss), by the menu keys.</summary>
    private void Results(UIManager hud)
    {
        var panel = hud.MissionCompletePanel is { ActiveInHierarchy: true } won ? won
            : hud.MissionFailedPanel is { ActiveInHierarchy: true } lost ? lost : null;
        if (panel is null) return;
        _buttons.Clear();
        panel.GetAllInChildren(_buttons);
        var first = _buttons.Count > 0 ? _buttons[0] : null;
        _buttons.Clear();
        if (first is not null) Reach(first);
    }

    private bool Covered() => Loading_Manager.Instance?.Loading_Panel is { ActiveInHierarchy: true };

    private static UiButton? MainButton(SceneObject panel) =>
        panel.Get<Character_Selection_Manager>()?.Select_txt?.SceneObject.GetInParent<UiButton>();

    private UiButton? Named(SceneObject panel, string name)
    {
        _buttons.Clear();
        panel.GetAllInChildren(_buttons);
        UiButton? found = null;
        foreach (var b in _buttons)
            if (b.SceneObject.Name == name) { found = b; break; }
        _buttons.Clear();
        return found;
    }

    /// <summary>Moves the pointer onto the button, then presses and lets go there in the frames after.</summary>
    private void Click(UiButton button)
    {
        if (button.SceneObject.Get<UiRect>() is not { } rect) return;
        _hand.Tap(Runtime.Input, rect.Rect.Center * Runtime.Ui.Scale);
        _nextAt = Runtime.Time.RealTime + Beat;
    }

    /// <summary>Tabs through the controls until the button is selected, then presses Submit.</summary>
    private void Reach(UiButton button)
    {
        if (button.Selected)
        {
            _presses = 0;
            Press(InputState.Submit);
        }
        else if (_presses++ < MaxNavigationPresses)
        {
            Runtime.Input.SetButton(InputState.Next, true);
            _held = InputState.Next;
        }
        else
        {
            // A button the keys never reach is pressed with the pointer.
            _presses = 0;
            Click(button);
        }
    }

    private void Press(string button)
    {
        Runtime.Input.SetButton(button, true);
        _held = button;
        _nextAt = Runtime.Time.RealTime + Beat;
    }
}

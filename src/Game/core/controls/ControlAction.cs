/// <summary>
/// Something the player can bind a key and a pad button to: the input name it feeds, and for the four moves the
/// side of the axis it pushes (+1 or -1; 0 for a button).
/// </summary>
public sealed record ControlAction(string Name, string Caption, string Input, int Push, int DefaultKey, int DefaultPad, bool InPlay)
{
    public const string RouteLineButton = "RouteLine", FullScreenButton = "FullScreen";

    public bool IsMove => Push != 0;

    /// <summary>Every bindable action, in the order the settings panel lists them.</summary>
    public static readonly ControlAction[] All =
    [
        new("MoveForward", "Move forward", "Vertical", +1, 'W', 0, true),
        new("MoveBack", "Move back", "Vertical", -1, 'S', 0, true),
        new("MoveLeft", "Move left", "Horizontal", -1, 'A', 0, true),
        new("MoveRight", "Move right", "Horizontal", +1, 'D', 0, true),
        new("Jump", "Jump", "Jump", 0, 32, 7, true),
        new("Pause", "Pause / back", Plashvale.Engine.Input.InputState.Cancel, 0, 256, 15, true),
        new(RouteLineButton, "Route line", RouteCaller.Button, 0, 'R', 5, true),
        new("FullScreen", "Full screen", FullScreenButton, 0, 300, 0, true),
        new("Next", "Menu: next", Plashvale.Engine.Input.InputState.Next, 0, 258, 3, false),
        new("Previous", "Menu: previous", Plashvale.Engine.Input.InputState.Previous, 0, 258 | Plashvale.Engine.Input.KeyNames.ShiftFlag, 1, false),
        new("Submit", "Menu: press", Plashvale.Engine.Input.InputState.Submit, 0, 257, 6, false),
        new("Left", "Menu: left", Plashvale.Engine.Input.InputState.Left, 0, 263, 4, false),
        new("Right", "Menu: right", Plashvale.Engine.Input.InputState.Right, 0, 262, 2, false),
    ];

    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Length; i++)
            if (All[i].Name == name) return i;
        return -1;
    }
}

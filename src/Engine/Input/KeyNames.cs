namespace Plashvale.Engine.Input;

/// <summary>
/// The keys, mouse buttons and pad buttons a player may bind, by code, with the names the game shows for them.
/// Key codes are the desktop's own (GLFW numbering); mouse buttons follow from <see cref="MouseBase"/>; a code
/// with <see cref="ShiftFlag"/> set means the key held with Shift. Anything else is not a code a binding may hold.
/// </summary>
public static class KeyNames
{
    public const int None = 0;
    public const int ShiftFlag = 0x10000;
    public const int MouseBase = 1000;

    /// <summary>Mouse buttons past the left one: the left button is the interface's pointer and never bound.</summary>
    public const int MouseRight = MouseBase + 1, MouseMiddle = MouseBase + 2, MouseLast = MouseBase + 6;

    public const int LeftShift = 340, RightShift = 344;

    private static readonly Dictionary<int, string> Keys = Build();

    private static readonly string[] MouseNames = ["", "Right mouse", "Middle mouse", "Mouse 4", "Mouse 5", "Mouse 6", "Mouse 7"];

    /// <summary>Pad buttons by the desktop's numbering (1 to 17).</summary>
    private static readonly string[] PadNames =
    [
        "", "D-pad up", "D-pad right", "D-pad down", "D-pad left", "Y", "B", "A", "X",
        "LB", "LT", "RB", "RT", "Back", "Guide", "Start", "Left stick", "Right stick",
    ];

    public const int PadLast = 17;

    public static bool IsKey(int code)
    {
        int plain = code & ~ShiftFlag;
        if (plain is LeftShift or RightShift && (code & ShiftFlag) != 0) return false;
        return Keys.ContainsKey(plain) || (code & ShiftFlag) == 0 && code is >= MouseRight and <= MouseLast;
    }

    public static bool IsPad(int button) => button is > 0 and <= PadLast;

    public static string Key(int code)
    {
        if (!IsKey(code)) return "none";
        if (code is >= MouseRight and <= MouseLast) return MouseNames[code - MouseBase];
        string name = Keys[code & ~ShiftFlag];
        return (code & ShiftFlag) != 0 ? "Shift+" + name : name;
    }

    public static string Pad(int button) => IsPad(button) ? PadNames[button] : "none";

    private static Dictionary<int, string> Build()
    {
        var keys = new Dictionary<int, string>
        {
            [32] = "Space", [39] = "'", [44] = ",", [45] = "-", [46] = ".", [47] = "/", [59] = ";", [61] = "=",
            [91] = "[", [92] = "\\", [93] = "]", [96] = "`",
            [256] = "Escape", [257] = "Enter", [258] = "Tab", [259] = "Backspace", [260] = "Insert", [261] = "Delete",
            [262] = "Right", [263] = "Left", [264] = "Down", [265] = "Up", [266] = "Page Up", [267] = "Page Down",
            [268] = "Home", [269] = "End", [280] = "Caps Lock", [335] = "Keypad Enter",
            [LeftShift] = "Left Shift", [341] = "Left Ctrl", [342] = "Left Alt",
            [RightShift] = "Right Shift", [345] = "Right Ctrl", [346] = "Right Alt",
        };
        for (int c = '0'; c <= '9'; c++) keys[c] = ((char)c).ToString();
        for (int c = 'A'; c <= 'Z'; c++) keys[c] = ((char)c).ToString();
        for (int f = 0; f < 12; f++) keys[290 + f] = "F" + (f + 1);
        for (int k = 0; k < 10; k++) keys[320 + k] = "Keypad " + k;
        return keys;
    }
}

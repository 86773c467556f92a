using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Platform;

/// <summary>
/// The player's controls: a key (or mouse button) and a pad button for each <see cref="ControlAction"/>, the look's
/// inversion and the right stick's own sensitivity, kept in the preferences. What the file gets wrong (a code no key
/// has, a key two actions share) reads as the default for that action and the rest is kept.
/// </summary>
public sealed class ControlSettings
{
    public const string KeyPrefix = "Key.", PadPrefix = "Pad.";
    public const string InvertXKey = "InvertLookX", InvertYKey = "InvertLookY", StickKey = "StickSensitivity";

    private static readonly int Slot = ClassWideValues.NewKey();

    private readonly int[] _keys = new int[ControlAction.All.Length];
    private readonly int[] _pads = new int[ControlAction.All.Length];
    private readonly PreferenceStore _preferences;

    private ControlSettings(PreferenceStore preferences)
    {
        _preferences = preferences;
        Read();
    }

    /// <summary>The runtime's controls, read from its preferences the first time they are asked for.</summary>
    public static ControlSettings Of(Runtime runtime)
    {
        if (runtime.ClassWide.Get(Slot) is ControlSettings kept) return kept;
        var read = new ControlSettings(runtime.Preferences);
        runtime.ClassWide.Set(Slot, read);
        return read;
    }

    /// <summary>Counts every change, so a view redraws its captions only when one happened.</summary>
    public int Version { get; private set; }

    public bool InvertLookX { get; private set; }
    public bool InvertLookY { get; private set; }

    /// <summary>The right stick's turn speed, on the same scale as the mouse's "Sensitivity".</summary>
    public float StickSensitivity { get; private set; } = LookSensitivity.Default;

    public int Key(int action) => _keys[action];
    public int Pad(int action) => _pads[action];

    public int Key(string action) => _keys[ControlAction.IndexOf(action)];

    /// <summary>The action holding this key or pad button other than <paramref name="except"/>, or -1.</summary>
    public int HolderOf(int code, bool pad, int except = -1)
    {
        if (code == KeyNames.None) return -1;
        var codes = pad ? _pads : _keys;
        for (int i = 0; i < codes.Length; i++)
            if (i != except && codes[i] == code) return i;
        return -1;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the code; the action that held it takes the one <paramref name="action"/> had,
    /// so no action is left without a key. Returns the action swapped with, or -1.
    /// </summary>
    public int Bind(int action, int code, bool pad)
    {
        if (!(pad ? KeyNames.IsPad(code) : KeyNames.IsKey(code))) return -1;
        var codes = pad ? _pads : _keys;
        int holder = HolderOf(code, pad, action);
        if (holder >= 0) codes[holder] = codes[action];
        codes[action] = code;
        if (holder >= 0) Store(holder);
        Store(action);
        return holder;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i] = ControlAction.All[i].DefaultKey;
            _pads[i] = ControlAction.All[i].DefaultPad;
            Store(i);
        }
    }

    public void SetInvert(bool x, bool y)
    {
        InvertLookX = x;
        InvertLookY = y;
        _preferences.SetInt(InvertXKey, x ? 1 : 0);
        _preferences.SetInt(InvertYKey, y ? 1 : 0);
        Version++;
    }

    public void SetStickSensitivity(float value)
    {
        if (!float.IsFinite(value)) return;
        StickSensitivity = Math.Clamp(value, LookSensitivity.Min, LookSensitivity.Max);
        _preferences.SetFloat(StickKey, StickSensitivity);
        Version++;
    }

    private void Store(int action)
    {
        var a = ControlAction.All[action];
        _preferences.SetInt(KeyPrefix + a.Name, _keys[action]);
        _preferences.SetInt(PadPrefix + a.Name, _pads[action]);
        Version++;
    }

    private void Read()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            var a = ControlAction.All[i];
            int key = _preferences.GetInt(KeyPrefix + a.Name, a.DefaultKey);
            int pad = _preferences.GetInt(PadPrefix + a.Name, a.DefaultPad);
            _keys[i] = KeyNames.IsKey(key) ? key : a.DefaultKey;
            // A move may have no pad button (the stick moves); a stored 0 is that, anything else must be a button.
            _pads[i] = pad == KeyNames.None || KeyNames.IsPad(pad) ? pad : a.DefaultPad;
        }
        Untangle(_keys, static a => a.DefaultKey);
        Untangle(_pads, static a => a.DefaultPad);
        InvertLookX = _preferences.GetInt(InvertXKey) == 1;
        InvertLookY = _preferences.GetInt(InvertYKey) == 1;
        float stick = _preferences.GetFloat(StickKey, LookSensitivity.Default);
        StickSensitivity = Math.Clamp(float.IsFinite(stick) ? stick : LookSensitivity.Default, LookSensitivity.Min, LookSensitivity.Max);
    }

    /// <summary>
    /// Puts every action that shares its code with another back to its default until none share. The defaults are
    /// all different, so each round sends at least one more action home and it ends within one round per action.
    /// </summary>
    private static void Untangle(int[] codes, Func<ControlAction, int> defaults)
    {
        Span<bool> shared = stackalloc bool[codes.Length];
        for (int round = 0; round <= codes.Length; round++)
        {
            bool any = false;
            shared.Clear();
            for (int i = 0; i < codes.Length; i++)
                for (int j = i + 1; j < codes.Length; j++)
                    if (codes[i] != KeyNames.None && codes[i] == codes[j])
                    {
                        // The one already at its default keeps it; whichever strayed goes home.
                        bool iHome = codes[i] == defaults(ControlAction.All[i]), jHome = codes[j] == defaults(ControlAction.All[j]);
                        if (!iHome) shared[i] = true;
                        if (!jHome) shared[j] = true;
                        any = true;
                    }
            if (!any) return;
            for (int i = 0; i < codes.Length; i++)
                if (shared[i]) codes[i] = defaults(ControlAction.All[i]);
        }
    }
}

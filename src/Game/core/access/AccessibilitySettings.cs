using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;
using Plashvale.Engine.Rendering;

/// <summary>
/// The colour-vision palette, larger text, captions and reduced motion, kept in the preferences. Captions follow
/// the master volume (on while it is 0) until the player sets them. What the engine draws (text size, shake, the
/// outline's ink) goes on the runtime at once; the game's own parts read <see cref="Version"/> to catch a change.
/// </summary>
public sealed class AccessibilitySettings
{
    public const string ColourKey = "ColourVision", LargerTextKey = "LargerText", CaptionsKey = "Captions", ReducedMotionKey = "ReducedMotion";

    /// <summary>How much bigger the larger text is.</summary>
    public const float LargerTextScale = 1.25f;

    private static readonly int Slot = ClassWideValues.NewKey();

    private readonly Runtime _runtime;
    private readonly Rgba _ink;
    private PreferenceStore Preferences => _runtime.Preferences;

    private AccessibilitySettings(Runtime runtime)
    {
        _runtime = runtime;
        _ink = runtime.Rendering.OutlineColor;
        var p = runtime.Preferences;
        int colour = p.GetInt(ColourKey);
        Colour = Enum.IsDefined((ColourVision)colour) ? (ColourVision)colour : ColourVision.Off;
        LargerText = p.GetInt(LargerTextKey) == 1;
        ReducedMotion = p.GetInt(ReducedMotionKey) == 1;
        PutOnRuntime();
    }

    public static AccessibilitySettings Of(Runtime runtime)
    {
        if (runtime.ClassWide.Get(Slot) is AccessibilitySettings kept) return kept;
        var read = new AccessibilitySettings(runtime);
        runtime.ClassWide.Set(Slot, read);
        return read;
    }

    public int Version { get; private set; }
    public ColourVision Colour { get; private set; }
    public bool LargerText { get; private set; }
    public bool ReducedMotion { get; private set; }

    /// <summary>The palette in use; null keeps each part's own colours.</summary>
    public ColourPalette? Palette => ColourPalette.For(Colour);

    /// <summary>Set by the player, or else on exactly while the master volume is 0 (a player who hears nothing reads).</summary>
    public bool Captions => Preferences.GetInt(CaptionsKey, -1) switch
    {
        0 => false,
        1 => true,
        _ => _runtime.Audio.ListenerVolume <= 0f,
    };

    /// <summary>How much of the camera's shake, the blur and the wobble are kept: none with reduced motion.</summary>
    public float MotionScale => ReducedMotion ? 0f : 1f;

    public void SetColour(ColourVision colour)
    {
        if (!Enum.IsDefined(colour)) return;
        Colour = colour;
        Change(ColourKey, (int)colour);
    }

    public void SetLargerText(bool on)
    {
        LargerText = on;
        Change(LargerTextKey, on ? 1 : 0);
    }

    public void SetCaptions(bool on) => Change(CaptionsKey, on ? 1 : 0);

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        Change(ReducedMotionKey, on ? 1 : 0);
    }

    private void Change(string key, int value)
    {
        Preferences.SetInt(key, value);
        Version++;
        PutOnRuntime();
    }

    private void PutOnRuntime()
    {
        _runtime.Ui.TextScale = LargerText ? LargerTextScale : 1f;
        _runtime.Cameras.ShakeScale = MotionScale;
        _runtime.Rendering.OutlineColor = Palette?.Outline ?? _ink;
    }
}

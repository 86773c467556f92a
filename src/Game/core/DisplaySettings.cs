using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

/// <summary>
/// Window or full screen, vertical sync, the frame-rate cap, the quality level and the interface scale, kept in the
/// preferences. The window applies what it reads here each frame it changed (<see cref="Version"/>); the quality
/// and the scale go on the runtime at once. Values a hand-edited file gets wrong read as the defaults.
/// </summary>
public sealed class DisplaySettings
{
    public const string FullScreenKey = "FullScreen", VSyncKey = "VSync", FrameCapKey = "FrameCap", QualityKey = "Quality", ScaleKey = "InterfaceScale";

    /// <summary>The caps offered, frames per second; 0 is unlimited.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60, MinScale = 75, MaxScale = 150, ScaleStep = 5;

    private static readonly int Slot = ClassWideValues.NewKey();

    private readonly Runtime _runtime;
    private PreferenceStore Preferences => _runtime.Preferences;

    private DisplaySettings(Runtime runtime)
    {
        _runtime = runtime;
        var p = runtime.Preferences;
        FullScreen = p.GetInt(FullScreenKey) == 1;
        VSync = p.GetInt(VSyncKey) == 1;
        int cap = p.GetInt(FrameCapKey, DefaultFrameCap);
        FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        int quality = p.GetInt(QualityKey, QualityLevel.High);
        Quality = quality is >= QualityLevel.Low and <= QualityLevel.High ? quality : QualityLevel.High;
        int scale = p.GetInt(ScaleKey, 100);
        InterfaceScale = scale is >= MinScale and <= MaxScale ? scale : 100;
        MultisamplingAtStart = QualityLevel.Of(Quality).Multisampling;
        PutOnRuntime();
    }

    /// <summary>Whether the window opened with multisampling, which only a new window can change.</summary>
    public bool MultisamplingAtStart { get; }

    public static DisplaySettings Of(Runtime runtime)
    {
        if (runtime.ClassWide.Get(Slot) is DisplaySettings kept) return kept;
        var read = new DisplaySettings(runtime);
        runtime.ClassWide.Set(Slot, read);
        return read;
    }

    public int Version { get; private set; }
    public bool FullScreen { get; private set; }
    public bool VSync { get; private set; }
    public int FrameCap { get; private set; }
    public int Quality { get; private set; }

    /// <summary>Percent, 75 to 150.</summary>
    public int InterfaceScale { get; private set; }

    /// <summary>The monitor's own size, which full screen takes; the window fills it in.</summary>
    public (int Width, int Height) Monitor { get; set; }

    public void SetFullScreen(bool on)
    {
        FullScreen = on;
        Change(FullScreenKey, on);
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        Change(VSyncKey, on);
    }

    public void SetFrameCap(int cap)
    {
        if (Array.IndexOf(FrameCaps, cap) < 0) return;
        FrameCap = cap;
        Change(FrameCapKey, cap);
    }

    public void SetQuality(int level)
    {
        Quality = Math.Clamp(level, QualityLevel.Low, QualityLevel.High);
        Change(QualityKey, Quality);
    }

    public void SetInterfaceScale(int percent)
    {
        InterfaceScale = Math.Clamp(percent, MinScale, MaxScale);
        Change(ScaleKey, InterfaceScale);
    }

    private void Change(string key, bool on) => Change(key, on ? 1 : 0);

    private void Change(string key, int value)
    {
        Preferences.SetInt(key, value);
        Version++;
        PutOnRuntime();
    }

    private void PutOnRuntime()
    {
        _runtime.Rendering.Quality = QualityLevel.Of(Quality);
        _runtime.Ui.InterfaceScale = InterfaceScale / 100f;
    }
}

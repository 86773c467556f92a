/*
 * Carries the settings that the program start and GameHost read; they are set at initialisation
 * only, and null means no value was given, so the reader picks a fallback or applies no limit.
 */
namespace Plashvale.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means 1/60 s when headless and the measured time in a window.
    /// </summary>
    public double? FrameTime { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public int Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool ShowHelp { get; init; }
    public string? InputScriptPath { get; init; }
    public string? RecordInputPath { get; init; }
    public string? ServicesPath { get; init; }
    public bool TouchControls { get; init; }
    /// <summary>
    /// Scene wins as the starting scene when both are given.
    /// </summary>
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public bool StaticBatching { get; init; } = true;
    public bool Instancing { get; init; } = true;
    public bool Multisampling { get; init; } = true;
}

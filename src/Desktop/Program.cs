using Plashvale.Content;
using Plashvale.Desktop.Hosting;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Platform;

FileSizeLimit.FailWritesInsteadOfStopping();

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.Scene is { } scene && !GameContent.Scenes.Contains(scene))
{
    Console.Error.WriteLine($"Unknown scene \"{scene}\". Scenes: {string.Join(", ", GameContent.Scenes.Order())}.");
    return 2;
}

InputScript? script = null;
if (options.InputScriptPath is { } scriptPath)
{
    try
    {
        script = InputScript.Load(scriptPath, DesktopInput.ScriptNames);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
    {
        // The JSON reader's own words quote the file's bytes; say where it goes wrong instead.
        var reason = e is System.Text.Json.JsonException json
            ? $"it is not valid JSON (line {(json.LineNumber ?? 0) + 1}, byte {(json.BytePositionInLine ?? 0) + 1})"
            : e.Message;
        Console.Error.WriteLine($"Cannot use the input script {scriptPath}: {reason}");
        return 2;
    }
}

// Everything that can be refused is checked before the data folder and its log come into being.
if (options.RecordInputPath is { } recordPath && OutputFile.Problem(recordPath) is { } problem)
{
    Console.Error.WriteLine($"Cannot record the input to {recordPath}: {problem}.");
    return 2;
}
if (options.ScreenshotPath is { } screenshotPath && OutputFile.Problem(screenshotPath) is { } refused)
{
    Console.Error.WriteLine($"Cannot save the screenshot to {screenshotPath}: {refused}.");
    return 2;
}

if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 3;
}

string dataFolder;
try
{
    dataFolder = DataFolder.Resolve(options.DataDir);
    Directory.CreateDirectory(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
    return 2;
}

// Taken before the log opens, so a second game on this folder writes nothing in it.
var held = DataFolderLock.TryTake(dataFolder, out var folderLock, out var unheld);
if (held == DataFolderLock.Outcome.InUse)
{
    Console.Error.WriteLine($"Plashvale is already running with this data folder ({dataFolder}). Close it first, or start with another --data-dir.");
    return 4;
}
using var heldFolder = folderLock;

using var runtime = new Runtime(new RuntimeOptions { Seed = options.Seed, DataFolder = dataFolder, LogSinks = [new ConsoleLogSink()] });
// The one runtime of this process: its start-up, frames and final report all run on this thread.
using var entered = runtime.Enter();
if (held == DataFolderLock.Outcome.Unheld)
    runtime.Log.Warning($"The data folder cannot be locked ({unheld}): another copy of the game started on it would not be stopped.");
runtime.Platform.Services = ServicesSettingsFile.Load(
    Path.GetFullPath(options.ServicesPath ?? Path.Combine(dataFolder, ServicesSettingsFile.DefaultFileName)), runtime.Log);
runtime.Rendering.StaticBatching = options.StaticBatching;
runtime.Rendering.Instancing = options.Instancing;
SoundSettings.Apply(runtime);
// Reading the display settings puts the quality level and the interface scale on the runtime.
DisplaySettings.Of(runtime);
GameContent.Install(runtime);
string? arena = options.Level is { } level ? GameContent.StartArena(runtime, level) : null;
GameContent.Start(runtime, options.Scene ?? arena ?? SceneNames.Start);
if (options.Autoplay)
{
    // The bot plays on past each result, level after level, until the run's time is up: from boot it walks the
    // menus too; started in a level, it works the result panel's buttons.
    var pilot = AutoPilot.Join(runtime);
    pilot.QuitAfterResult = -1f;
    if (options.Scene is null && options.Level is null) MenuPilot.Join(runtime);
    else ResultPilot.Join(runtime);
}

var host = new GameHost(runtime, options, script);
return options.Headless ? host.RunHeadless() : host.RunWindowed();

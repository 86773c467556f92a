using Plashvale.Content;
using Plashvale.Content.Scenes;
using Plashvale.Desktop.Hosting;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Platform;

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
        Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
        return 2;
    }
}

// Everything that can be refused is checked before the data folder and its log come into being.
if (options.RecordInputPath is { } recordPath && RecordingProblem(recordPath) is { } problem)
{
    Console.Error.WriteLine($"Cannot record the input to {recordPath}: {problem}.");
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

using var runtime = new Runtime(new RuntimeOptions { Seed = options.Seed, DataFolder = dataFolder, LogSinks = [new ConsoleLogSink()] });
runtime.Platform.Services = ServicesSettingsFile.Load(
    Path.GetFullPath(options.ServicesPath ?? Path.Combine(dataFolder, ServicesSettingsFile.DefaultFileName)), runtime.Log);
runtime.Rendering.StaticBatching = options.StaticBatching;
runtime.Rendering.Instancing = options.Instancing;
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

// Caught before the session rather than after it: a recording that cannot be written is lost at exit.
static string? RecordingProblem(string path)
{
    var folder = Path.GetDirectoryName(Path.GetFullPath(path));
    if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return "its folder does not exist";
    if (Directory.Exists(path)) return "it is a folder";
    return null;
}

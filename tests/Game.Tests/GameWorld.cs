using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests;

/// <summary>
/// A fresh runtime with its own data folder. The test's thread is inside the runtime's scope from construction to
/// disposal, so the game's class-wide lookups between steps reach this world's objects and no other test's.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public GameWorld(string? dataFolder = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { Seed = 7, DataFolder = DataFolder });
        Runtime.Log.AddSink(Log);
        _entered = Runtime.Enter();
    }

    private readonly RuntimeScope _entered;

    /// <summary>A world on a folder of its own that already holds <paramref name="save"/> as its save file.</summary>
    public static GameWorld Saved(GameData save)
    {
        var world = new GameWorld();
        File.WriteAllBytes(world.SavePath, GameDataFile.Encode(save));
        return world;
    }

    private readonly bool _ownsFolder;

    /// <summary>A folder passed in outlives the world, so a test can restart on it.</summary>
    public string DataFolder { get; }

    public Runtime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public string SavePath => Path.Combine(DataFolder, SaveLoadData.FileName);

    public GameWorld Load(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.Load(name);
        return this;
    }

    public void Step(int frames = 1, double seconds = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _entered.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}

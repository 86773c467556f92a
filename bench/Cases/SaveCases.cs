using System.Diagnostics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Bench.Cases;

/// <summary>The save reader against the hardest file it still accepts.</summary>
public static class SaveCases
{
    /// <summary>The child measurement of the first read and save in a process.</summary>
    public const string ColdChild = "save-cold";

    private const int Guns = 4;
    private const int SkinsPerGun = 2040;
    private const int NameLength = 95;
    private const double ReadLimitMs = 50, ReadLimitMb = 50, ColdLimitMs = 100, SaveAndLoadLimitMs = 100;

    /// <summary>
    /// Distinct guns full of distinct, long-named skins: as many records as the reader's cap lets through, in a file
    /// just under the size cap. Reading it (file and decoding) is the most work an accepted save can cause: timed
    /// the first time in a fresh process, then warm, and with one whole save and read back as the game does it.
    /// </summary>
    public static BenchResult ReadWorst()
    {
        var data = Plashvale.Content.Data.DefaultGameData.Create().Default;
        data.m_GunsData = Enumerable.Range(0, Guns).Select(g => new GameData.Guns
        {
            GunName = "Gun " + g,
            isUnlocked = g == 0,
            GunSkins = Enumerable.Range(0, SkinsPerGun).Select(s => new GameData.Skins { Price = s, Skin_Name = $"{g}-{s}-".PadRight(NameLength, 'x') }).ToArray(),
        }).ToArray();
        var bytes = GameDataFile.TryEncode(data, out var refused) ?? throw new InvalidOperationException("the worst case is not accepted: " + refused);
        var folder = Measure.TempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, SaveLoadData.FileName);
            File.WriteAllBytes(path, bytes);
            var cold = ChildRun.Run(ColdChild, folder);
            double coldMs = cold.GetProperty("cold_ms").GetDouble(), saveMs = cold.GetProperty("save_and_load_ms").GetDouble();
            File.WriteAllBytes(path, bytes);

            if (Read(path) is null) throw new InvalidOperationException("the worst case does not read back");
            double ms = Measure.Best(() => Read(path));
            long before = GC.GetAllocatedBytesForCurrentThread();
            Read(path);
            double mb = (GC.GetAllocatedBytesForCurrentThread() - before) / (1024.0 * 1024.0);
            return new BenchResult("save-read-worst").Figure("ms", ms).Figure("mb", mb).Figure("cold_ms", coldMs).Figure("save_and_load_ms", saveMs)
                .Below("ms", ms, ReadLimitMs).Below("mb", mb, ReadLimitMb).Below("cold_ms", coldMs, ColdLimitMs).Below("save_and_load_ms", saveMs, SaveAndLoadLimitMs)
                .Describe($"the largest save the reader accepts ({bytes.Length / 1024} KB, {Guns * SkinsPerGun} skins): read {ms:0.0} ms warm, {mb:0.0} MB allocated, " +
                          $"{coldMs:0.0} ms the first time in a process; saved and read back by the progress keeper {saveMs:0.0} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static GameData? Read(string path) => GameDataFile.Decode(BoundedFile.Read(path, GameDataFile.MaxFileBytes).Bytes!, out _);

    /// <summary>
    /// In a fresh child: the first read of the save in the folder given, then one save and read back through the
    /// game's progress keeper, each timed once.
    /// </summary>
    public static BenchResult ColdRead(string[] arguments)
    {
        var folder = arguments[0];
        var start = Stopwatch.GetTimestamp();
        var read = Read(Path.Combine(folder, SaveLoadData.FileName));
        double coldMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (read is null) throw new InvalidOperationException("the worst case does not read back");
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        using var entered = runtime.Enter();
        var holder = new SceneObject("Progress");
        var manager = holder.Add(new DataManager { m_DefaultData = Plashvale.Content.Data.DefaultGameData.Create() });
        runtime.Scenes.Kept.Add(holder);
        if (manager.Data.m_GunsData.Length != Guns) throw new InvalidOperationException("the progress keeper did not take up the worst case");
        start = Stopwatch.GetTimestamp();
        manager.SaveAndLoad();
        double saveMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new BenchResult(ColdChild).Figure("cold_ms", coldMs).Figure("save_and_load_ms", saveMs);
    }
}

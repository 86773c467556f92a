using Plashvale.Engine.Platform;

namespace Plashvale.Bench.Cases;

/// <summary>The save reader against the hardest file it still accepts.</summary>
public static class SaveCases
{
    private const int Guns = 4;
    private const int SkinsPerGun = 2040;
    private const int NameLength = 95;

    /// <summary>
    /// Distinct guns full of distinct, long-named skins: as many records as the reader's cap lets through, in a file
    /// just under the size cap. Reading it (file and decoding) is the most work an accepted save can cause.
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
        var path = Path.Combine(folder, SaveLoadData.FileName);
        File.WriteAllBytes(path, bytes);

        GameData? Read() => GameDataFile.Decode(BoundedFile.Read(path, GameDataFile.MaxFileBytes).Bytes!, out _);
        if (Read() is null) throw new InvalidOperationException("the worst case does not read back");
        double ms = Measure.Best(() => Read());
        long before = GC.GetAllocatedBytesForCurrentThread();
        Read();
        double mb = (GC.GetAllocatedBytesForCurrentThread() - before) / (1024.0 * 1024.0);
        Directory.Delete(folder, recursive: true);
        return new BenchResult("save-read-worst").Figure("ms", ms).Figure("mb", mb)
            .Describe($"reading the largest save the reader accepts ({bytes.Length / 1024} KB, {Guns * SkinsPerGun} skins): {ms:0.0} ms, {mb:0.0} MB allocated (limits 50 ms, 50 MB)");
    }
}

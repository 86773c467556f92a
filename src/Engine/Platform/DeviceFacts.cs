namespace Plashvale.Engine.Platform;

/// <summary>What the game may ask about the machine it runs on. The host fills in the screen; tests may override any of it.</summary>
public sealed class DeviceFacts
{
    /// <summary>The machine's memory in megabytes (the limit a container sets, where there is one).</summary>
    public int MemoryMegabytes { get; set; } = MeasureMemoryMegabytes();

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Screen pixels per inch.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The game asked the screen not to sleep while it runs.</summary>
    public bool KeepScreenOn { get; set; }

    public static int MeasureMemoryMegabytes()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes <= 0 ? 0 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <summary>
    /// Asks the host to release what it holds for assets the game has dropped (an advertisement's pictures are about to
    /// load). It forces no collection: a forced full collection at every banner and reload cost play a gen-2 pause each.
    /// </summary>
    public void ClearMemory() => MemoryClearings++;

    /// <summary>How many times the game has asked to clear memory; the window frees unused GPU copies when it changes.</summary>
    public int MemoryClearings { get; private set; }

    /// <summary>
    /// Gives back what an unloaded scene held. Only for a moment the player cannot see (a loading screen covering the
    /// switch): left to itself the collector let each level's scene pile up for several levels before a full collection.
    /// </summary>
    public void ReleaseUnloadedScenes() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}

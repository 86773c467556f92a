using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

// Alone, so no other test's allocations start a full collection while this one counts them.
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public sealed class MemoryClearingTests
{
    public const string Name = "Memory clearing alone";

    // Advertisement requests clear memory before each banner and reload; a forced full collection there paused play.
    [Fact]
    public void Clearing_memory_before_an_advertisement_forces_no_full_collection()
    {
        var device = new DeviceFacts();
        int before = GC.CollectionCount(2);

        for (int i = 0; i < 20; i++) device.ClearMemory();

        Assert.True(GC.CollectionCount(2) - before == 0, $"{GC.CollectionCount(2) - before} full collections from 20 clearings");
        Assert.Equal(20, device.MemoryClearings);
    }
}

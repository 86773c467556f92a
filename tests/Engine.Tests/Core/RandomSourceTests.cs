/*
 * Checks that a random source is repeatable from its seed and that its ranges exclude the upper
 * end.
 */
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var fromA = Enumerable.Range(0, 100).Select(_ => a.Range(0, 10)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 100).Select(_ => b.Range(0, 10)).ToArray());
        Assert.NotEqual(fromA, Enumerable.Range(0, 100).Select(_ => c.Range(0, 10)).ToArray());
        Assert.All(fromA, v => Assert.InRange(v, 0, 9));
        Assert.Equal(10, fromA.Distinct().Count());
        // The bound is the largest float below 1, so a value of exactly 1 fails.
        for (int i = 0; i < 1000; i++) Assert.InRange(a.Value, 0f, 0.99999995f);
        // An empty range returns its start.
        Assert.Equal(5, a.Range(5, 5));
    }
}

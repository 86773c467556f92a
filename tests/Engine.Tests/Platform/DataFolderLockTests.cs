/*
 * Checks that a data folder can be held by one taker at a time and is free again after Dispose. If
 * something other than a regular file sits at the lock's name, the outcome must be Unheld, with a
 * reason naming the lock file.
 */
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_taker_at_a_time_and_free_again_once_let_go()
    {
        using var folder = new TempFolder();

        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder.Path, out var first, out _));
        // The first holder is still undisposed, so even the same process is refused.
        Assert.Equal(DataFolderLock.Outcome.InUse, DataFolderLock.TryTake(folder.Path, out var second, out _));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("link")]
    public void Something_else_at_the_lock_name_is_not_held_and_left_as_it_is_with_a_reason(string kind)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var path = folder.File(DataFolderLock.FileName);
        if (kind == "link") File.CreateSymbolicLink(path, elsewhere.File("target"));
        else SpecialFiles.Make(kind, path);

        // The "is var" pattern always matches; it is there to return the outcome and the out
        // reason together from one lambda.
        var outcome = SpecialFiles.WithinSeconds(10, () => DataFolderLock.TryTake(folder.Path, out _, out var reason) is var o ? (o, reason) : default);

        Assert.Equal(DataFolderLock.Outcome.Unheld, outcome.o);
        Assert.Contains(DataFolderLock.FileName, outcome.reason);
        // Opening through the dangling link would have created its target.
        Assert.False(File.Exists(elsewhere.File("target")));
    }
}

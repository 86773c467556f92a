/*
 * Checks that a bounded read returns a regular file whole when it fits the cap, and otherwise a
 * status saying why not. The cases cover special files that could block the reader, sizes around
 * the cap, files whose reported size is wrong, and locked or missing files.
 */
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class BoundedFileTests
{
    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void Anything_but_a_regular_file_is_refused_without_waiting_on_it(string kind)
    {
        using var folder = new TempFolder();
        var path = SpecialFiles.Make(kind, folder.File("input"));

        // Opening something like a pipe can wait forever for the other end, so the time limit
        // turns a hang into a failure.
        var read = SpecialFiles.WithinSeconds(10, () => BoundedFile.Read(path, 1 << 20));

        Assert.Equal(FileReadStatus.Unreadable, read.Status);
        Assert.Null(read.Bytes);
    }

    [Theory]
    [InlineData(0, 10, FileReadStatus.Read)]
    [InlineData(10, 10, FileReadStatus.Read)]
    [InlineData(11, 10, FileReadStatus.TooLarge)]
    [InlineData(200_000, 150_000, FileReadStatus.TooLarge)]
    [InlineData(200_000, 300_000, FileReadStatus.Read)]
    public void A_regular_file_is_read_whole_up_to_the_cap(int size, int cap, FileReadStatus expected)
    {
        using var folder = new TempFolder();
        // The bytes run through all 256 values before repeating, wrapping on the way (37 × 7 = 259
        // becomes 3), so lost or shifted pieces show up.
        var content = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(folder.File("f"), content);

        var read = BoundedFile.Read(folder.File("f"), cap);

        Assert.Equal(expected, read.Status);
        if (expected == FileReadStatus.Read) Assert.Equal(content, read.Bytes);
    }

    [Theory]
    [InlineData(1 << 16, FileReadStatus.Read)]
    [InlineData(0, FileReadStatus.Read)]
    [InlineData(-1, FileReadStatus.TooLarge)]
    public void A_file_whose_reported_size_is_short_of_its_content_is_read_to_its_end_and_still_capped(int capPastContent, FileReadStatus expected)
    {
        // The kernel reports its files as empty; their content is only found by reading.
        const string path = "/proc/version";
        var content = File.ReadAllBytes(path);
        // Confirms the premise: the reported length is 0 although content was read.
        Assert.Equal(0, new FileInfo(path).Length);

        // With −1 the cap is one byte short of the content, so a check of the reported size alone
        // would let it through.
        var read = BoundedFile.Read(path, content.Length + capPastContent);

        Assert.Equal(expected, read.Status);
        if (expected == FileReadStatus.Read) Assert.Equal(content, read.Bytes);
    }

    [Fact]
    public void A_locked_file_is_unreadable_and_a_missing_one_missing()
    {
        using var folder = new TempFolder();
        var path = folder.File("locked");
        File.WriteAllText(path, "x");
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Equal(FileReadStatus.Unreadable, BoundedFile.Read(path, 10).Status);
        // Reading works once the exclusive handle is closed, so the lock alone caused the refusal.
        Assert.Equal(FileReadStatus.Read, BoundedFile.Read(path, 10).Status);
        Assert.Equal(FileReadStatus.Missing, BoundedFile.Read(folder.File("absent"), 10).Status);
    }
}

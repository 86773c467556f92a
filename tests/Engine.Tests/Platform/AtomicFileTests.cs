/*
 * Checks how files are replaced and set aside, using real files in temporary folders. A replace
 * must put the whole new content in place or report failure and keep what was there, and in both
 * cases leave none of its temporaries behind, which OwnTemporaries looks for. Damaged files set
 * aside must get fresh names while their number stays limited.
 */
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("stale file")]
    public void Whatever_sits_at_the_old_temporary_name_is_left_alone_never_written_through(string leftover)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var path = folder.File("state.json");
        var target = elsewhere.File("target");
        File.WriteAllText(path, "old");
        switch (leftover)
        {
            // Writing through this link would overwrite a file in another folder.
            case "link": File.WriteAllText(target, "keep me"); File.CreateSymbolicLink(path + AtomicFile.TemporarySuffix, target); break;
            // The target does not exist here, so writing through the link would create it.
            case "dangling link": File.CreateSymbolicLink(path + AtomicFile.TemporarySuffix, target); break;
            default: File.WriteAllText(path + AtomicFile.TemporarySuffix, "half a write from a crash"); break;
        }

        var written = AtomicFile.Replace(path, "new"u8);

        Assert.True(written.Written, written.Reason);
        Assert.Equal("new", File.ReadAllText(path));
        // Only the "link" case made the target beforehand; in the others its existence would show
        // a write through the link.
        Assert.Equal(leftover == "link", File.Exists(target));
        if (leftover == "link") Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Empty(OwnTemporaries(path));
    }

    [Fact]
    public void Writers_side_by_side_never_share_a_temporary_and_every_write_lands_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("save");
        // Each payload repeats one letter of its own, so a file mixed from two writers matches
        // none of them.
        var payloads = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 4096)).ToArray();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();

        // Allows all eight writers at once, each replacing the same file 40 times.
        Parallel.For(0, payloads.Length, new ParallelOptions { MaxDegreeOfParallelism = payloads.Length }, i =>
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(payloads[i]);
            for (int n = 0; n < 40; n++)
                if (AtomicFile.Replace(path, bytes) is { Written: false } w) failures.Add(w.Reason ?? "?");
        });

        Assert.Empty(failures);
        // Any writer may come last, so any payload will do as long as it is whole.
        Assert.Contains(File.ReadAllText(path), payloads);
        Assert.Empty(OwnTemporaries(path));
    }

    /// <summary>
    /// The pattern wants something between the file's name and the suffix, so a leftover at the
    /// plain old temporary name is not counted.
    /// </summary>
    private static string[] OwnTemporaries(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*" + AtomicFile.TemporarySuffix);

    [Fact]
    public void A_replace_that_fails_reports_it_keeps_what_was_there_and_leaves_no_temporary()
    {
        using var folder = new TempFolder();
        var path = folder.File("occupied");
        // A folder with something in it cannot be replaced by a file, which makes the replace fail
        // at its destination.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "x");

        var written = AtomicFile.Replace(path, "new"u8);

        Assert.False(written.Written);
        Assert.NotNull(written.FailureKind);
        Assert.Equal("x", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Empty(OwnTemporaries(path));
    }

    [Fact]
    public void Files_set_aside_keep_the_first_and_the_newest_five_numbered_ones()
    {
        using var folder = new TempFolder();
        var path = folder.File("save");
        var names = new List<string?>();
        for (int i = 0; i < 8; i++)
        {
            // Setting aside moves the file away, so each round writes a new one, numbered to tell
            // which copies survive.
            File.WriteAllText(path, "copy " + i);
            names.Add(Path.GetFileName(AtomicFile.SetAside(path, out _)));
        }

        Assert.Equal(["save.damaged", "save.damaged.1", "save.damaged.2", "save.damaged.3", "save.damaged.4", "save.damaged.5", "save.damaged.6", "save.damaged.7"], names);
        // Eight copies leave six: the first, which has no number, and 3 to 7. Copies 1 and 2 were
        // dropped, yet numbering went on upwards and reused neither.
        Assert.Equal(["save.damaged", "save.damaged.3", "save.damaged.4", "save.damaged.5", "save.damaged.6", "save.damaged.7"],
            Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)!).Order().ToArray());
        Assert.Equal("copy 0", File.ReadAllText(path + ".damaged"));
        Assert.Equal("copy 7", File.ReadAllText(path + ".damaged.7"));
    }

    [Fact]
    public void The_folder_is_flushed_after_a_rename_where_the_platform_allows()
    {
        using var folder = new TempFolder();
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FileProbe.SyncFolder(folder.Path));
        // A folder that does not exist gives false, not an exception.
        Assert.False(FileProbe.SyncFolder(folder.File("absent")));
    }
}

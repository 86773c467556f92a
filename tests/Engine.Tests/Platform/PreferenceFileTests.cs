using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class PreferenceFileTests
{
    [Theory]
    [InlineData("{\"Sensitivity\": {\"float\": 1.5}, \"Tutorial\": {\"int\": 1}}")]
    [InlineData("\n  {\"Sensitivity\": {\"float\": 1.5},\n \"Tutorial\": {\"int\": 1}}\n")]
    public void A_file_with_a_byte_order_mark_reads_exactly_like_the_same_file_without(string json)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(json)]);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var store = new PreferenceStore(path, log);

        Assert.Equal(1.5f, store.GetFloat("Sensitivity"));
        Assert.Equal(1, store.GetInt("Tutorial"));
        Assert.Empty(sink.Lines);
        Assert.False(File.Exists(path + ".damaged"));
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void A_file_that_cannot_be_read_now_is_never_written_over_until_it_can(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        const string kept = "{\"Tutorial\": {\"int\": 1}, \"Coins\": {\"int\": 40}}";
        FileStream? lockHolder = null;
        if (kind == "locked")
        {
            File.WriteAllText(path, kept);
            lockHolder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else SpecialFiles.Make(kind, path);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var store = SpecialFiles.WithinSeconds(10, () =>
        {
            var s = new PreferenceStore(path, log);
            s.SetInt("Tutorial", 2);
            s.Save();
            s.Save();
            return s;
        });

        Assert.True(store.IsDirty);
        Assert.Single(sink.Lines, l => l.Message.Contains("cannot be read now"));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(f => Path.GetFileName(f)!));
        if (lockHolder is null) return;
        lockHolder.Dispose();
        Assert.Equal(kept, File.ReadAllText(path));
        store.SetFloat("Sensitivity", 2f);
        store.Save();
        var again = new PreferenceStore(path, new Log());
        Assert.Equal((2, 40, 2f), (again.GetInt("Tutorial"), again.GetInt("Coins"), again.GetFloat("Sensitivity")));
    }
}

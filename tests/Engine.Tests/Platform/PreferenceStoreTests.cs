using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_reload_and_absent_keys_read_as_the_default()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        var store = new PreferenceStore(path, new Log());
        store.SetInt("Tutorial", 1);
        store.SetFloat("Sensitivity", 0.35f);
        store.SetString("Name", "Zoë \"Splash\" ✓");
        store.SetInt("Replaced", 3);
        store.SetFloat("Replaced", 2.5f);
        store.Save();

        var again = new PreferenceStore(path, new Log());
        Assert.Equal(1, again.GetInt("Tutorial"));
        Assert.Equal(0.35f, again.GetFloat("Sensitivity"));
        Assert.Equal("Zoë \"Splash\" ✓", again.GetString("Name"));
        Assert.Equal(2.5f, again.GetFloat("Replaced"));
        Assert.Equal(7, again.GetInt("Replaced", 7)); // a key holds one kind at a time
        Assert.Equal(-1, again.GetInt("Missing", -1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"int\": 99999999999}}")]
    [InlineData("{\"a\": {\"float\": 1e400}}")]
    [InlineData("{\"a\": {\"float\": \"NaN\"}}")]
    [InlineData("{\"a\": {\"text\": 12}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": ")]
    [InlineData("")]
    public void A_damaged_file_is_logged_kept_aside_and_read_as_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var log = new MemoryLogSink();
        var runtimeLog = new Log();
        runtimeLog.AddSink(log);

        var store = new PreferenceStore(path, runtimeLog);

        Assert.False(store.HasKey("a"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("damaged"));
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(path, new Log()).GetInt("a"));
    }

    [Fact]
    public void Non_finite_floats_are_refused_before_they_reach_the_file()
    {
        var store = new PreferenceStore(null, new Log());
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("x", float.PositiveInfinity));
        Assert.False(store.HasKey("x"));
    }

    [Fact]
    public void The_runtime_saves_changed_preferences_at_the_end_of_the_frame()
    {
        using var folder = new TempFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
        runtime.Preferences.SetInt("First_Run", 1);
        runtime.Step(1 / 60.0);
        using var next = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
        Assert.Equal(1, next.Preferences.GetInt("First_Run"));
    }
}

/*
 * Loads input scripts from disk: files that must be refused with a clear message, and the replay
 * files beside the test binaries, which must read the same however they are loaded. Scripts are
 * compared through their JSON text, which covers all that ToJson writes.
 */
using System.Text.Json;
using Plashvale.Engine.Input;

namespace Plashvale.Engine.Tests.Input;

public class InputScriptFileTests
{
    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void A_script_that_is_not_a_regular_file_is_refused_saying_so_without_waiting_on_it(string kind)
    {
        using var folder = new TempFolder();
        var path = SpecialFiles.Make(kind, folder.File("script.json"));

        // Run under a time limit, because opening something that is not a regular file can block
        // for good.
        var refused = SpecialFiles.WithinSeconds(10, () => Record.Exception(() => InputScript.Load(path)));

        Assert.IsType<InvalidDataException>(refused);
        Assert.Contains("not a regular file", refused!.Message);
    }

    [Fact]
    public void A_name_that_is_not_utf8_is_refused_naming_its_entry()
    {
        using var folder = new TempFolder();
        var path = folder.File("script.json");
        // Written as raw bytes, since 0xFF never occurs in valid UTF-8 and a C# string could not
        // carry it. It sits inside a button name of the second entry, which the message counts as
        // 1.
        File.WriteAllBytes(path, [.. """{"entries": [{"t": 0}, {"t": 1, "buttons": {"J"""u8, 0xFF, .. """mp": true}}]}"""u8]);

        var e = Assert.Throws<InvalidDataException>(() => InputScript.Load(path));

        Assert.Contains("Entry 1 has a name that is not valid text", e.Message);
    }

    /// <summary>
    /// Sorted, because GetFiles promises no order.
    /// </summary>
    public static TheoryData<string> ReplayFiles() =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Replays"), "*.json").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(ReplayFiles))]
    public void A_replay_file_reads_the_same_with_its_names_listed_in_any_order_and_after_a_round_trip(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Replays", file);
        var open = InputScript.Load(path).ToJson();

        // Names are handed over in reverse, so a reading that mixed up a name's position in the
        // list with another's would change the JSON.
        var listed = InputScript.Load(path, NamesBackwards(path)).ToJson();

        Assert.Equal(open, listed);
        Assert.Equal(open, InputScript.Parse(open).ToJson());
    }

    /// <summary>The axes and buttons the file names, the other way round from how they first appear.</summary>
    private static InputNames NamesBackwards(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var entries = document.RootElement.GetProperty("entries").EnumerateArray().ToList();
        // Entries without the member add nothing. Vertical, Horizontal, Vertical becomes
        // Horizontal, Vertical.
        List<string> Named(string member) =>
            [.. entries.SelectMany(e => e.TryGetProperty(member, out var m) ? m.EnumerateObject().Select(p => p.Name) : []).Distinct().Reverse()];
        return new InputNames(Named("axes"), Named("buttons"));
    }
}

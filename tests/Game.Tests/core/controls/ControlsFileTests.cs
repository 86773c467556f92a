/*
 * Opens worlds over damaged or hand-edited preference files and checks what ControlSettings makes
 * of them. Each bad entry must fall back by itself while good entries in the same file survive.
 * WorldWith writes the text to disk before it creates the world, so the settings are read the way
 * a real run reads them.
 */
namespace Plashvale.Game.Tests.core.controls;

public class ControlsFileTests
{
    /// <summary>A preferences file with one hand-edit or damage; the action that should keep its stored key and the key.</summary>
    [Theory]
    [InlineData("unknown action", """{"Key.Fly": {"int": 74}, "Key.Jump": {"int": 75}}""", "Jump", 75)]
    [InlineData("code no key has", """{"Key.Jump": {"int": 777}, "Key.MoveForward": {"int": 73}}""", "MoveForward", 73)]
    [InlineData("shift on a mouse button", """{"Key.Jump": {"int": 66537}, "Key.Pause": {"int": 80}}""", "Pause", 80)]
    [InlineData("negative code", """{"Key.Jump": {"int": -5}, "Key.Pause": {"int": 80}}""", "Pause", 80)]
    [InlineData("two actions on one key", """{"Key.Jump": {"int": 75}, "Key.RouteLine": {"int": 75}, "Key.Pause": {"int": 80}}""", "Pause", 80)]
    [InlineData("a key another action has by default", """{"Key.Jump": {"int": 87}, "Key.Pause": {"int": 80}}""", "Pause", 80)]
    [InlineData("a float where a code goes", """{"Key.Jump": {"float": 75.0}, "Key.Pause": {"int": 80}}""", "Pause", 80)]
    public void A_hostile_file_reads_as_the_defaults_for_what_it_gets_wrong_and_keeps_the_rest(string what, string file, string kept, int key)
    {
        using var world = WorldWith(file);
        var controls = ControlSettings.Of(world.Runtime);

        Assert.True(controls.Key(kept) == key, $"{what}: {kept} lost its stored key");
        // Covers the damaged actions as well as the untouched ones. With Jump and RouteLine both
        // stored as 75, neither keeps it; with Jump stored as 87, which is W, MoveForward keeps W
        // and Jump returns to its default.
        foreach (var a in ControlAction.All)
            if (a.Name != kept) Assert.True(a.DefaultKey == controls.Key(a.Name), $"{what}: {a.Name} is {controls.Key(a.Name)}, not its default");
    }

    [Fact]
    public void Pad_buttons_out_of_range_or_shared_read_as_their_defaults()
    {
        // Three cases in one file: 99 is out of range, 6 clashes with another action's default,
        // and 13 is valid and must be kept.
        using var world = WorldWith("""{"Pad.Jump": {"int": 99}, "Pad.RouteLine": {"int": 6}, "Pad.Pause": {"int": 13}}""");
        var controls = ControlSettings.Of(world.Runtime);
        Assert.Equal(7, controls.Pad(ControlAction.IndexOf("Jump")));
        Assert.Equal(5, controls.Pad(ControlAction.IndexOf("RouteLine"))); // 6 is Submit's
        Assert.Equal(13, controls.Pad(ControlAction.IndexOf("Pause")));
    }

    [Theory]
    [InlineData("""{"StickSensitivity": {"float": 1e30}}""", 2.5f)]
    [InlineData("""{"StickSensitivity": {"float": -4}}""", 0.75f)]
    [InlineData("""{"StickSensitivity": {"text": "fast"}}""", 1.1f)]
    public void A_stick_sensitivity_from_a_hand_edited_file_stays_within_the_sliders_ends(string file, float expected)
    {
        using var world = WorldWith(file);
        // Numbers beyond the range stop at the nearer end, so 1e30 reads as 2.5 and -4 as 0.75.
        // Text is no number to limit, so it gives 1.1 instead.
        Assert.Equal(expected, ControlSettings.Of(world.Runtime).StickSensitivity);
    }

    private static GameWorld WorldWith(string preferences)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        // WriteAllText does not create missing folders, so this has to come first.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Plashvale.Engine.Platform.PreferenceStore.FileName), preferences);
        return new GameWorld(folder);
    }
}

using System.Text.RegularExpressions;

namespace Plashvale.Desktop.Tests;

/// <summary>
/// The quality setting decides how the sun's shadows are drawn in an arena: a shadow map over the whole field at
/// Medium and High, with every caster in it drawn, and the soft contact patches at Low.
/// </summary>
[Collection(WindowLines.B)]
public class SunShadowWindowTests
{
    /// <summary>At least: the player's own patch at Low; with a map, the arena's scenery and the player, far more than the player's parts.</summary>
    [Theory]
    [InlineData(0, "contact patches", 1)]
    [InlineData(1, "a 1024-texel map over the arena", 10)]
    [InlineData(2, "a 2048-texel map over the arena", 10)]
    public void An_arena_draws_the_shadows_its_quality_level_names(int quality, string drawn, int atLeast)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), "{\"Quality\": {\"int\": " + quality + "}}");
        var result = GameProcess.Run(window: true, "--level", "1", "--frame-time", "0.0166667", "--frames", "90", "--data-dir", folder.Path);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");

        var said = Regex.Matches(result.Errors, @"Sun shadows: (.*?), (\d+) (casters|of them)\.").Last();
        Assert.Equal(drawn, said.Groups[1].Value);
        Assert.True(int.Parse(said.Groups[2].Value) >= atLeast, said.Value);
    }
}

/*
 * Checks the order in which the data folder is chosen: command line, then environment variable,
 * then a folder of the user's own. Resolve takes its environment as a function, so the tests
 * supply values without changing the process's real variables.
 */
using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/from-cli", "/tmp/from-env", "/tmp/from-cli")]
    [InlineData(null, "/tmp/from-env", "/tmp/from-env")]
    [InlineData("  ", "/tmp/from-env", "/tmp/from-env")]
    public void The_command_line_wins_over_the_environment(string? cli, string? env, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(cli, name => name == DataFolder.EnvironmentVariable ? env : null));
    }

    [Fact]
    public void Without_either_it_is_a_folder_of_the_users_own()
    {
        // Even with every variable unset, the result must be an absolute path.
        var folder = DataFolder.Resolve(null, _ => null);
        Assert.EndsWith(DataFolder.ApplicationFolderName, folder);
        Assert.True(Path.IsPathRooted(folder));
    }

    [Theory]
    [InlineData("/tmp/xdg-data", "/tmp/xdg-data/Plashvale")]
    [InlineData("/tmp/xdg-data/", "/tmp/xdg-data/Plashvale")]
    [InlineData("relative/data", "/home/tester/.local/share/Plashvale")]   // a relative one is to be ignored
    [InlineData("", "/home/tester/.local/share/Plashvale")]
    [InlineData(null, "/home/tester/.local/share/Plashvale")]
    public void On_Linux_the_users_folder_is_under_XDG_DATA_HOME_when_it_is_absolute_else_under_the_home_folder(string? xdg, string expected)
    {
        // Other systems keep data where they keep it; this is the rule of the Linux desktop.
        if (!OperatingSystem.IsLinux()) return;
        // Names not listed give null, among them the variable that overrides the folder, so the
        // choice falls to XDG_DATA_HOME and then HOME.
        var environment = new Dictionary<string, string?> { [DataFolder.XdgDataHome] = xdg, ["HOME"] = "/home/tester" };
        Assert.Equal(expected, DataFolder.Resolve(null, name => environment.GetValueOrDefault(name)));
    }
}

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
        var folder = DataFolder.Resolve(null, _ => null);
        Assert.EndsWith(DataFolder.ApplicationFolderName, folder);
        Assert.True(Path.IsPathRooted(folder));
    }
}

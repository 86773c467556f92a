/*
 * Checks that InputScript.Load refuses each kind of special file with InvalidDataException, under
 * a ten-second limit because opening such a file can block instead of failing.
 */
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

        var refused = SpecialFiles.WithinSeconds(10, () => Record.Exception(() => InputScript.Load(path)));

        Assert.IsType<InvalidDataException>(refused);
        Assert.Contains("not a regular file", refused!.Message);
    }
}

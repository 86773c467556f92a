using Plashvale.Engine.Platform;

namespace Plashvale.Engine.Tests.Platform;

public class OutputFileTests
{
    public static TheoryData<string, string> Refused => new()
    {
        { "missing folder", "its folder does not exist" },
        { "folder", "it is a folder" },
        { "pipe", "not a regular file" },
        { "/dev/null", "not a regular file" },
        { "link to a file", "link" },
        { "dangling link", "link" },
        { "link to a pipe", "link" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Only_nothing_or_a_regular_file_in_an_existing_folder_is_written(string kind, string reason)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("target");
        var path = folder.File("out.json");
        switch (kind)
        {
            case "missing folder": path = folder.File("nowhere/out.json"); break;
            case "/dev/null": path = "/dev/null"; break;
            case "link to a file": File.WriteAllText(target, "keep me"); File.CreateSymbolicLink(path, target); break;
            case "dangling link": File.CreateSymbolicLink(path, target); break;
            case "link to a pipe": SpecialFiles.Make("pipe", target); File.CreateSymbolicLink(path, target); break;
            default: SpecialFiles.Make(kind, path); break;
        }
        var before = FileProbe.Kind(path, followLinks: false, out _);

        Assert.Contains(reason, OutputFile.Problem(path));
        var written = SpecialFiles.WithinSeconds(10, () => OutputFile.Write(path, "new"u8));

        Assert.False(written.Written);
        Assert.Equal(before, FileProbe.Kind(path, followLinks: false, out _));
        Assert.False(Directory.Exists(folder.File("nowhere")));
        if (kind == "link to a file") Assert.Equal("keep me", File.ReadAllText(target));
        if (kind == "dangling link") Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("regular file")]
    public void A_free_name_or_an_old_file_is_written_whole(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("out.json");
        if (kind == "regular file") File.WriteAllText(path, "old recording");

        Assert.Null(OutputFile.Problem(path));
        var written = OutputFile.Write(path, "new"u8);

        Assert.True(written.Written, written.Reason);
        Assert.Equal("new", File.ReadAllText(path));
    }
}

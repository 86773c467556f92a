/*
 * Checks the dependency rule from two sides: the project files and C# sources on disk, and the
 * references recorded in the built engine assembly. The disk checks go through Source, which
 * climbs from the test binaries to the repository, so they need a checkout around them; the
 * assembly check does not.
 */
using System.Xml.Linq;

namespace Plashvale.Engine.Tests.Architecture;

/// <summary>The layers point one way, Desktop to Content to Game to Engine, and only the desktop knows raylib.</summary>
public class LayeringTests
{
    private static string Source()
    {
        // Past the drive root Parent is null, which ends the loop and makes the return throw
        // instead of yielding a wrong folder.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Plashvale.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory), "src");
    }

    [Theory]
    [InlineData("Engine/Plashvale.Engine.csproj", "")]
    [InlineData("Game/Plashvale.Game.csproj", "Plashvale.Engine")]
    [InlineData("Content/Plashvale.Content.csproj", "Plashvale.Engine Plashvale.Game")]
    public void A_project_below_the_desktop_references_only_the_layers_beneath_it_and_never_raylib(string project, string allowed)
    {
        var path = Path.Combine(Source(), project);
        var xml = XDocument.Load(path);
        var projects = xml.Descendants("ProjectReference").Select(r => Path.GetFileNameWithoutExtension((string)r.Attribute("Include")!)).ToList();
        var packages = xml.Descendants("PackageReference").Select(r => (string)r.Attribute("Include")!).ToList();

        // The permitted set comes first: Content may reference Engine, Game or neither, but a
        // third project fails.
        Assert.Subset(allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(), projects.ToHashSet());
        Assert.DoesNotContain(packages, p => p.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        var folder = Path.GetDirectoryName(path)!;
        // A package can also arrive through another reference, so the source text is searched too;
        // even a mention in a comment counts.
        var speaksRaylib = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && File.ReadAllText(f).Contains("Raylib_cs"))
            .Select(f => Path.GetRelativePath(folder, f));
        Assert.Empty(speaksRaylib);
    }

    [Fact]
    public void The_engine_assembly_references_none_of_the_games_assemblies()
    {
        // The compiler records only assemblies whose types are used.
        var references = typeof(Plashvale.Engine.Core.Runtime).Assembly.GetReferencedAssemblies().Select(a => a.Name!);

        Assert.DoesNotContain(references, name => name.StartsWith("Plashvale", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.Ordinal));
    }
}

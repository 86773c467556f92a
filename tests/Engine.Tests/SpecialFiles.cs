using System.Diagnostics;

namespace Plashvale.Engine.Tests;

/// <summary>Paths that are not regular files, and a guard that turns a read that hangs on one into a failure.</summary>
internal static class SpecialFiles
{
    public static TheoryData<string> Kinds => new() { "/dev/zero", "pipe", "folder" };

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/> ("/dev/zero" is used where it is).</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe": Process.Start("mkfifo", path)!.WaitForExit(); return path;
            case "folder": Directory.CreateDirectory(path); return path;
            default: return kind;
        }
    }

    public static T WithinSeconds<T>(int seconds, Func<T> body)
    {
        var run = Task.Run(body);
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), $"still reading after {seconds} s");
        return run.Result;
    }
}

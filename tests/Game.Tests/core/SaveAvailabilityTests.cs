/*
 * Checks what happens to a save that exists but cannot be read for now: locked by another handle,
 * replaced by a pipe, or replaced by a folder. Start loads a scene with a DataManager and steps
 * once, and Block sets up the obstacle. The tests follow three results: the file on disk stays as
 * it was, changes live on in memory for the run, and the file's own progress wins once it can be
 * read again.
 */
using System.Diagnostics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.core;

public class SaveAvailabilityTests
{
    /// <summary>Runs <paramref name="body"/> on its own thread so a start that hangs on the file fails the test instead of the run.</summary>
    private static void WithinSeconds(int seconds, Action body)
    {
        // Wait returns false on a timeout and leaves the body running in the background. If the
        // body throws, Wait rethrows it wrapped in an AggregateException.
        var run = Task.Run(body);
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), $"still running after {seconds} s");
    }

    private static DataManager Start(GameWorld world, string scene)
    {
        DataManager manager = null!;
        world.Load(scene, s =>
        {
            var o = new SceneObject("DataManager");
            manager = o.Add(new DataManager { m_DefaultData = SampleData.Defaults() });
            s.Add(o);
        });
        world.Step();
        return manager;
    }

    private static void MakePipe(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    /// <summary>Puts something at the save path that cannot be read now; disposing it makes the save readable again where it can.</summary>
    public static TheoryData<string> Unreadable => new() { "locked", "pipe", "folder" };

    private static IDisposable? Block(string kind, string path)
    {
        switch (kind)
        {
            case "locked": return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            // Opening a pipe for reading blocks until a writer appears, which is the hang that
            // WithinSeconds guards against. Nothing has to be held open, so there is nothing to
            // dispose.
            case "pipe": File.Delete(path); MakePipe(path); return null;
            default: File.Delete(path); Directory.CreateDirectory(path); return null;
        }
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_save_that_cannot_be_read_now_is_kept_untouched_through_two_starts_and_their_saves(string kind)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SaveLoadData.FileName);
        var progress = SampleData.Record(coins: 4321);
        File.WriteAllBytes(path, GameDataFile.Encode(progress));
        var blocker = Block(kind, path);
        // Encoded again instead of read back, because the blocker's exclusive handle is already
        // open on the file.
        string before = kind == "locked" ? Convert.ToBase64String(GameDataFile.Encode(progress)) : kind;

        WithinSeconds(30, () =>
        {
            // Each start is a new world on the same folder. The second must show the default 500
            // coins again, and so reach 600 and not 700, which shows that the first start's
            // changes never got to disk.
            for (int start = 0; start < 2; start++)
            {
                using var world = new GameWorld(folder);
                var manager = Start(world, "Menu" + start);
                Assert.Equal(SampleData.Describe(SampleData.Defaults().Default), SampleData.Describe(manager.Data));
                manager.SetCoins(100);
                manager.Data.CurrentLevel = 1;
                manager.SaveAndLoad();
                Assert.Equal(600, manager.GetCoins());
                Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot be read now"));
            }
        });
        blocker?.Dispose();

        // A single entry means the save was neither moved aside as damaged nor joined by a
        // temporary file.
        Assert.Equal([SaveLoadData.FileName], Directory.GetFileSystemEntries(folder, "Pollander*").Select(Path.GetFileName));
        var left = FileProbe.Kind(path, followLinks: false, out _);
        Assert.Equal(kind switch { "locked" => FileKind.Regular, "pipe" => FileKind.Special, _ => FileKind.Directory }, left);
        if (kind == "locked") Assert.Equal(before, Convert.ToBase64String(File.ReadAllBytes(path)));
    }

    [Fact]
    public void Once_the_lock_is_gone_the_next_save_reads_the_file_and_goes_on_from_its_progress()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(world.SavePath, GameDataFile.Encode(SampleData.Record(coins: 4321)));
        DataManager manager;
        using (new FileStream(world.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            manager = Start(world, "Menu");
            manager.SetCoins(7);
            Assert.Equal(507, manager.GetCoins());
        }

        // This save finds the file readable and takes over its record. The 507 in memory and the 7
        // added here are both dropped, so the count is 4321 and not 514.
        manager.SetCoins(7);

        Assert.Equal(4321, manager.GetCoins());
        Assert.Equal(4321, SaveLoadData.LoadData(world.Runtime)!.PlayerCoins);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("can be read again"));
    }

    [Fact]
    public void A_change_that_could_not_be_saved_stays_in_play_through_the_next_scenes_of_the_run()
    {
        using var world = new GameWorld();
        Directory.CreateDirectory(world.DataFolder);
        File.WriteAllBytes(world.SavePath, GameDataFile.Encode(SampleData.Record(coins: 500)));
        using (new FileStream(world.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var menu = Start(world, "Menu");
            menu.SetCoins(100);
            menu.Data.CurrentLevel = 3;
            menu.SaveAndLoad();

            // The lock is still held, so the 600 coins and level 3 can only have come through the
            // running world. The file still says 500.
            var arena = Start(world, "Arena");
            Assert.Equal(600, arena.GetCoins());
            Assert.Equal(3, arena.Data.CurrentLevel);
            arena.SetCoins(50);
            Assert.Equal(650, Start(world, "Results").GetCoins());
        }
    }
}

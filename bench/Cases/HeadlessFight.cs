using System.Diagnostics;
using AS;
using Plashvale.Content;
using Plashvale.Content.Arenas;
using Plashvale.Engine.Core;

namespace Plashvale.Bench.Cases;

/// <summary>
/// Level 14 in the bench's own runtime, seeded and stepped headless at a fixed 60 fps, with as many opponents as
/// asked. Nobody is knocked out (every fighter's health is topped up after each frame), so the fight keeps its size
/// for as long as it is measured; the player stands where it starts and takes what comes.
/// </summary>
internal sealed class HeadlessFight : IDisposable
{
    private const double Step = 1.0 / 60.0;
    private const int MaxFramesToFight = 60 * 30;

    private readonly string _folder;
    private readonly List<CharacterHealth> _fighters = new();

    public HeadlessFight(int opponents)
    {
        _folder = Measure.TempFolder();
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _folder, Seed = 1 });
        GameContent.Install(Runtime);
        using (Runtime.Enter()) OpponentCrowd.Set(opponents);
        GameContent.StartArena(Runtime, WindowedFight.BusiestLevel);
        GameContent.Start(Runtime, LevelArenas.SceneOf(WindowedFight.BusiestLevel));
        for (int frame = 0; !Fighting(); frame++)
        {
            if (frame == MaxFramesToFight) throw new InvalidOperationException($"Level {WindowedFight.BusiestLevel} with {opponents} opponents never began within {MaxFramesToFight} frames.");
            Runtime.Step(Step);
        }
        using (Runtime.Enter()) Runtime.Scenes.FindAll(_fighters);
        Opponents = _fighters.Count(f => f.Get<AIController>() is not null);
    }

    public Runtime Runtime { get; }

    /// <summary>Opponents in the fight.</summary>
    public int Opponents { get; }

    /// <summary>Steps one frame and returns its work in milliseconds.</summary>
    public double Frame()
    {
        long start = Stopwatch.GetTimestamp();
        Runtime.Step(Step);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (int i = 0; i < _fighters.Count; i++)
            if (!_fighters[i].IsDead) _fighters[i].currentHealth = _fighters[i].MaxHealth;
        return ms;
    }

    private bool Fighting()
    {
        using var entered = Runtime.Enter();
        return ActivityManager.Fighting;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

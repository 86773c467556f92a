/*
 * Checks that lookups such as GameManager.Instance resolve to the runtime of the calling thread.
 * Boot prepares a saved world at a given level with its own ad network key and starts the arena.
 * One test steps two such worlds in lockstep on two threads and gathers mismatches in a shared
 * queue, which the test thread asserts on after both have ended. The other makes the lookup from a
 * thread that has no runtime.
 */
using System.Collections.Concurrent;
using AS;
using Plashvale.Content;
using Plashvale.Content.Arenas;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Engine.Platform;

namespace Plashvale.Game.Tests.core;

/// <summary>Runtimes side by side in one process each see only their own class-wide instances.</summary>
public class RuntimeSideBySideTests
{
    private static GameWorld Boot(int level, string network = AddIds.DefaultPrefKey)
    {
        var data = DefaultGameData.Create().Default;
        data.CurrentLevel = data.UnlockedLevel = level;
        var world = GameWorld.Saved(data);
        world.Runtime.Platform.Services = ServicesSettings.Offline with { AdIds = new Dictionary<string, string> { ["PrefKey"] = network } };
        GameContent.Install(world.Runtime);
        Plashvale.Game.Tests.content.ArenaBoot.ReadyToFight(world.Runtime);
        GameContent.Start(world.Runtime, GameContent.StartArena(world.Runtime, level));
        return world;
    }

    [Fact]
    public void Two_runtimes_stepped_on_two_threads_at_once_keep_their_own_game_manager_hud_and_advertising()
    {
        using var together = new Barrier(2);
        var failures = new ConcurrentQueue<string>();

        void Play(int level, string network)
        {
            try
            {
                using var world = Boot(level, network);
                for (int frame = 0; frame < 300; frame++)
                {
                    // Both threads meet here before each frame, so the two worlds step at the same
                    // time and a shared static would be overwritten while in use.
                    together.SignalAndWait();
                    world.Step();
                    // The level's managers wake over its first frames.
                    if (frame < 100) continue;
                    if (GameManager.Instance?.Runtime != world.Runtime) failures.Enqueue($"level {level}, frame {frame}: another game manager");
                    if (UIManager.Instance?.Runtime != world.Runtime) failures.Enqueue($"level {level}, frame {frame}: another HUD");
                    if (AddsCalling.Instance?.Runtime != world.Runtime) failures.Enqueue($"level {level}, frame {frame}: another ad caller");
                    if (AddIds.PrefKey != network) failures.Enqueue($"level {level}, frame {frame}: ads asked of {AddIds.PrefKey}");
                }
                // A missing HUD throws here, and the catch below turns that into a recorded
                // failure.
                if (UIManager.Instance!.Enemy_Count != LevelDifficulty.Of(level).Opponents) failures.Enqueue($"level {level}: {UIManager.Instance.Enemy_Count} opponents on the HUD");
            }
            catch (Exception e)
            {
                failures.Enqueue($"level {level}: {e}");
            }
            finally
            {
                // Without this, a thread that failed early would leave the other waiting at the
                // barrier for good.
                together.RemoveParticipant();
            }
        }

        // LongRunning asks for a dedicated thread, which suits a body that blocks on the barrier
        // and relies on per-thread lookups.
        var park = Task.Factory.StartNew(() => Play(0, "admob"), TaskCreationOptions.LongRunning);
        var rooftop = Task.Factory.StartNew(() => Play(14, "max"), TaskCreationOptions.LongRunning);
        Task.WaitAll(park, rooftop);

        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(10)));
    }

    [Fact]
    public void A_lookup_on_a_thread_with_no_runtime_fails_loudly_instead_of_finding_another_runtimes_object()
    {
        using var world = Boot(0);
        world.Step(100);
        Assert.NotNull(GameManager.Instance);

        Exception? elsewhere = null;
        // The exception is caught inside the thread, since one that escaped would end the process.
        // Join makes the result ready to read.
        var thread = new Thread(() => elsewhere = Record.Exception(() => GameManager.Instance));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(elsewhere);
        Assert.Contains("No game runtime is running on this thread", elsewhere.Message);
    }
}

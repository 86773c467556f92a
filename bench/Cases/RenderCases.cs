using System.Diagnostics;
using System.Text.Json;
using Plashvale.Desktop.Rendering;
using Raylib_cs;

namespace Plashvale.Bench.Cases;

/// <summary>What a windowed frame of the busiest fight costs: against a bare raylib loop issuing its calls, and against the same arena empty.</summary>
public static class RenderCases
{
    /// <summary>The child measurement of one set of rendering choices.</summary>
    public const string VersusBareChild = "frame-vs-bare";

    /// <summary>Eight opponents and the player.</summary>
    private const int Fighters = 9;
    private const int FramesPerRound = 20, Rounds = 7, WarmRounds = 2;
    private const int MaxFramesToFight = 3600;

    /// <summary>Processes with and without multisampling, in turns.</summary>
    private const int WindowTurns = 2;
    private const double VersusBareLimit = 1.15;

    /// <summary>The bare loop must draw the game's picture: at most this share of its pixels may differ.</summary>
    private const double ReplayDiffersLimit = 0.001;
    private const int DrawLimit = 1000;

    /// <summary>A fighter drawn as a skin of its body and of its gun, with the pieces of a look of their own beside.</summary>
    private const int DrawsPerFighterLimit = 12;

    /// <summary>The suffixes of the figures measured with one rendering option off.</summary>
    private static readonly string[] OptionsOff = ["no_msaa", "no_instancing", "no_static_batching"];

    /// <summary>
    /// The whole windowed frame of level 14 with eight opponents firing (update, world, image effects, UI, swap)
    /// against a bare raylib loop issuing the calls that frame issued, in the same order with the same uniforms and
    /// states; beside it the same with each rendering option turned off. Instancing and static batching are measured
    /// in turns with the game's choices in one process; multisampling is fixed when the window opens, so the frame
    /// without it comes from other processes, taking turns with those of the game's choices.
    /// </summary>
    public static BenchResult VersusBare()
    {
        if (!WindowedFight.HasDisplay()) return Skipped("frame-vs-bare");
        // The two windows take turns process by process, the faster of each kept, as rounds do within a process.
        JsonElement figures = default, withoutMsaa = default;
        for (int i = 0; i < WindowTurns; i++)
        {
            figures = Faster(i == 0 ? null : figures, ChildRun.Run(VersusBareChild, "msaa"), "frame_ms");
            withoutMsaa = Faster(i == 0 ? null : withoutMsaa, ChildRun.Run(VersusBareChild, "no-msaa"), "frame_ms_no_msaa");
        }
        double ratio = figures.GetProperty("ratio").GetDouble(), frameMs = figures.GetProperty("frame_ms").GetDouble();
        var result = new BenchResult("frame-vs-bare").Ratio(ratio);
        foreach (var child in new[] { figures, withoutMsaa })
            foreach (var figure in child.EnumerateObject())
                if (figure.Name != "name" && figure.Name != "ratio") result.Figure(figure.Name, figure.Value.GetDouble());
        var options = OptionsOff.Select(o => $"{o.Replace('_', ' ')} {(o == "no_msaa" ? withoutMsaa : figures).GetProperty("frame_ms_" + o).GetDouble():0.0} ms");
        double differs = figures.GetProperty("replay_differs").GetDouble();
        return result.AtMost("ratio", ratio, VersusBareLimit).AtMost("replay_differs", differs, ReplayDiffersLimit)
            .Describe($"a level 14 frame with eight opponents firing, whole, vs its calls in a bare raylib loop: {ratio:0.00}x " +
                      $"({frameMs:0.0} ms vs {figures.GetProperty("bare_frame_ms").GetDouble():0.0} ms); the game's frame with " + string.Join(", ", options));
    }

    private static JsonElement Faster(JsonElement? best, JsonElement next, string figure) =>
        best is { } kept && kept.GetProperty(figure).GetDouble() <= next.GetProperty(figure).GetDouble() ? kept : next;

    /// <summary>
    /// In a fresh child with the window multisampled or not ("msaa", "no-msaa"): the game against bare, and with
    /// multisampling on, the game with instancing off and with static batching off, all taking turns.
    /// </summary>
    public static BenchResult VersusBareIn(string[] arguments)
    {
        bool msaa = arguments[0] == "msaa";
        WindowedFight.OpenWindow(msaa);
        var sides = new List<Side>();
        var result = new BenchResult(VersusBareChild);
        using (var batched = new WindowedFight(RenderChoices.Game))
        using (var unbatched = msaa ? new WindowedFight(RenderChoices.Game with { StaticBatching = false }) : null)
        {
            batched.Until(8, MaxFramesToFight);
            if (msaa)
            {
                sides.Add(new Side("", batched, instancing: true));
                sides.Add(new Side("_no_instancing", batched, instancing: false));
                unbatched!.Until(8, MaxFramesToFight);
                sides.Add(new Side("_no_static_batching", unbatched, instancing: true));
            }
            else sides.Add(new Side("_no_msaa", batched, instancing: true));
            for (int round = 0; round < WarmRounds + Rounds; round++)
                foreach (var side in sides) side.Round(measured: round >= WarmRounds);
            foreach (var side in sides) side.CompareReplay();
            foreach (var side in sides) side.Report(result);
        }
        // The fights' GPU resources go before the window.
        Raylib.CloseWindow();
        return result;
    }

    /// <summary>One set of choices measured round by round: frames of the fight recorded as the game draws them, then issued bare.</summary>
    private sealed class Side(string suffix, WindowedFight fight, bool instancing)
    {
        private readonly DrawRecording _recording = new();
        private readonly List<double> _games = new(), _bares = new();
        private int _firing = int.MaxValue, _meshDraws, _passes, _draws, _uniforms, _calls;
        private double _differs = double.NaN;

        public void Round(bool measured)
        {
            fight.Runtime.Rendering.Instancing = instancing;
            _recording.Clear();
            DrawCalls.Recording = _recording;
            double game = 0;
            for (int f = 0; f < FramesPerRound; f++)
            {
                _recording.BeginFrame();
                var start = Stopwatch.GetTimestamp();
                fight.Frame();
                game += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            DrawCalls.Recording = null;
            double bare = 0;
            for (int f = 0; f < FramesPerRound; f++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                _recording.Replay(f);
                Raylib.EndDrawing();
                bare += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            fight.Runtime.Rendering.Instancing = true;
            if (!measured) return;
            _games.Add(game / FramesPerRound);
            _bares.Add(bare / FramesPerRound);
            _firing = Math.Min(_firing, fight.Firing());
            _meshDraws = fight.Drawer.World.LastDrawCalls;
            (_draws, _uniforms, _calls) = (_recording.Draws / FramesPerRound, _recording.Uniforms / FramesPerRound, _recording.Count / FramesPerRound);
            _passes = Math.Max(_passes, fight.Drawer.Effects.LastPasses);
        }

        /// <summary>
        /// The share of pixels that differ between a frame as the game drew it and the same frame issued bare: the
        /// check that the replay issues what the game issued.
        /// </summary>
        public void CompareReplay()
        {
            fight.Runtime.Rendering.Instancing = instancing;
            _recording.Clear();
            DrawCalls.Recording = _recording;
            _recording.BeginFrame();
            byte[] game = [];
            fight.Frame(() => game = Picture());
            DrawCalls.Recording = null;
            Raylib.BeginDrawing();
            _recording.Replay(0);
            var bare = Picture();
            Raylib.EndDrawing();
            fight.Runtime.Rendering.Instancing = true;
            int differ = 0;
            for (int i = 0; i + 3 < game.Length; i += 4)
                if (Math.Abs(game[i] - bare[i]) > 2 || Math.Abs(game[i + 1] - bare[i + 1]) > 2 || Math.Abs(game[i + 2] - bare[i + 2]) > 2) differ++;
            _differs = differ / (game.Length / 4.0);
        }

        private static unsafe byte[] Picture()
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
            return bytes;
        }

        /// <summary>The game's own choices report under the plain names, the others with their suffix.</summary>
        public void Report(BenchResult result)
        {
            double ratio = _games.Min() / _bares.Min();
            var paired = _games.Zip(_bares, (g, b) => g / b).Order().ToList();
            if (suffix.Length == 0) result.Ratio(ratio);
            else result.Figure("ratio" + suffix, ratio);
            result.Figure("draws" + suffix, _draws)
                .Figure("frame_ms" + suffix, _games.Min()).Figure("bare_frame_ms" + suffix, _bares.Min()).Figure("ratio_median" + suffix, paired[paired.Count / 2])
                .Figure("mesh_draws" + suffix, _meshDraws)
                .Figure("uniforms" + suffix, _uniforms).Figure("calls" + suffix, _calls)
                .Figure("firing" + suffix, _firing).Figure("effect_passes" + suffix, _passes).Figure("replay_differs" + suffix, _differs);
        }
    }

    /// <summary>
    /// Level 14 in Arena_3 with eight opponents firing, stepped and drawn in the window, against the same arena with
    /// no fighters (no level's activity, the player hidden) seen from the same place; the two take turns.
    /// </summary>
    public static BenchResult FightDraw()
    {
        if (!WindowedFight.HasDisplay()) return Skipped("fight-draw");
        WindowedFight.OpenWindow(RenderChoices.Game.Multisampling);
        double busy, empty, cameraGap;
        int busyDraws = 0, emptyDraws = 0, firing = int.MaxValue;
        using (var fight = new WindowedFight(RenderChoices.Game))
        using (var arena = new WindowedFight(RenderChoices.Game, empty: true))
        {
            fight.Until(8, MaxFramesToFight);
            for (int f = 0; f < 60; f++) arena.Frame();
            if (arena.Opponents() != 0) throw new InvalidOperationException("The empty arena has opponents.");
            arena.LookFrom(fight.CameraPose());
            arena.Frame();
            cameraGap = System.Numerics.Vector3.Distance(fight.CameraPose().Position, arena.CameraPose().Position);
            (busy, empty) = Measure.BestOfPair(
                () =>
                {
                    for (int f = 0; f < FramesPerRound; f++) fight.Frame();
                    busyDraws = fight.Drawer.World.LastDrawCalls;
                    firing = Math.Min(firing, fight.Firing());
                },
                () =>
                {
                    for (int f = 0; f < FramesPerRound; f++) arena.Frame();
                    emptyDraws = arena.Drawer.World.LastDrawCalls;
                });
        }
        Raylib.CloseWindow();
        double ms = busy / FramesPerRound, emptyMs = empty / FramesPerRound, ratio = busy / empty;
        double perFighter = (busyDraws - emptyDraws) / (double)Fighters;
        return new BenchResult("fight-draw").Figure("ms", ms).Figure("draws", busyDraws).Figure("draws_per_fighter", perFighter).Ratio(ratio)
            .Figure("empty_ms", emptyMs).Figure("empty_draws", emptyDraws).Figure("firing", firing).Figure("camera_gap_m", cameraGap)
            .AtMost("draws", busyDraws, DrawLimit).AtMost("draws_per_fighter", perFighter, DrawsPerFighterLimit)
            .Describe($"level 14 in {SceneNames.Arena3} with {firing}+ opponents firing, stepped and drawn: {ms:0.0} ms and {busyDraws} draws a frame, " +
                      $"{perFighter:0.0} draws a fighter; the arena empty {emptyMs:0.0} ms and {emptyDraws} draws ({ratio:0.00}x)");
    }

    private static BenchResult Skipped(string name) => new BenchResult(name).Note("skipped", "no display").Describe("skipped, no display (run it under xvfb-run -a)");
}

/*
 * Runs the bench cases picked by the command-line arguments and reports each one as it finishes.
 * If the first argument is the child flag, the process only serves that child call, and what
 * ChildRun.Serve returns becomes the exit code. Otherwise the exit code is 0 after the chosen
 * cases have run, or 2 when no case matches.
 */
using Plashvale.Bench;
using Plashvale.Bench.Cases;

// Tested before the filter below, which would otherwise read the flag as a case-name prefix.
if (args.Length > 0 && args[0] == ChildRun.Flag)
{
    return ChildRun.Serve(args[1..], new Dictionary<string, Func<string[], BenchResult>>
    {
        [LevelCases.ColdChild] = LevelCases.ColdLoad,
        [SaveCases.ColdChild] = SaveCases.ColdRead,
        [RenderCases.VersusBareChild] = RenderCases.VersusBareIn,
    });
}

// Ratios are measured within one run, so a noisy shared machine slows both sides alike.
BenchCase[] cases =
[
    new("dispatch", CoreCases.Dispatch),
    new("gameplay-frame", CoreCases.GamePlayFrame),
    new("save-roundtrip", CoreCases.SaveRoundTrip),
    new("save-read-worst", SaveCases.ReadWorst),
    new("input-script-worst", InputScriptCases.Worst),
    new("physics-scaling", PhysicsCases.Scaling),
    new("physics-ray-far", PhysicsCases.RayAmongFar),
    new("path-scaling", NavigationCases.PathScaling),
    new("pool-take-return", CombatCases.PoolTakeReturn),
    new("path-60m", NavigationCases.Path60m),
    new("arena-load", () => LevelCases.ArenaLoad(SceneNames.Arena1, 0)),
    new("arena-load", () => LevelCases.ArenaLoad(SceneNames.Arena2, 5)),
    new("arena-load", () => LevelCases.ArenaLoad(SceneNames.Arena3, 10)),
    new("frame-vs-bare", RenderCases.VersusBare),
    new("fight-draw", RenderCases.FightDraw),
    new("frame-cap", FrameCapCases.Level30), new("frame-cap", FrameCapCases.Light60), new("frame-cap", FrameCapCases.Light120),
];

// Matching is case-sensitive and keeps the table's order: "path" picks path-scaling and path-60m,
// and "arena-load" picks all three arenas, which share that name.
var chosen = cases.Where(c => args.Length == 0 || args.Any(prefix => c.Name.StartsWith(prefix, StringComparison.Ordinal))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No bench case starts with {string.Join(" or ", args.Select(a => $"\"{a}\""))}. Cases: {string.Join(", ", cases.Select(c => c.Name))}.");
    return 2;
}
foreach (var c in chosen)
{
    var result = c.Run();
    // JSON goes to standard output and the readable summary to standard error, so redirecting
    // output captures results alone.
    Console.WriteLine(result.ToJson());
    Console.Error.WriteLine($"{c.Name}: {result.Summary}");
}
return 0;

/// <summary>The names of the cutscenes started during the run, in order, across scene loads (for the run's statistics).</summary>
public static class CutsceneLog
{
    private static readonly PerRuntime<List<string>?> _played = new();

    public static IReadOnlyList<string> Played => _played.Value ??= new List<string>();

    public static void Add(string name) => (_played.Value ??= new List<string>()).Add(name);
}

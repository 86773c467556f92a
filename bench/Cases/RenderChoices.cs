namespace Plashvale.Bench.Cases;

/// <summary>The game's rendering options, as `--no-msaa`, `--no-instancing` and `--no-static-batching` turn them off.</summary>
internal readonly record struct RenderChoices(bool Multisampling = true, bool Instancing = true, bool StaticBatching = true)
{
    public static readonly RenderChoices Game = new();

    /// <summary>The game's choices with one turned off, by the suffix its figures carry.</summary>
    public static readonly (string Suffix, RenderChoices Choices)[] EachOff =
    [
        ("no_msaa", new RenderChoices(Multisampling: false)),
        ("no_instancing", new RenderChoices(Instancing: false)),
        ("no_static_batching", new RenderChoices(StaticBatching: false)),
    ];

    public string[] ToArguments() => [Multisampling ? "msaa" : "no-msaa", Instancing ? "instancing" : "no-instancing", StaticBatching ? "batching" : "no-batching"];

    public static RenderChoices FromArguments(ReadOnlySpan<string> arguments) =>
        new(arguments[0] == "msaa", arguments[1] == "instancing", arguments[2] == "batching");
}

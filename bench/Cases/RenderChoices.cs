namespace Plashvale.Bench.Cases;

/// <summary>The game's rendering options, as `--no-msaa`, `--no-instancing` and `--no-static-batching` turn them off.</summary>
internal readonly record struct RenderChoices(bool Multisampling = true, bool Instancing = true, bool StaticBatching = true)
{
    public static readonly RenderChoices Game = new();
}

namespace Plashvale.Bench;

/// <summary>A named measurement; the command line picks cases by the start of their names.</summary>
public sealed record BenchCase(string Name, Func<BenchResult> Run);

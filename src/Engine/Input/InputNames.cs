namespace Plashvale.Engine.Input;

/// <summary>The axis and button names a host feeds, which an input script may set; names are compared exactly.</summary>
public sealed record InputNames(IReadOnlyList<string> Axes, IReadOnlyList<string> Buttons);

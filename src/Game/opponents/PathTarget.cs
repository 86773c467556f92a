using Plashvale.Engine.Core;

/// <summary>Marks a goal the path manager's <c>FindPath</c> may show the way to.</summary>
public class PathTarget : Component
{
}

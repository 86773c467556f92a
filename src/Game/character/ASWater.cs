using Plashvale.Engine.Core;

namespace AS;

/// <summary>Marks a collider as water a fighter can float in.</summary>
public class ASWater : Component
{
}

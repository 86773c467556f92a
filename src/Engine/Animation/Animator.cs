using Plashvale.Engine.Core;

namespace Plashvale.Engine.Animation;

/// <summary>Drives a character's skeleton. For now it only knows which skeleton it is bound to.</summary>
public sealed class Animator : Component
{
    /// <summary>The skeleton this animator drives; swapping it rebinds to a new model.</summary>
    public Avatar? Avatar { get; set; }
}

using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

/// <summary>A marked spot of the tutorial yard: the player stepping into its volume while it shows reaches it, once each time it is shown.</summary>
public sealed class TutorialGoal : Component
{
    public EventList OnReached { get; } = new();

    public bool Reached { get; private set; }

    protected override void OnEnabled() => Reached = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (Reached || !other.SceneObject.CompareTag("Player")) return;
        Reached = true;
        OnReached.Raise();
    }
}

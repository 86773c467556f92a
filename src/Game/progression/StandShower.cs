using Plashvale.Engine.Core;

/// <summary>The stand and its models show with their panel.</summary>
public sealed class StandShower : Component
{
    public SceneObject Stand { get; init; } = null!;

    protected override void OnEnabled() => Stand.SetActive(true);

    protected override void OnDisabled()
    {
        if (Stand.IsDestroyed) return;
        Stand.SetActive(false);
    }
}

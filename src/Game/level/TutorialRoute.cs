using AS;
using Plashvale.Engine.Core;

/// <summary>
/// While its step runs, shows the route line from the player to its target again each time the last one has faded,
/// and at once on the route button (R, the pad's north button), which in a level points at opponents, not dummies.
/// </summary>
public sealed class TutorialRoute : Component
{
    public Transform? Target { get; init; }

    public float Every { get; init; } = 7f;

    private float _next;

    protected override void OnEnabled() => _next = 0f;

    protected override void OnFrame()
    {
        if (Runtime.Input.GetButtonDown(RouteCaller.Button)) _next = 0f;
        if ((_next -= Runtime.Time.DeltaTime) > 0f) return;
        _next = Every;
        var player = GameManager.Instance?.Player?.Transform;
        if (player is not null && Target is not null) PathManager.Instance?.AssignPath(player, Target);
    }
}

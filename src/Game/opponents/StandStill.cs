using System.Numerics;
using AS;
using Plashvale.Engine.Core;

/// <summary>A practice opponent's driver: it counts itself in on the HUD, then stands its ground without moving or shooting.</summary>
public sealed class StandStill : Component
{
    private AS.CharacterController? _motor;
    private CharacterHealth? _health;

    protected override void OnStarted()
    {
        _motor = Get<AS.CharacterController>();
        _health = Get<CharacterHealth>();
        UIManager.Instance?.Add_Enemy();
    }

    protected override void OnPhysicsStep()
    {
        if (_health is { IsDead: true }) return;
        _motor?.Move(Vector3.Zero, false);
    }
}

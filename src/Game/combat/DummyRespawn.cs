using Plashvale.Engine.Core;

/// <summary>A knocked-out practice dummy is replaced by a fresh one a few seconds later, where it stood.</summary>
public sealed class DummyRespawn : Component
{
    public Template? Dummy { get; set; }

    public float Delay { get; set; } = 3f;

    private float _left = -1f;

    protected override void OnCreated() => Get<CharacterHealth>()?.OnDead.Add(() => _left = Delay);

    protected override void OnFrame()
    {
        if (_left < 0) return;
        _left -= Runtime.Time.DeltaTime;
        if (_left > 0 || Dummy is null) return;
        _left = -1f;
        var fresh = Runtime.Spawn(Dummy, Transform.Parent);
        fresh.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        Runtime.Destroy(SceneObject);
    }
}

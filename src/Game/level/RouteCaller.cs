using System.Numerics;
using AS;
using Plashvale.Engine.Core;

/// <summary>
/// The HUD's route button, the R key and the pad's north button: shows the way from the player to the nearest
/// opponent still standing, while the player has control.
/// </summary>
public sealed class RouteCaller : Component
{
    public const string Button = "Route";

    public UIManager? Hud { get; init; }

    private readonly List<CharacterHealth> _fighters = new();

    protected override void OnFrame()
    {
        if (!Runtime.Input.GetButtonDown(Button) || Hud is null || Hud.isFocus || Runtime.Ui.HoldsControls) return;
        if (Hud.PauseMenu is { ActiveSelf: true }) return;
        Call();
    }

    public void Call()
    {
        var player = GameManager.Instance?.Player?.Transform;
        var paths = PathManager.Instance;
        if (player is null || paths is null) return;
        if (Nearest(player.Position) is { } opponent) paths.AssignPath(player, opponent.Transform);
    }

    private CharacterHealth? Nearest(Vector3 from)
    {
        _fighters.Clear();
        Runtime.Scenes.FindAll(_fighters);
        CharacterHealth? nearest = null;
        float best = float.MaxValue;
        foreach (var f in _fighters)
        {
            if (!f.IsAlive || f.IsPlayer || f.isDummy || f.IsDead || !f.SceneObject.ActiveInHierarchy || !f.SceneObject.CompareTag("Enemy")) continue;
            float d = Vector3.DistanceSquared(f.Transform.Position, from);
            if (d >= best) continue;
            best = d;
            nearest = f;
        }
        _fighters.Clear();
        return nearest;
    }
}

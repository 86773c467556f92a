/// <summary>A component that takes its per-tick work from the game manager's lists instead of its own callback.</summary>
public interface IUpdateOptimizer
{
    void AddUpdate();

    void RemoveUpdate();

    void TickUpdate();
}

using Plashvale.Engine.Core;

/// <summary>
/// Whether something lies over a level's view: a loading screen still up (the one kept from the scene before
/// uncovers the new level), a full-screen advertisement, or the in-house view that stands in for one.
/// </summary>
public sealed class LevelView
{
    private readonly List<Loading_Manager> _screens = new();

    public bool IsCovered(Runtime runtime)
    {
        if (runtime.Platform.FullScreenAd is not null) return true;
        if (IH_AdsManager.Instance is { } inHouse && (inHouse.InHouseAd is { IsShown: true } || inHouse.Big is { IsShown: true })) return true;
        _screens.Clear();
        runtime.Scenes.FindAll(_screens);
        bool covered = false;
        foreach (var screen in _screens)
            if (screen.Loading_Panel is { ActiveInHierarchy: true }) { covered = true; break; }
        _screens.Clear();
        return covered;
    }
}

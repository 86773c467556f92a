using Plashvale.Engine.Core;

/// <summary>
/// The class-wide instance behind a manager's <c>Instance</c>, shared by every manager. It is kept while its object
/// lives and belongs to the current runtime. Lookups also see the objects of a scene that is still waking, so a
/// manager finds another whatever order the scene lists them in. Every lookup goes through the runtime running on
/// the calling thread, and fails loudly when there is none.
/// </summary>
public static class SceneInstance<T> where T : Component
{
    private static readonly PerRuntime<T?> _kept = new();
    [ThreadStatic] private static List<T>? _found;

    /// <summary>The kept instance while it lives, else null; setting it replaces whatever was kept.</summary>
    public static T? Kept
    {
        get => _kept.Value is { IsAlive: true } kept ? kept : null;
        set => _kept.Value = value;
    }

    /// <summary>The kept instance, else the first one in the loaded scenes, which is then kept.</summary>
    public static T? Find()
    {
        var kept = Kept;
        if (kept is not null) return kept;
        var found = GameRuntime.Require().Scenes.FindFirst<T>();
        if (found is not null) Kept = found;
        return found;
    }

    /// <summary>
    /// The kept instance, else the first one that a waking scene has yet to create: the object that will take the
    /// place when it wakes. Instances already created and since replaced are not brought back.
    /// </summary>
    public static T? KeptOrWaking()
    {
        var kept = Kept;
        if (kept is not null) return kept;
        var runtime = GameRuntime.Require();
        // Outside a wake every active component is created already: nothing to look for.
        if (!runtime.IsWaking) return null;
        var found = _found ??= new List<T>();
        found.Clear();
        runtime.Scenes.FindAll(found);
        T? waking = null;
        foreach (var candidate in found)
            if (!candidate.Created) { waking = candidate; break; }
        found.Clear();
        return waking;
    }

    /// <summary>Keeps <paramref name="candidate"/> unless a live instance is kept already: the first one wins.</summary>
    public static void KeepFirst(T candidate)
    {
        if (Kept is null) Kept = candidate;
    }
}

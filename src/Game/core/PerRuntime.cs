/// <summary>A class-wide value that each game runtime keeps for itself: it reads as its default in a new runtime.</summary>
public sealed class PerRuntime<TValue>
{
    private readonly int _key = Plashvale.Engine.Core.ClassWideValues.NewKey();

    /// <summary>Read and written through the runtime running on this thread; there must be one.</summary>
    public TValue Value
    {
        get => GameRuntime.Require().ClassWide.Get(_key) is TValue value ? value : default!;
        set => GameRuntime.Require().ClassWide.Set(_key, value);
    }
}

/// <summary>A class-wide value that belongs to the current game runtime: it reads as its default once a new runtime is set.</summary>
public struct PerRuntime<TValue>
{
    private TValue _value;
    private int _generation;

    public TValue Value
    {
        readonly get => _generation == GameRuntime.Generation ? _value : default!;
        set
        {
            _value = value;
            _generation = GameRuntime.Generation;
        }
    }
}

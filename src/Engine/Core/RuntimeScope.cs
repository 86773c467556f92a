namespace Plashvale.Engine.Core;

/// <summary>The stretch of code during which a runtime is the one running on this thread; disposing it ends that.</summary>
public readonly struct RuntimeScope : IDisposable
{
    private readonly Runtime _runtime;
    private readonly Runtime? _previous;

    internal RuntimeScope(Runtime runtime, Runtime? previous)
    {
        _runtime = runtime;
        _previous = previous;
    }

    public void Dispose() => Runtime.Leave(_runtime, _previous);
}

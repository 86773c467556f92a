namespace Plashvale.Engine.Platform;

/// <summary>
/// Sends fire-and-forget GETs (analytics hits) in the background, one at a time, each with a timeout and a limit
/// on how much of the answer is read. Waiting hits sit in a queue of <see cref="Capacity"/>; when it is full the
/// oldest is dropped, so a dead or slow server costs neither a frame nor memory. Any thread may send and read the
/// counts; nothing here touches the log, which belongs to the frame's thread.
/// </summary>
public sealed class HitSender : IDisposable
{
    public const int DefaultCapacity = 32;
    public const int MaxAnswerBytes = 4 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly Queue<Uri> _waiting = new();
    private readonly object _gate = new();
    private readonly CancellationTokenSource _closing = new();
    private TaskCompletionSource _idle = Idle();
    private bool _running;
    private bool _disposed;
    private int _delivered, _failed, _dropped;
    private volatile string _lastError = "";

    public HitSender(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _idle.SetResult();
    }

    public int Capacity { get; }

    /// <summary>Hits the server answered with a success status.</summary>
    public int Delivered => Volatile.Read(ref _delivered);

    /// <summary>Hits that failed: no connection, an error status, no answer within the timeout.</summary>
    public int Failed => Volatile.Read(ref _failed);

    /// <summary>Hits pushed out of a full queue before they were tried.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Hits queued and not yet taken.</summary>
    public int Waiting
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Why the last failed hit failed, without its address.</summary>
    public string LastError => _lastError;

    /// <summary>Completes once nothing is queued or on its way; for callers off the frame (tests) that wait on the sender, not the clock.</summary>
    public Task WhenIdle()
    {
        lock (_gate) return _idle.Task;
    }

    /// <summary>Queues a GET of an http or https address and returns at once; anything else is ignored.</summary>
    public void Send(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return;
        lock (_gate)
        {
            if (_disposed) return;
            if (_waiting.Count == Capacity)
            {
                _waiting.Dequeue();
                _dropped++;
            }
            _waiting.Enqueue(address);
            if (_running) return;
            _running = true;
            if (_idle.Task.IsCompleted) _idle = Idle();
        }
        _ = Task.Run(Drain);
    }

    private async Task Drain()
    {
        while (TakeNext() is { } next)
        {
            if (await Deliver(next).ConfigureAwait(false)) Interlocked.Increment(ref _delivered);
            else Interlocked.Increment(ref _failed);
        }
    }

    /// <summary>The oldest waiting hit; null, and the sender idle, when none waits or the game has closed.</summary>
    private Uri? TakeNext()
    {
        lock (_gate)
        {
            if (_waiting.Count > 0 && !_disposed) return _waiting.Dequeue();
            _running = false;
            _idle.TrySetResult();
            return null;
        }
    }

    private async Task<bool> Deliver(Uri address)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
        timeout.CancelAfter(DefaultTimeout);
        try
        {
            using var response = await WebGet.Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                _lastError = $"the server answered {(int)response.StatusCode}";
                return false;
            }
            // The answer means nothing to the game; a little of it is read so the connection can be reused.
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new byte[1024];
            for (int read = 0, got; read < MaxAnswerBytes && (got = await body.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0; read += got) { }
            return true;
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            _lastError = _closing.IsCancellationRequested ? "the game closed" : $"no answer within {DefaultTimeout.TotalSeconds:0.#} s";
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or OperationCanceledException)
        {
            _lastError = e is HttpRequestException { HttpRequestError: var kind } ? $"the request failed ({kind})" : "the request failed";
            return false;
        }
    }

    private static TaskCompletionSource Idle() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Drops what waits and cancels the hit on its way.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _dropped += _waiting.Count;
            _waiting.Clear();
        }
        _closing.Cancel();
    }
}

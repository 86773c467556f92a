using System.Net;
using System.Text;

namespace Plashvale.Engine.Platform;

/// <summary>
/// One HTTP GET that runs off the frame: start it, let a timed sequence wait until <see cref="IsDone"/>, then read
/// the text or the error on the main thread. Each request has a timeout and a limit on the answer's size.
/// </summary>
public sealed class WebGet : IDisposable
{
    public const int DefaultMaxBytes = 64 * 1024;
    public const int MaxRedirects = 3;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the process (analytics hits use it too), as the connection pool is meant to be shared; it keeps no per-request state.
    internal static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Redirects are followed here, by Follow, as the handler would follow one to ftp: and speak HTTP to port 21.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = DefaultTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel;
    private readonly Task _task;
    private volatile bool _done;

    private readonly bool _binary;

    private WebGet(Uri address, TimeSpan timeout, int maxBytes, bool binary)
    {
        Address = address;
        _binary = binary;
        _cancel = new CancellationTokenSource(timeout);
        _task = Task.Run(() => Run(address, timeout, maxBytes, _cancel.Token));
    }

    public Uri Address { get; }

    /// <summary>True once the answer arrived or the request failed; read the rest only then.</summary>
    public bool IsDone => _done;

    /// <summary>Completes once <see cref="IsDone"/>; for a caller off the frame (a test) that waits on the answer instead of the clock.</summary>
    public Task Completion => _task;

    public bool Succeeded { get; private set; }

    /// <summary>The answer's body as UTF-8 text, when it succeeded.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The answer's body as received, when a binary request succeeded; empty for a text one.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Why it failed, for the log.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Starts a GET for an http or https address; anything else fails at once.</summary>
    public static WebGet Start(Uri address, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes) =>
        new(address, timeout ?? DefaultTimeout, maxBytes, binary: false);

    /// <summary>Starts a GET whose answer is kept as bytes (a picture), under the same rules as <see cref="Start"/>.</summary>
    public static WebGet StartBinary(Uri address, TimeSpan timeout, int maxBytes) => new(address, timeout, maxBytes, binary: true);

    private async Task Run(Uri address, TimeSpan timeout, int maxBytes, CancellationToken token)
    {
        try
        {
            if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) throw new WebGetFailed("only http and https addresses are fetched");
            using var response = await Follow(address, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new WebGetFailed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is > 0 and var length && length > maxBytes)
                throw new WebGetFailed($"the answer is larger than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
            using var kept = new MemoryStream();
            int read;
            while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (kept.Length + read > maxBytes) throw new WebGetFailed($"the answer is larger than {maxBytes} bytes");
                kept.Write(buffer, 0, read);
            }
            if (_binary) Bytes = kept.ToArray();
            else Text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(kept.GetBuffer(), 0, (int)kept.Length);
            Succeeded = true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            Error = _disposed ? "the request was released" : $"no answer within {timeout.TotalSeconds:0.#} s";
        }
        catch (WebGetFailed e)
        {
            Error = e.Message;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or DecoderFallbackException or InvalidOperationException or OperationCanceledException)
        {
            Error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    /// <summary>
    /// The first answer that is no redirect, following at most <see cref="MaxRedirects"/> redirects between web
    /// addresses and never from https down to http.
    /// </summary>
    private static async Task<HttpResponseMessage> Follow(Uri address, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return response;
            response.Dispose();
            if (!Uri.TryCreate(address, location, out var next)) throw new WebGetFailed("the server redirected to something that is not an address");
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                throw new WebGetFailed($"the server redirected to a non-HTTP address ({(next.Scheme.Length > 16 ? next.Scheme[..16] + "…" : next.Scheme)})");
            if (address.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp) throw new WebGetFailed("the server redirected from https to plain http");
            if (redirects == MaxRedirects) throw new WebGetFailed($"the server redirected more than {MaxRedirects} times");
            address = next;
        }
    }

    private volatile bool _disposed;

    /// <summary>Releases the request; a request still running is cancelled.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancel.Cancel();
        if (_done) _cancel.Dispose();
        else _task.ContinueWith(static (_, state) => ((CancellationTokenSource)state!).Dispose(), _cancel, TaskScheduler.Default);
    }

    private sealed class WebGetFailed(string message) : Exception(message);
}

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plashvale.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP server on the loopback interface for one test. Each request's path goes to the handler, which
/// answers with a status, a body and perhaps a redirect, or null to keep the connection open without a word (a stalled service).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <param name="Bytes">A body of bytes (a picture), sent instead of <paramref name="Body"/>.</param>
    /// <param name="Trickle">Bytes sent a tenth of a second apart, for a service that answers but never finishes.</param>
    public sealed record Answer(int Status, string Body, bool SendLength = true, string? Location = null, byte[]? Bytes = null, bool Trickle = false);

    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Answer?> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentBag<TcpClient> _clients = new();

    public LoopbackServer(Func<string, Answer?> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = Task.Run(Accept);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>
    /// A path is queued before the handler runs, so stalled requests are recorded too.
    /// </summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>An address on which nothing listens.</summary>
    public static string DeadAddress()
    {
        // Binding and releasing a port yields a number that was free a moment ago, so a connection
        // to it should be refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task Accept()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _clients.Add(client);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "";
            Paths.Enqueue(path);
            var answer = _handler(path);
            if (answer is null)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            var body = answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Body);
            var head = $"HTTP/1.1 {answer.Status} X\r\nContent-Type: text/plain\r\nConnection: close\r\n"
                       + (answer.SendLength ? $"Content-Length: {body.Length}\r\n" : "")
                       + (answer.Location is { } location ? $"Location: {location}\r\n" : "") + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            if (answer.Trickle)
                for (int i = 0; i < body.Length; i++)
                {
                    await stream.WriteAsync(body.AsMemory(i, 1), _stop.Token);
                    await Task.Delay(100, _stop.Token);
                }
            else await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _clients) c.Dispose();
    }
}

/*
 * Answers the promotion tests' downloads with hand-written HTTP over a TCP listener. The
 * constructor starts listening and launches the accept loop, which gives each connection its own
 * task; that task reads one request, picks an answer by path and closes the connection. Bodies are
 * registered with Serve, and this should happen before a client asks for them, since the handlers
 * read the same plain dictionary without a lock. One cancellation token ends the accept loop and
 * any held answers when the server is disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Barbershop.Tests.Ads;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the download faults: each path answers in its own way (a file, garbage,
/// a body that never ends, or no answer at all). Only the loopback address is bound; every loop is bounded.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Task _accepting;

    public LoopbackServer()
    {
        _listener.Start();
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Set once a request for "hang" has arrived (and is being held).</summary>
    public readonly ManualResetEventSlim HangArrived = new();

    public void Serve(string path, byte[] body) => _files[path] = body;

    public void Serve(string path, string body) => Serve(path, Encoding.UTF8.GetBytes(body));

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string Refusing()
    {
        // Binding and releasing a port yields a number that was free a moment ago, so a connection
        // to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/promo.json";
    }

    private async Task AcceptAsync()
    {
        for (int i = 0; i < 1000 && !_stop.IsCancellationRequested; i++)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        // Closing the connection also marks the end of a body sent without a Content-Length.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var first = await reader.ReadLineAsync(_stop.Token) ?? "";
            // Reads past the request headers up to the blank line, giving up after 100 lines.
            for (int i = 0; i < 100; i++)
            {
                var line = await reader.ReadLineAsync(_stop.Token);
                if (string.IsNullOrEmpty(line)) break;
            }
            // "GET /promo.json HTTP/1.1" gives "promo.json"; an empty request gives an empty path.
            var path = first.Split(' ').ElementAtOrDefault(1)?.TrimStart('/') ?? "";
            switch (path)
            {
                case "hang":
                    HangArrived.Set();
                    // Ends only through cancellation, which throws into the catch below, so the
                    // client never gets a byte.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
                case "huge":
                    await Header(stream, "200 OK", length: null);
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'[');
                    // 160 chunks of 64 KiB make 10 MiB of opening brackets, and no length is
                    // announced that would let the client refuse early.
                    for (int i = 0; i < 160; i++) await stream.WriteAsync(chunk, _stop.Token);
                    break;
                default:
                    if (_files.TryGetValue(path, out var body))
                    {
                        await Header(stream, "200 OK", body.Length);
                        await stream.WriteAsync(body, _stop.Token);
                    }
                    else
                    {
                        await Header(stream, "404 Not Found", 0);
                    }
                    break;
            }
        }
        catch (Exception)
        {
            // The client hung up or the server is stopping.
        }
    }

    private async Task Header(NetworkStream stream, string status, long? length)
    {
        var text = $"HTTP/1.1 {status}\r\nConnection: close\r\n" + (length is { } n ? $"Content-Length: {n}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), _stop.Token);
    }

    public void Dispose()
    {
        // Cancelling first releases the accept loop and the held requests. The token source is
        // disposed last, after the wait, because the loop still reads it.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopped while accepting.
        }
        _stop.Dispose();
    }
}

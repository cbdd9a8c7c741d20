using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Barbershop.Tests.Support;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the network tests: it records each request's path and query and answers
/// as told (status and body, or never answering, so a client's timeout can be tried).
/// </summary>
public sealed class LoopbackHttp : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Reply> _answer;
    private int _open;

    public LoopbackHttp(Func<string, Reply> answer)
    {
        _answer = answer;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        var thread = new Thread(AcceptLoop) { IsBackground = true, Name = "loopback http" };
        thread.Start();
    }

    public LoopbackHttp(Reply reply) : this(_ => reply)
    {
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}";

    /// <summary>Request targets (path and query) in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Requests read and not yet answered (a hanging reply stays here).</summary>
    public int Unanswered => Volatile.Read(ref _open);

    /// <summary>A port where nothing listens: a connection there is refused.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Waits (wall clock) until <paramref name="count"/> requests have come in; false at the limit.</summary>
    public bool WaitFor(int count, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (Requests.Count < count)
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    private void AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = _listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            new Thread(() => Serve(client)) { IsBackground = true }.Start();
        }
    }

    private void Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(one, 0, 1) == 1) head.Append((char)one[0]);
            var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
            if (requestLine.Length < 2) return;
            string target = requestLine[1];
            Requests.Enqueue(target);
            Interlocked.Increment(ref _open);
            var reply = _answer(target);
            if (reply.Hang)
            {
                _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(30));
                return;
            }
            var body = reply.Body;
            var header = Encoding.ASCII.GetBytes($"HTTP/1.1 {reply.Status} X\r\nContent-Type: text/plain\r\n{(reply.Chunked ? "Transfer-Encoding: chunked" : "Content-Length: " + body.Length)}\r\nConnection: close\r\n\r\n");
            stream.Write(header);
            if (reply.Chunked)
            {
                for (int at = 0; at < body.Length; at += 8192)
                {
                    int n = Math.Min(8192, body.Length - at);
                    stream.Write(Encoding.ASCII.GetBytes($"{n:X}\r\n"));
                    stream.Write(body, at, n);
                    stream.Write("\r\n"u8);
                }
                stream.Write("0\r\n\r\n"u8);
            }
            else
            {
                stream.Write(body);
            }
            Interlocked.Decrement(ref _open);
        }
        catch (IOException)
        {
            // The client gave up (its timeout or its size cap): nothing to answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>What the server answers: a status and body, optionally chunked (no declared length), or nothing at all.</summary>
    public sealed record Reply(int Status, byte[] Body, bool Hang = false, bool Chunked = false)
    {
        public static Reply Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));
        public static readonly Reply Never = new(0, Array.Empty<byte>(), Hang: true);
        public static readonly Reply Empty = new(204, Array.Empty<byte>());
    }
}

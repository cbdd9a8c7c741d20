using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Web;

/// <summary>
/// Fire-and-forget GETs for reports: one HttpClient for the whole process, a timeout per request, at most a
/// few in flight (a report past that is dropped, as a lost report costs nothing), and all of it off the
/// frame's thread. The answer is never read.
/// </summary>
public sealed class HitSender
{
    public const int DefaultMaxInFlight = 4;

    // One client for every engine: sockets are pooled and renewed, so a long run never exhausts them.
    private static readonly HttpClient Shared = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Engine _engine;
    private int _inFlight;
    private int _sent, _dropped, _finished;

    private HitSender(Engine engine)
    {
        _engine = engine;
        Timeout = TimeSpan.FromSeconds(Math.Max(0.05f, engine.Settings.GetFloat("hit_timeout_seconds", 5f)));
        MaxInFlight = Math.Max(1, engine.Settings.GetInt("hits_in_flight", DefaultMaxInFlight));
    }

    public static HitSender Of(Engine engine) => engine.GetOrAddService(() => new HitSender(engine));

    public TimeSpan Timeout { get; set; }
    public int MaxInFlight { get; set; }

    public int InFlight => Volatile.Read(ref _inFlight);
    public int Sent => Volatile.Read(ref _sent);
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Requests that have ended, whether answered, refused or timed out.</summary>
    public int Finished => Volatile.Read(ref _finished);

    /// <summary>Starts a GET of <paramref name="url"/> (http or https only) and returns at once.</summary>
    public bool Send(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _engine.Log.Debug($"Report not sent: '{url}' is not a web address");
            return false;
        }
        if (Interlocked.Increment(ref _inFlight) > MaxInFlight)
        {
            Interlocked.Decrement(ref _inFlight);
            Interlocked.Increment(ref _dropped);
            return false;
        }
        Interlocked.Increment(ref _sent);
        var timeout = Timeout;
        // Task.Run: even the start of a request (proxy look-up, connection set-up) stays off the frame.
        _ = Task.Run(() => SendAsync(uri, timeout));
        return true;
    }

    private async Task SendAsync(Uri uri, TimeSpan timeout)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Shared.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // Reports are not retried and their failures are nobody's business but the log's.
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
            Interlocked.Increment(ref _finished);
        }
    }
}

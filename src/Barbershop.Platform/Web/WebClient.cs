using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Web;

/// <summary>
/// GET requests as text or bytes. http and https go to the network; file: addresses are read from the disk
/// the same way, so tests and offline runs can stand in a local file for a server.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient _http;

    public WebClient(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public static WebClient Of(Engine engine) => engine.GetOrAddService(() => new WebClient());

    public WebRequest Get(string url) => Get(url, maxBytes: int.MaxValue, timeout: null);

    /// <summary>
    /// A GET that fails with "body too large" past <paramref name="maxBytes"/> (the rest is not read) and with
    /// "timed out" after <paramref name="timeout"/> (the client's own timeout when null).
    /// </summary>
    public WebRequest Get(string url, int maxBytes, TimeSpan? timeout)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            request.Fail($"'{url}' is not an address");
            return request;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                // Off the frame's thread from the first step: the start of a request can take a while too.
                request.Start(Task.Run(() => FetchAsync(uri, maxBytes, timeout)));
                break;
            case "file":
                request.Start(Task.Run(() => ReadFile(uri.LocalPath, maxBytes)));
                break;
            default:
                request.Fail($"unsupported address scheme '{uri.Scheme}'");
                break;
        }
        return request;
    }

    private async Task<(byte[], int)> FetchAsync(Uri uri, int maxBytes, TimeSpan? timeout)
    {
        using var cancel = timeout is { } t ? new CancellationTokenSource(t) : new CancellationTokenSource();
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes) throw new WebException("body too large");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes) throw new WebException("body too large");
                body.Write(buffer, 0, read);
            }
            return (body.ToArray(), (int)response.StatusCode);
        }
        catch (OperationCanceledException)
        {
            throw new WebException("timed out");
        }
    }

    private static (byte[], int) ReadFile(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > maxBytes) throw new WebException("body too large");
        return (File.ReadAllBytes(path), 200);
    }

    private sealed class WebException : Exception
    {
        public WebException(string message) : base(message)
        {
        }
    }

    public void Dispose() => _http.Dispose();
}

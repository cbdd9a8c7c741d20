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

    public WebRequest Get(string url)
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
                request.Start(FetchAsync(uri));
                break;
            case "file":
                request.Start(Task.Run(() => (File.ReadAllBytes(uri.LocalPath), 200)));
                break;
            default:
                request.Fail($"unsupported address scheme '{uri.Scheme}'");
                break;
        }
        return request;
    }

    private async Task<(byte[], int)> FetchAsync(Uri uri)
    {
        using var response = await _http.GetAsync(uri).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return (body, (int)response.StatusCode);
    }

    public void Dispose() => _http.Dispose();
}

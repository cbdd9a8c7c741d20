using System.Diagnostics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Device;

/// <summary>
/// Opens store pages and web pages in the system's browser. Only http and https addresses are opened, and
/// the address is passed as one argument, never through a shell. Headless, the request is only logged.
/// </summary>
public sealed class ExternalLinks
{
    private readonly Engine _engine;

    private ExternalLinks(Engine engine) => _engine = engine;

    public static ExternalLinks Of(Engine engine) => engine.GetOrAddService(() => new ExternalLinks(engine));

    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _engine.Log.Warn($"Not opening '{url}': only web addresses are opened");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        _engine.Log.Info($"Open URL: {uri.AbsoluteUri}");
        if (_engine.Headless) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            _engine.Log.Warn($"Could not open a browser for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

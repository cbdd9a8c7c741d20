using System.Collections;
using Barbershop.Data.Settings;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Web;

namespace Barbershop.Services.Region;

/// <summary>
/// Finds the machine's country from its public address, shortly after start, and stores the region flag
/// "IsRussia" that the ad layer reads. Both services are settings (ip_echo_url, geo_url) and unset by
/// default, which means no lookup. They are reached over HTTPS (plain HTTP only on this machine's loopback);
/// every request has a timeout and a cap on its body, and the echo's answer must be a plain IP address before
/// it becomes part of the second request's path. Any failure leaves the flag as it was.
/// </summary>
public sealed class GetRegion : SceneComponent
{
    public const float StartDelaySeconds = 2f;
    public const int EchoMaxBytes = 256;
    public const int CountryMaxBytes = 64 * 1024;
    public const string RussiaName = "Russia";

    /// <summary>Ended: stored, failed or not configured. For those who wait on it.</summary>
    public bool Done { get; private set; }

    protected override void OnStart() => StartSequence(Lookup());

    private IEnumerator Lookup()
    {
        var settings = Engine.Settings;
        var log = Engine.Log;
        string? echo = ServiceAddress(settings.IpEchoUrl, "ip_echo_url", log);
        string? geo = ServiceAddress(settings.GeoUrl, "geo_url", log);
        if (echo is null || geo is null)
        {
            log.Debug("Region lookup off: ip_echo_url and geo_url are not both set");
            Done = true;
            yield break;
        }

        yield return Wait.RealSeconds(StartDelaySeconds);
        var timeout = TimeSpan.FromSeconds(Math.Max(0.05f, settings.RegionTimeoutSeconds));
        var web = WebClient.Of(Engine);

        var ipRequest = web.Get(echo, EchoMaxBytes, timeout);
        yield return Wait.For(ipRequest);
        if (!ipRequest.Succeeded || !IpAddressText.TryRead(ipRequest.Text, out var ip))
        {
            log.Error("Failed to get IP address");
            Done = true;
            yield break;
        }

        var countryRequest = web.Get(geo + "/" + ip + "/json/", CountryMaxBytes, timeout);
        yield return Wait.For(countryRequest);
        if (!countryRequest.Succeeded)
        {
            log.Error("Failed to get country data");
            Done = true;
            yield break;
        }

        var answer = CountryData.CreateFromJSON(countryRequest.Text);
        if (answer is null)
        {
            log.Warn("The country data was not a JSON object; the region flag is unchanged");
        }
        else
        {
            Engine.StoredSettings.SetInt(StoredSettingKeys.IsRussia, answer.country_name == RussiaName ? 1 : 0);
        }
        Done = true;
    }

    /// <summary>
    /// The service's address from its setting: a bare host gets https://; http:// is taken only for the
    /// loopback (a local stand-in). Null when unset or not acceptable (and then a warning says why).
    /// </summary>
    public static string? ServiceAddress(string setting, string name, Logger log)
    {
        string s = setting.Trim();
        if (s.Length == 0) return null;
        if (!s.Contains("://", StringComparison.Ordinal)) s = "https://" + s;
        if (!Uri.TryCreate(s, UriKind.Absolute, out var uri) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            log.Warn($"{name} is not a web address; the region lookup is off");
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)) return s.TrimEnd('/');
        log.Warn($"{name} must be an https address (plain http only on the loopback); the region lookup is off");
        return null;
    }
}

using System.Globalization;
using System.Net;
using System.Text;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Web;

namespace Barbershop.Services.Analytics;

/// <summary>
/// The measurement reporter: each screen view or event is one GET whose query carries the hit, sent and
/// forgotten. Hits go to the analytics_url setting; while it is empty (the default), or the player has
/// turned analytics off, nothing leaves the machine and the hit is only written to the debug log.
/// </summary>
public class GoogleAnalytics : SceneComponent, IScreenViews
{
    /// <summary>The tracking id the platform reporters switch to when their store is not the one in use.</summary>
    public const string PlaceholderPropertyId = "00-00000000-0";

    public string propertyID = "";
    public string bundleID = "";
    public string appName = "";
    public string appVersion = "";
    public string screenRes = "";
    public string clientID = "";

    private bool _identityTaken;
    private bool _warnedAddress;

    public static GoogleAnalytics? Instance(Engine engine) => ManagerInstance<GoogleAnalytics>.Read(engine, search: false);

    protected override void OnCreate() => ClaimInstance();

    protected override void OnDestroyed() => ReleaseInstance();

    protected virtual void ClaimInstance()
    {
        if (ManagerInstance<GoogleAnalytics>.Claim(this)) Seam<IScreenViews>.Claim(Engine, this);
    }

    protected virtual void ReleaseInstance()
    {
        ManagerInstance<GoogleAnalytics>.Release(this);
        Seam<IScreenViews>.Release(Engine, this);
    }

    protected override void OnStart() => TakeIdentity();

    // A hit asked for in the very frame the reporter was made, before its start, still carries its identity.
    private void TakeIdentity()
    {
        if (_identityTaken) return;
        _identityTaken = true;
        var device = DeviceInfo.Of(Engine);
        screenRes = device.ScreenWidth.ToString(CultureInfo.InvariantCulture) + "x" + device.ScreenHeight.ToString(CultureInfo.InvariantCulture);
        clientID = device.UniqueId;
        OnIdentity();
    }

    /// <summary>The main reporter's identity comes from the app's ids; the platform reporters keep theirs.</summary>
    protected virtual void OnIdentity()
    {
        var settings = Engine.Settings;
        bundleID = settings.Package;
        appName = settings.AppName;
        if (Engine.StoredSettings.GetInt(StoredSettingKeys.AmazonAds) != 1)
        {
            propertyID = settings.AnalyticsPropertyId;
            appVersion = settings.Bundle.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void LogScreen(string title)
    {
        TakeIdentity();
        Send(ScreenViewQuery(title));
    }

    public void LogEvent(string category, string action)
    {
        TakeIdentity();
        Send(EventQuery(category, action));
    }

    /// <summary>The path and query of a screen view.</summary>
    public string ScreenViewQuery(string title)
    {
        var q = Head("/collect?v=1&ul=6en-us&t=appview&sr=");
        q.Append("&_v=ma1b3&cd=").Append(Escape(title));
        q.Append("&qt=2500&z=185");
        return q.ToString();
    }

    /// <summary>The path and query of an event.</summary>
    public string EventQuery(string category, string action)
    {
        var q = Head("/collect?v=1&ul=en-us&t=event&sr=");
        q.Append("&_v=ma1b3&ec=").Append(Escape(category));
        q.Append("&ea=").Append(Escape(action));
        q.Append("&qt=2500&z=185");
        return q.ToString();
    }

    // The identity values are escaped as well: they come from settings, and a stray "&" in one must not add a key.
    // For the ids as they are meant to look (letters, digits, dots, dashes) escaping changes nothing.
    private StringBuilder Head(string start) => new StringBuilder(256)
        .Append(start).Append(Escape(screenRes))
        .Append("&an=").Append(Escape(appName))
        .Append("&a=448166238&tid=").Append(Escape(propertyID))
        .Append("&aid=").Append(Escape(bundleID))
        .Append("&cid=").Append(Escape(clientID))
        .Append("&_u=.sB&av=").Append(Escape(appVersion));

    /// <summary>A form value as the web escapes it: UTF-8, a space as "+", reserved characters as %-escapes.</summary>
    public static string Escape(string value) => WebUtility.UrlEncode(value) ?? "";

    private void Send(string query)
    {
        if (Engine.StoredSettings.GetInt(StoredSettingKeys.AnalyticsOff) == 1)
        {
            Engine.Log.Debug("Analytics off; hit kept here: " + query);
            return;
        }
        string address = Engine.Settings.AnalyticsUrl.Trim();
        if (address.Length == 0)
        {
            Engine.Log.Debug("Analytics hit (no analytics_url, not sent): " + query);
            return;
        }
        if (CollectionBase(address) is not { } collection)
        {
            if (!_warnedAddress) Engine.Log.Warn("analytics_url is not a web address; analytics hits are not sent");
            _warnedAddress = true;
            return;
        }
        HitSender.Of(Engine).Send(collection + query);
    }

    /// <summary>The address hits are appended to: the setting without a trailing "/" or "/collect".</summary>
    public static string? CollectionBase(string setting)
    {
        if (!Uri.TryCreate(setting, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        string s = setting.TrimEnd('/');
        if (s.EndsWith("/collect", StringComparison.Ordinal)) s = s[..^"/collect".Length];
        return s;
    }
}

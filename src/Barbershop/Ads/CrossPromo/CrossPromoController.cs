using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;
using Barbershop.Ads.Facade;
using Barbershop.Core.Seams;
using Barbershop.Platform.Device;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;
using Barbershop.Platform.Web;

namespace Barbershop.Ads.CrossPromo;

/// <summary>
/// One in-house promotion panel: reads the promotion list (a bundled file by default, a download when a
/// list address is configured), caches the icons, keeps the apps that are not installed and shows one of
/// them at random, changing every few seconds while shown. Its buttons open the shown app's store page.
/// A list that cannot be fetched or read leaves the panel on the bundled list, with a warning.
/// </summary>
public sealed partial class CrossPromoController : SceneComponent
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_IOS = "-iOS";
    public const string KEY_ANDROID = "-Android";

    /// <summary>A promotion list or icon bigger than this is refused unread.</summary>
    public const int MaxDescriptorBytes = 256 * 1024;

    public const int MaxIconBytes = 512 * 1024;

    public bool ShowAdOnStart;
    public float RefreshTime = 5f;
    public string DescriptorUrl = "";

    /// <summary>The bundled list the panel falls back on when <see cref="DescriptorUrl"/> fails; empty for none.</summary>
    public string BundledDescriptorUrl = "";

    public bool LogOn;
    public SceneObject? PromoWindow;
    public UiButton? PlayBtn;
    public UiButton? OkBtn;
    public UiImage? PromoImage;
    public UiText? AppName;

    /// <summary>Shows the shown app's title, when the panel has a place for it.</summary>
    public UiText? PromoTitle;
    public List<AppItem> Apps = new();
    public InHouse inHouse;
    public bool UseOldFile;
    public string GAString = "";
    public string parsedjson = "";
    private SequenceHandle? _rotation;
    public CrossPromoDescriptor? descriptor;

    /// <summary>Seconds a download may take before it counts as failed.</summary>
    public float TimeoutSeconds = 8f;

    /// <summary>The app on the panel now, or null.</summary>
    public AppItem? Shown { get; private set; }

    private bool _usedBundled;

    protected override void OnStart()
    {
        PromoWindow?.SetActive(false);
        StartSequence(UseOldFile ? CachedDescriptor() : Download());
    }

    private WebRequest Get(string url, int maxBytes) => WebClient.Of(Engine).Get(url, maxBytes, TimeSpan.FromSeconds(TimeoutSeconds));

    private IEnumerator Download() => Download(DescriptorUrl);

    private IEnumerator Download(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            yield return UseBundled("no promotion list address");
            yield break;
        }
        var request = Get(url, MaxDescriptorBytes);
        yield return Wait.For(request);
        if (!request.Succeeded)
        {
            if (LogOn) Engine.Log.Error("CrossPromo: WWW error: " + request.Error);
            yield return UseBundled(request.Error ?? "no answer");
            yield break;
        }
        if (LogOn) Engine.Log.Info("CrossPromo: Descriptor downloaded");
        parsedjson = request.Text;
        yield return Response(parsedjson, url);
    }

    private IEnumerator UseBundled(string why)
    {
        bool configured = !string.IsNullOrEmpty(DescriptorUrl);
        if (_usedBundled || string.IsNullOrEmpty(BundledDescriptorUrl))
        {
            Engine.Log.Warn($"CrossPromo: the promotion list could not be used ({why})");
            yield break;
        }
        if (configured) Engine.Log.Warn($"CrossPromo: the promotion list could not be used ({why}); showing the bundled one");
        _usedBundled = true;
        yield return Download(BundledDescriptorUrl);
    }

    private IEnumerator Response(string text, string from)
    {
        CrossPromoDescriptor? parsed = null;
        string? fault = null;
        try
        {
            parsed = ParseResponse(text);
        }
        catch (JsonException e)
        {
            fault = "not a promotion list: " + e.Message;
        }
        if (parsed is null)
        {
            yield return UseBundled(fault!);
            yield break;
        }
        descriptor = parsed;
        if (inHouse == InHouse.Icon) WriteDescriptorCopy(text);
        if (parsed.AppsCount <= 0)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        for (int i = 0; i < parsed.AppsCount; i++)
        {
            var item = parsed.Items[i];
            var icon = IconAddress(from, item.IconUrl);
            bool ok = false;
            if (icon is null)
            {
                if (LogOn) Engine.Log.Error("CrossPromo: WWW error: the icon address of " + item.Id + " is not allowed");
            }
            else
            {
                var request = Get(icon, MaxIconBytes);
                yield return Wait.For(request);
                if (request.Succeeded)
                {
                    ok = TryWrite(() => AtomicFile.WriteAllBytes(Utils.GetImagePath(Engine, inHouse, item.Id), request.Bytes));
                }
                else if (LogOn)
                {
                    Engine.Log.Error("CrossPromo: WWW error: " + request.Error);
                }
            }
            if (ok && !isAppInstalled(item.Id)) Apps.Add(item);
            else if (!ok && LogOn) Engine.Log.Error("CrossPromo: Failded to load image");
        }
        if (ShowAdOnStart) ShowAd();
    }

    private IEnumerator CachedDescriptor()
    {
        var path = Utils.GetSettingsFilePath(Engine, inHouse);
        if (!File.Exists(path))
        {
            yield return Download();
            yield break;
        }
        string? fault = null;
        try
        {
            descriptor = ParseResponse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            fault = e.Message;
        }
        if (fault is not null || descriptor is null)
        {
            Engine.Log.Warn($"CrossPromo: the cached promotion list could not be read ({fault})");
            yield return Download();
            yield break;
        }
        if (descriptor.AppsCount <= 0) yield break;
        foreach (var item in descriptor.Items)
            if (!isAppInstalled(item.Id)) Apps.Add(item);
        if (ShowAdOnStart) ShowAd();
    }

    private void WriteDescriptorCopy(string text)
    {
        var path = Utils.GetSettingsFilePath(Engine, inHouse);
        TryWrite(() =>
        {
            if (File.Exists(path)) File.Delete(path);
            AtomicFile.WriteAllText(path, text);
        });
    }

    // A cache that cannot be written (a full disk, a locked file) costs that entry only.
    private bool TryWrite(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warn("CrossPromo: the cache could not be written: " + e.Message);
            return false;
        }
    }

    // A bundled list may name its icons relative to itself; a downloaded one may only point at the web.
    private static string? IconAddress(string descriptorUrl, string iconUrl)
    {
        if (!Uri.TryCreate(descriptorUrl, UriKind.Absolute, out var from)) return null;
        if (!Uri.TryCreate(from, iconUrl, out var icon)) return null;
        bool web = icon.Scheme == Uri.UriSchemeHttp || icon.Scheme == Uri.UriSchemeHttps;
        if (from.IsFile) return web || icon.IsFile ? icon.AbsoluteUri : null;
        return web ? icon.AbsoluteUri : null;
    }

    // ---- parsing ----

    /// <summary>
    /// The apps of the "AppsList-Android" array in document order; a document without it has none. Entries
    /// that are not objects, or whose id is not a package name, are left out (the id names cache files).
    /// </summary>
    public static CrossPromoDescriptor ParseResponse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var result = new CrossPromoDescriptor();
        if (doc.RootElement.ValueKind == JsonValueKind.Object
            && doc.RootElement.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list)
            && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var node in list.EnumerateArray())
                if (parseItem(node) is { } item) result.Items.Add(item);
        }
        result.AppsCount = result.Items.Count;
        return result;
    }

    public static AppItem? parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) return null;
        var item = new AppItem { AppTitle = Member(node, "AppTitle"), IconUrl = Member(node, "IconUrl"), Id = Member(node, "Id") };
        return IsPackageName(item.Id) ? item : null;
    }

    private static string Member(JsonElement node, string name) =>
        node.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    public static bool IsPackageName(string id) => id.Length is > 0 and <= 150 && PackageName().IsMatch(id);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z0-9_]+)*$")]
    private static partial Regex PackageName();

    // ---- showing ----

    public void ShowAd()
    {
        if (Apps.Count == 0) return;
        var item = Apps[Engine.Random.Range(0, Apps.Count)];
        string id = item.Id;
        foreach (var button in new[] { PlayBtn, OkBtn })
        {
            if (button is null) continue;
            button.OnClick.Clear();
            button.OnClick.Add(() => StoreAction(id), "Open store page");
        }
        if (inHouse == InHouse.AppOpen && AppName is not null) AppName.Text = AddIds.AppName(Engine);
        var sprite = Utils.GetPromoSprite(Engine, inHouse, id);
        if (sprite is null) return;
        if (PromoImage is not null) PromoImage.Texture = sprite;
        if (PromoTitle is not null) PromoTitle.Text = item.AppTitle;
        Shown = item;
        PromoWindow?.SetActive(true);
        if (_rotation is { IsRunning: true }) _rotation.Stop();
        _rotation = StartSequence(Rotation());
        GoogleAnalytics(item.AppTitle);
    }

    private IEnumerator Rotation()
    {
        yield return Wait.RealSeconds(RefreshTime);
        ShowAd();
    }

    public void HideInhouseAd()
    {
        if (_rotation is { IsRunning: true }) _rotation.Stop();
        _rotation = null;
        PromoWindow?.SetActive(false);
    }

    /// <summary>True while the panel is on the window.</summary>
    public bool IsShowing => PromoWindow is not null && PromoWindow.ActiveInHierarchy;

    public void ShowBanner() => AddsCalling.Instance(Engine)?.ShowBanner();

    private void StoreAction(string id)
    {
        ExternalLinks.Of(Engine).Open(AddsCalling.StoreDetailsUrl(Engine, id));
        ShowAd();
        GoogleAnalytics(GAString);
        GoogleAnalytics(id);
    }

    /// <summary>A desktop has no package manager to ask, so no promoted app counts as installed.</summary>
    public bool isAppInstalled(string id)
    {
        if (LogOn) Engine.Log.Info(" ********LaunchOtherApp " + id);
        return false;
    }

    public void GoogleAnalytics(string s)
    {
        if (LogOn) Engine.Log.Info(s);
        try
        {
            var reporter = Seam<IPromoScreenViews>.Read(Engine, search: false) ?? throw new InvalidOperationException("no screen-view reporter");
            reporter.LogScreen(s);
        }
        catch (Exception)
        {
            Engine.Log.Info("No Instance");
        }
    }
}

using System.Globalization;
using System.Numerics;
using Barbershop.Ads.Admob;
using Barbershop.Ads.AppLovin;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Ads.Setup;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.Storage;

namespace Barbershop.Tests.Ads;

/// <summary>
/// The ad objects of the game on a headless engine with quick test ads (0.1 s loads) and a screen-view
/// recorder, stepped past the start-up sequence until both networks have their ads loaded.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public readonly Engine E;
    public readonly Adds Adds;
    public readonly List<string> Views = new();
    private Barbershop.Tests.Support.TempFolder? _folder;

    private AdRig(Engine engine, Adds adds)
    {
        E = engine;
        Adds = adds;
    }

    public AddsCalling Facade => AddsCalling.Instance(E)!;
    public AdmobAdsManager Admob => AdmobAdsManager.Instance(E)!;
    public AppLovinAdsManager AppLovin => AppLovinAdsManager.Instance(E)!;
    public IH_AdsManager Slots => IH_AdsManager.Instance(E)!;
    public TestAdNetwork AdmobNetwork => TestAdNetwork.Of(E, AdmobAdsManager.NetworkName);
    public TestAdNetwork AppLovinNetwork => TestAdNetwork.Of(E, AppLovinAdsManager.NetworkName);

    /// <summary>The full-screen test ad on the window, of either network.</summary>
    public FullScreenAd? Showing => AdmobNetwork.Showing;

    public static AdRig Make(
        int memoryMb = 4096, Memory memoryClass = Memory.None, AdsPercentage percentage = AdsPercentage.P100,
        BannerType banner = BannerType.TopBanner, int isRussia = 0, bool firstRequestDone = true,
        Vector2? screen = null, float dpi = 96, string? dataDir = null, params (string Name, string Value)[] settings)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["ads"] = "test", ["ad_load_seconds"] = "0.1", ["ad_fill"] = "1",
            ["system_memory_mb"] = memoryMb.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, value) in settings) values[name] = value;
        var folder = dataDir is null ? new Barbershop.Tests.Support.TempFolder() : null;
        var e = new Engine(new EngineOptions { LogToConsole = false, DataDirectory = dataDir ?? folder!.Path, Settings = new RuntimeSettings(values, _ => null) });
        if (screen is { } size) e.Input.AddSource(new ScreenSource(size));
        Barbershop.Platform.Device.DeviceInfo.Of(e).Dpi = dpi;
        e.StoredSettings.SetInt("IsRussia", isRussia);
        if (firstRequestDone) e.StoredSettings.SetInt("Show_Ads", 1);
        var adds = AdObjects.Build(e);
        adds.LowMemoryDevice = memoryClass;
        adds.Ads = percentage;
        adds.Banner = banner;
        adds.GetMemory();
        var rig = new AdRig(e, adds) { _folder = folder };
        // One list for the facade's views and the cross-promotion's, which go through another reporter.
        var recorder = new Recorder(rig.Views);
        Seam<IScreenViews>.Claim(e, recorder);
        Seam<IPromoScreenViews>.Claim(e, recorder);
        rig.WaitForPromotions();
        // Past the start-up's banner (7 s) and app-open ad (9 s), closed as a player would, and the reload after it.
        rig.Run(9.5f);
        rig.CloseAd();
        rig.Slots.Big!.HideInhouseAd();
        rig.Run(1.5f);
        rig.Views.Clear();
        return rig;
    }

    public void Run(float seconds) => E.RunFor(seconds);

    /// <summary>
    /// Steps frames until every in-house panel has read its list and icons: the reads run in the background
    /// and take wall-clock time, which a stepped clock does not wait for.
    /// </summary>
    public void WaitForPromotions()
    {
        var slots = new[] { Slots.Big, Slots.Native, Slots.TopBanner, Slots.SmartBanner, Slots.InHouseAd };
        // Bounded by wall time: under a busy test run the background reads can wait for a thread a while.
        var until = Environment.TickCount64 + 20000;
        while (slots.Any(p => p!.Apps.Count == 0) && Environment.TickCount64 < until)
        {
            E.Step();
            Thread.Sleep(1);
        }
        Assert.All(slots, p => Assert.NotEmpty(p!.Apps));
    }

    /// <summary>Closes the full-screen ad on the window, as the player does.</summary>
    public void CloseAd() => AdmobNetwork.CloseShowing();

    public void Dispose()
    {
        E.Dispose();
        _folder?.Dispose();
    }

    private sealed class Recorder : IScreenViews, IPromoScreenViews
    {
        private readonly List<string> _views;
        public Recorder(List<string> views) => _views = views;
        public void LogScreen(string screen) => _views.Add(screen);
    }

    private sealed class ScreenSource : IInputSource
    {
        private readonly Vector2 _size;
        public ScreenSource(Vector2 size) => _size = size;
        public void Write(RawInput raw, double realTime) => raw.ScreenSize = _size;
    }
}

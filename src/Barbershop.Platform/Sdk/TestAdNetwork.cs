using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Sdk;

/// <summary>
/// A stand-in for an outside ad network in its test mode: ads load after a short delay and fill at the
/// configured rate, report readiness, and when shown cover the window with a labelled test ad that the
/// player can always close. Runtime settings (settings.json or their environment overrides): ad_fill (0..1), ad_fill_NAME
/// for one network, ad_load_seconds, ad_show_seconds (an interstitial closes itself after this long),
/// ad_reward_seconds (the countdown of a rewarded kind); ad_fill_NAME_FORMAT (for example
/// ad_fill_applovin_rewarded) sets the fill of one kind of one network, for trying out the fallbacks. The network's key is kept, never logged.
/// Everything runs on the main thread; callbacks fire from <see cref="IEngineSystem.Update"/>.
/// </summary>
public sealed class TestAdNetwork : IEngineSystem
{
    /// <summary>App-open ads go stale this long after they load.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    private readonly Engine _engine;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<BannerAd> _banners = new();
    private readonly Queue<Action> _mainThread = new();
    private string? _key;
    private double _initializeAt = -1;
    private Action? _initialized;

    private TestAdNetwork(Engine engine, string name)
    {
        _engine = engine;
        Name = name;
    }

    /// <summary>The stand-in called <paramref name="name"/> in this engine, made on first use.</summary>
    public static TestAdNetwork Of(Engine engine, string name)
    {
        var registry = engine.GetOrAddService(static () => new Registry());
        if (!registry.ByName.TryGetValue(name, out var network))
        {
            network = new TestAdNetwork(engine, name);
            registry.ByName[name] = network;
            engine.AddSystem(network);
        }
        return network;
    }

    internal static IEnumerable<TestAdNetwork> All(Engine engine) =>
        engine.GetService<Registry>()?.ByName.Values ?? Enumerable.Empty<TestAdNetwork>();

    public string Name { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>True once a key was handed over; the key itself is not readable.</summary>
    public bool HasKey => !string.IsNullOrEmpty(_key);

    public float FillRate =>
        Math.Clamp(_engine.Settings.GetFloat("ad_fill_" + Name.ToLowerInvariant(), _engine.Settings.GetFloat("ad_fill", 1f)), 0f, 1f);

    public float FillRateOf(AdFormat format) =>
        Math.Clamp(_engine.Settings.GetFloat("ad_fill_" + Name.ToLowerInvariant() + "_" + FormatName(format), FillRate), 0f, 1f);

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        AdFormat.AppOpen => "app_open",
        AdFormat.Banner => "banner",
        _ => "medium_rectangle",
    };

    public float LoadSeconds => MathF.Max(0f, _engine.Settings.GetFloat("ad_load_seconds", 1.5f));

    public float ShowSeconds => Math.Clamp(_engine.Settings.GetFloat("ad_show_seconds", 5f), 1f, 30f);

    public float RewardSeconds => Math.Clamp(_engine.Settings.GetFloat("ad_reward_seconds", 3f), 0.5f, 10f);

    /// <summary>Loads asked for and not yet answered.</summary>
    public int PendingLoads => _loads.Count;

    public IReadOnlyList<BannerAd> Banners => _banners;

    /// <summary>The full-screen test ad on the window now, of any network, or null.</summary>
    public FullScreenAd? Showing => TestAdScreen.Of(_engine).Current;

    internal double Now => _engine.Clock.RealTime;

    public void SetKey(string key) => _key = key;

    /// <summary>Initialises shortly after the call; <paramref name="completed"/> runs on the main thread.</summary>
    public void Initialize(Action? completed = null)
    {
        _initialized = completed;
        _initializeAt = Now + 0.1;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame.</summary>
    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    /// <summary>
    /// Asks for one full-screen ad. After the load delay <paramref name="done"/> gets the ad, or null and
    /// the error text when there was no fill.
    /// </summary>
    public void Load(AdFormat format, string unitId, Action<FullScreenAd?, string?> done)
    {
        _loads.Add(new PendingLoad { Due = Now + LoadSeconds, Format = format, UnitId = unitId, FullScreenDone = done });
    }

    public BannerAd CreateBanner(AdFormat format, string unitId, Vector2 size, AdPosition position)
    {
        var banner = new BannerAd(this, format, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    /// <summary>Closes the full-screen ad on the window, as the player's close button does.</summary>
    public void CloseShowing()
    {
        if (Showing is { } ad) TestAdScreen.Of(_engine).Close(ad);
    }

    internal void LoadBanner(BannerAd banner)
    {
        banner.IsLoading = true;
        _loads.Add(new PendingLoad { Due = Now + LoadSeconds, Format = banner.Format, UnitId = banner.UnitId, Banner = banner });
    }

    internal void RemoveBanner(BannerAd banner)
    {
        _banners.Remove(banner);
        BannersChanged();
    }

    internal void BannersChanged() => TestAdScreen.Of(_engine).BannersChanged();

    internal void Show(FullScreenAd ad)
    {
        var screen = TestAdScreen.Of(_engine);
        if (!ad.CanShow())
        {
            ad.RaiseFailedToShow(ad.IsDestroyed ? "The ad was destroyed." : ad.IsSpent || ad.IsShowing ? "The ad was already shown." : "The ad has expired.");
            return;
        }
        if (screen.Current is not null)
        {
            ad.RaiseFailedToShow("Another full-screen ad is showing.");
            return;
        }
        screen.Open(ad, ad.IsRewarded ? RewardSeconds : ShowSeconds);
    }

    internal void Close(FullScreenAd ad) => TestAdScreen.Of(_engine).Close(ad);

    void IEngineSystem.Update(float deltaTime)
    {
        int n = _mainThread.Count;
        for (int i = 0; i < n && _mainThread.Count > 0; i++) Call(_mainThread.Dequeue());

        if (_initializeAt >= 0 && Now >= _initializeAt)
        {
            _initializeAt = -1;
            IsInitialized = true;
            var done = _initialized;
            _initialized = null;
            if (done is not null) Call(done);
        }

        for (int i = 0; i < _loads.Count; i++)
        {
            if (_loads[i].Due > Now) continue;
            var load = _loads[i];
            _loads.RemoveAt(i--);
            Answer(load);
        }
    }

    private void Answer(PendingLoad load)
    {
        bool filled = Fills(FillRateOf(load.Format));
        if (load.Banner is { } banner)
        {
            banner.IsLoading = false;
            if (banner.IsDestroyed) return;
            if (filled)
            {
                banner.IsLoaded = true;
                BannersChanged();
                Call(banner.RaiseLoaded);
            }
            else
            {
                Call(() => banner.RaiseFailed("No fill."));
            }
            return;
        }
        if (!filled)
        {
            Call(() => load.FullScreenDone!(null, "No fill."));
            return;
        }
        double expires = load.Format == AdFormat.AppOpen ? Now + AppOpenLifetime.TotalSeconds : double.PositiveInfinity;
        var ad = new FullScreenAd(this, load.Format, load.UnitId, Now, expires);
        Call(() => load.FullScreenDone!(ad, null));
    }

    // No draw from the shared random numbers unless the fill rate leaves a choice, so a full or empty
    // fill never shifts the rest of the game's seeded sequence.
    private bool Fills(float fill)
    {
        if (fill >= 1f) return true;
        if (fill <= 0f) return false;
        return _engine.Random.Chance(fill);
    }

    private void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, Name + " ad callback");
        }
    }

    private struct PendingLoad
    {
        public double Due;
        public AdFormat Format;
        public string UnitId;
        public Action<FullScreenAd?, string?>? FullScreenDone;
        public BannerAd? Banner;
    }

    private sealed class Registry
    {
        public readonly Dictionary<string, TestAdNetwork> ByName = new(StringComparer.Ordinal);
    }
}

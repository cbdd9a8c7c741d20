/*
 * Gives all ad networks of an engine one shared place on the window. A network calls Open, Close
 * and BannersChanged; Update then runs each frame to rebuild banners, grant the reward, refresh
 * the countdown and close the ad when its time is up. Current is the single full-screen slot, and
 * the deadlines beside it belong to whichever ad holds it. EnsureBuilt has to run before the UI
 * fields are used, which is why Open and RebuildBanners both call it.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Sdk;

/// <summary>
/// Draws the test ads of every network stand-in as engine UI above everything else: one full-screen ad at a
/// time (with a close button from the first frame; rewarded kinds count down, then grant) and the banners
/// at their places. The objects are kept across scene changes.
/// </summary>
internal sealed class TestAdScreen : IEngineSystem
{
    private const float ReferencePixelsPerDp = BannerAd.ReferenceUnitsPerDp;

    private readonly Engine _engine;
    private SceneObject? _root, _cover, _bannerLayer;
    private UiText? _title, _detail, _countdown;
    private double _openedAt, _rewardAt, _closeAt;
    private bool _rewarded;
    private int _shownSecond = -1;
    private bool _bannersDirty;

    private TestAdScreen(Engine engine) => _engine = engine;

    /// <summary>
    /// Registered as an engine service, so every network gets the same instance and sees the same
    /// Current.
    /// </summary>
    public static TestAdScreen Of(Engine engine)
    {
        var screen = engine.GetService<TestAdScreen>();
        if (screen is not null) return screen;
        screen = new TestAdScreen(engine);
        engine.SetService(screen);
        engine.AddSystem(screen);
        return screen;
    }

    int IEngineSystem.Order => 100;

    public FullScreenAd? Current { get; private set; }

    /// <summary>
    /// Checks nothing itself: TestAdNetwork.Show has already made sure that the ad can be shown and
    /// that Current is null. For rewarded kinds, seconds is the wait for the reward; for the others
    /// it is the time until the ad closes itself.
    /// </summary>
    public void Open(FullScreenAd ad, float seconds)
    {
        EnsureBuilt();
        Current = ad;
        ad.IsShowing = true;
        double now = _engine.Clock.RealTime;
        _openedAt = now;
        _rewarded = false;
        _rewardAt = ad.IsRewarded ? now + seconds : double.PositiveInfinity;
        // A rewarded ad stays 1.5 s past its grant so the player can read the result. Opened at 10
        // with 3 seconds, it grants at 13 and closes at 14.5; an interstitial with 5 seconds
        // closes at 15 and its reward time is never reached.
        _closeAt = ad.IsRewarded ? now + seconds + 1.5 : now + seconds;
        // No countdown second is negative, so -1 forces the text to be written even if the last ad
        // stopped on the same number.
        _shownSecond = -1;
        _title!.Text = "Test ad";
        _detail!.Text = $"{ad.NetworkName} · {KindName(ad.Format)}";
        UpdateCountdown();
        _cover!.SetActive(true);
        _cover.Transform.SetAsLastSibling();
        Raise(ad.RaiseOpened);
        Raise(ad.RaiseImpression);
        // A test impression is worth a made-up 1.5 thousandths of a dollar, in micro-units as networks report it.
        Raise(() => ad.RaisePaid(1500, "USD"));
    }

    /// <summary>
    /// Ignores an ad that is not the current one, so a repeated or late close does no harm. The
    /// slot is freed and the cover hidden before the event is raised, so a handler can open the
    /// next ad at once without having it hidden again.
    /// </summary>
    public void Close(FullScreenAd ad)
    {
        if (!ReferenceEquals(Current, ad)) return;
        Current = null;
        ad.IsShowing = false;
        ad.IsSpent = true;
        _cover?.SetActive(false);
        Raise(ad.RaiseClosed);
    }

    /// <summary>
    /// Only sets a flag; several changes between two updates cost one rebuild.
    /// </summary>
    public void BannersChanged() => _bannersDirty = true;

    void IEngineSystem.Update(float deltaTime)
    {
        if (_bannersDirty)
        {
            _bannersDirty = false;
            RebuildBanners();
        }
        if (Current is not { } ad) return;
        double now = _engine.Clock.RealTime;
        if (!_rewarded && now >= _rewardAt)
        {
            // Set before the handlers run, so the reward is raised once even if one throws.
            // Closing before this point clears Current, and no reward follows.
            _rewarded = true;
            Raise(ad.RaiseRewarded);
        }
        UpdateCountdown();
        if (now >= _closeAt) Close(ad);
    }

    private void UpdateCountdown()
    {
        if (Current is not { } ad || _countdown is null) return;
        double now = _engine.Clock.RealTime;
        // Counts down to the reward first, then to the automatic close.
        double left = ad.IsRewarded && !_rewarded ? _rewardAt - now : _closeAt - now;
        int second = (int)Math.Ceiling(Math.Max(0, left));
        // The text is rewritten only when the second changes, or when the reward has just come.
        // Without the second test, a slow frame that goes from "Reward in 1" to 0.9 s before
        // closing would round to 1 again and leave the old text standing.
        if (second == _shownSecond && !(_rewarded && _countdown.Text.StartsWith("Reward in", StringComparison.Ordinal))) return;
        _shownSecond = second;
        _countdown.Text = ad.IsRewarded
            ? _rewarded ? "Reward granted" : $"Reward in {second}"
            : $"Closes in {second}";
    }

    /// <summary>
    /// A handler that throws is logged, and the ad's remaining events and state changes still go
    /// ahead.
    /// </summary>
    private void Raise(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "test ad");
        }
    }

    private static string KindName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        AdFormat.AppOpen => "app open",
        AdFormat.Banner => "banner",
        _ => "medium rectangle",
    };

    private void EnsureBuilt()
    {
        if (SceneObject.Alive(_root)) return;
        _root = new SceneObject("Test Ads", _engine);
        RectLayout.Of(_root).Stretch();
        _root.AddComponent(new Canvas { SortOrder = 10_000 });
        _root.KeepAcrossScenes();

        _bannerLayer = new SceneObject("Test Banners", _root.Transform);
        RectLayout.Of(_bannerLayer).Stretch();

        _cover = new SceneObject("Test Ad Cover", _root.Transform);
        RectLayout.Of(_cover).Stretch();
        _cover.AddComponent(new UiImage { Color = new Color(0.05f, 0.05f, 0.07f, 0.9f) });

        var card = Child(_cover, "Card");
        RectLayout.Of(card).Place(new Vector2(0.5f, 0.5f), new Vector2(1100, 640));
        var face = card.AddComponent(new UiImage { Color = Color.FromHex("#F4F1EA"), CornerRadius = 36, OutlineWidth = 6, OutlineColor = Color.FromHex("#9AA3AD") });
        var tap = card.AddComponent(new UiButton { Target = face });
        // The card is built once and serves every ad, so the ad is looked up at the time of the
        // tap.
        tap.OnClick.Add(() => { if (Current is { } a) Raise(a.RaiseClicked); }, "Test ad clicked");

        _title = Text(card, "Title", "Test ad", 110, new Vector2(0, 90), new Vector2(1000, 140), Color.FromHex("#2A2F36"));
        _detail = Text(card, "Detail", "", 54, new Vector2(0, 230), new Vector2(1000, 80), Color.FromHex("#4C5661"));
        Text(card, "Note", "A stand-in for a network's ad. Nothing is sold here.", 36, new Vector2(0, 320), new Vector2(1000, 60), Color.FromHex("#6B7580"));
        _countdown = Text(card, "Countdown", "", 60, new Vector2(0, 430), new Vector2(1000, 90), Color.FromHex("#17625E"));

        var close = Child(card, "Close");
        RectLayout.Of(close).Place(new Vector2(1, 0), new Vector2(220, 96), new Vector2(-28, 28));
        var closeFace = close.AddComponent(new UiImage { Color = Color.FromHex("#2A2F36"), CornerRadius = 48 });
        Text(close, "Label", "Close  X", 44, Vector2.Zero, Vector2.Zero, Color.White, stretch: true);
        var closeButton = close.AddComponent(new UiButton { Target = closeFace });
        closeButton.OnClick.Add(() => { if (Current is { } a) Close(a); }, "Close test ad");

        _cover.SetActive(false);
    }

    private void RebuildBanners()
    {
        var banners = new List<BannerAd>();
        foreach (var network in TestAdNetwork.All(_engine))
            foreach (var b in network.Banners)
                if (b.IsVisible) banners.Add(b);
        // With no banners and no UI yet there is nothing to do; once the UI exists the rebuild
        // must go on, to clear old banners.
        if (banners.Count == 0 && !SceneObject.Alive(_root)) return;
        EnsureBuilt();
        // Iterates over a copy, because destroying a child can change the list.
        foreach (var child in _bannerLayer!.Transform.Children.ToList()) SceneObject.Destroy(child.Object);
        foreach (var banner in banners) BuildBanner(banner);
    }

    private void BuildBanner(BannerAd banner)
    {
        var obj = Child(_bannerLayer!, $"Test {banner.NetworkName} {KindName(banner.Format)}");
        var size = banner.Size * ReferencePixelsPerDp;
        // A height of zero or less falls back to 60 dp, which is 75 reference units.
        if (banner.Size.Y <= 0) size.Y = 60 * ReferencePixelsPerDp;
        var layout = RectLayout.Of(obj);
        // Y runs from 0 at the top to 1 at the bottom. Top and TopCentre both take the default,
        // top centre.
        var anchor = banner.Position switch
        {
            AdPosition.Bottom => new Vector2(0.5f, 1),
            AdPosition.BottomLeft => new Vector2(0, 1),
            AdPosition.CentreLeft => new Vector2(0, 0.5f),
            _ => new Vector2(0.5f, 0),
        };
        // A width of zero or less means a strip across the whole window: the anchors span it and
        // the size adds no width.
        if (banner.Size.X <= 0)
        {
            layout.Span(new Vector2(0, anchor.Y), new Vector2(1, anchor.Y));
            layout.Pivot = new Vector2(0.5f, anchor.Y);
            layout.SizeDelta = new Vector2(0, size.Y);
        }
        else
        {
            layout.Place(anchor, size);
        }
        var face = obj.AddComponent(new UiImage { Color = Color.FromHex("#F4F1EA"), OutlineWidth = 4, OutlineColor = Color.FromHex("#9AA3AD") });
        var button = obj.AddComponent(new UiButton { Target = face });
        button.OnClick.Add(banner.Tap, "Test banner tapped");
        // A 50 dp banner is 62.5 units high and gets 22.5 text; the cap of 44 applies from about
        // 122 units.
        float textSize = MathF.Min(44, size.Y * 0.36f);
        var label = Text(obj, "Label", $"Test ad · {banner.NetworkName} {KindName(banner.Format)}", textSize, Vector2.Zero, Vector2.Zero, Color.FromHex("#2A2F36"), stretch: true);
        label.MinSizeToFit = 18;
    }

    private static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    /// <summary>
    /// With stretch the label fills its parent less a margin of 8, and offset and box are ignored.
    /// </summary>
    private static UiText Text(SceneObject parent, string name, string text, float size, Vector2 offset, Vector2 box, Color color, bool stretch = false)
    {
        var obj = Child(parent, name);
        var layout = RectLayout.Of(obj);
        if (stretch) layout.Stretch(8);
        else layout.Place(new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new UiText { Text = text, Size = size, Color = color, Shadow = false, Wrap = false });
    }
}

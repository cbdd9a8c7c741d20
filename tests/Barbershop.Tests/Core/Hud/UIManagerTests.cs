/*
 * Drives UIManager in a small hand-built scene and checks what each button or level result
 * changes. Build puts the data store, game manager, adverts, analytics and HUD widgets into one
 * Engine, saves the starting values and steps once, so a test begins with a started manager. The
 * tests then call the manager directly and read the outcome from the live GameData, the widgets,
 * the engine log for advert calls and the recorded analytics. Where saving matters the engine
 * comes from a TempFolder, and OnDisk decodes the real save file, so a value changed only in
 * memory can be told from a stored one.
 */
using Barbershop.Ads.Facade;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;
using Barbershop.Services.Analytics;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Core.Hud;

public class UIManagerTests
{
    private sealed class Hud
    {
        public required DataManager Data;
        public required UIManager Manager;
        public required SceneObject TwoX;
        public required SceneObject Loading;
        public required UiText LoadingText;
        public required UiText Cash;
        public required UiText CashEarned;
    }

    /// <summary>
    /// The manager is added last, after the data store, game manager, adverts and analytics are in
    /// the engine, and the single Step lets it start before the test gets it. TwoX and Loading
    /// begin hidden, so a test that finds either one showing knows that the manager raised it.
    /// </summary>
    private static Hud Build(Engine e, int level = 0, int unlocked = 0, int cash = 0)
    {
        var data = new SceneObject("DataManager", e).AddComponent<DataManager>();
        data.Data.CurrentLevel = level;
        data.Data.UnlockedLevel = unlocked;
        data.Data.Cash = cash;
        // Stores the starting values, so the save file exists and holds them until the manager
        // saves something else.
        data.SaveAndLoad();
        new SceneObject("GameManager", e).AddComponent<GameManager>();
        new SceneObject("Ads", e).AddComponent<AddsCalling>();
        AnalyticsObject.KeepOneAlive(e);
        var canvas = UiFactory.Canvas(e, "Hud");
        var twoX = new SceneObject("TwoX", canvas.Transform);
        twoX.SetActive(false);
        var loading = new SceneObject("Loading", canvas.Transform);
        loading.SetActive(false);
        var loadingText = UiFactory.Text(canvas.Object, "LoadingText", "", 40);
        var cashText = UiFactory.Text(canvas.Object, "Cash", "", 40);
        var earned = UiFactory.Text(canvas.Object, "CashEarned", "", 40);
        var manager = new SceneObject("UIManager", e).AddComponent(new UIManager
        {
            TwoXBtn = twoX, Loading = loading, LoadingText = loadingText, Cash = cashText, CashEarned = earned,
        });
        e.Step();
        return new Hud { Data = data, Manager = manager, TwoX = twoX, Loading = loading, LoadingText = loadingText, Cash = cashText, CashEarned = earned };
    }

    /// <summary>
    /// The expected name goes through the same Filter as the recorded events, so tests can write it
    /// in its readable form.
    /// </summary>
    private static bool Analytics(Engine e, string screen) => EventAnalytics.Of(e).Recorded.Contains(DOAnalytics.Filter(screen));

    [Fact]
    public void Start_shows_the_cash_and_reports_the_level()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = Build(e, level: 6, cash: 1250);
        Assert.Equal("1250", hud.Cash.Text);
        Assert.True(Analytics(e, "Level Started = 6"));
    }

    [Fact]
    public void Completing_the_highest_level_pays_and_unlocks_a_replay_only_pays()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var hud = Build(e, level: 4, unlocked: 4, cash: 100);

        hud.Manager.Level_Completed(false);
        // The pass adds the 500 reward to the starting 100. Level 4 is also the highest unlocked
        // level, so the unlock moves on to 5.
        Assert.Equal(600, hud.Data.Data.Cash);
        Assert.Equal(5, hud.Data.Data.UnlockedLevel);
        Assert.Equal(5, OnDisk(dir).UnlockedLevel);
        Assert.True(hud.TwoX.ActiveSelf);
        Assert.True(Analytics(e, "Level Completed = 4"));
        Assert.True(e.Log.Contains("AddsCalling.ShowAds"));

        // Level 2 lies below the unlocked 5, which makes this a replay: cash goes from 600 to 1100
        // and the unlock stays put.
        hud.Data.Data.CurrentLevel = 2;
        hud.Manager.Level_Completed(false);
        Assert.Equal(1100, hud.Data.Data.Cash);
        Assert.Equal(5, hud.Data.Data.UnlockedLevel);
        Assert.Equal(1100, OnDisk(dir).Cash);
    }

    [Theory]
    [InlineData(4, 4)] // pays and unlocks
    [InlineData(2, 5)] // a replay only pays
    [InlineData(23, 23)] // the last level
    public void A_pass_stores_reward_and_unlock_in_one_write_that_ends_as_the_two_writes_did(int level, int unlocked)
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        // Wraps the real disk file, so writes are counted and the bytes still land in dir.SaveFile
        // for the comparison at the end. It has to be registered before Build, whose DataManager
        // saves through it.
        var medium = new CountingFile(new DiskSaveFile(dir.SaveFile));
        e.SetService<SaveFileMedium>(medium);
        var hud = Build(e, level: level, unlocked: unlocked, cash: 100);
        // Build saves too, so only writes made after this point count towards the pass.
        int before = medium.Writes;

        hud.Manager.Level_Completed(false);
        Assert.Equal(1, medium.Writes - before);

        // The same pass as a payment save followed by an unlock save, on a store of its own.
        using var twoDir = new TempFolder();
        using var two = twoDir.NewEngine();
        var store = new SceneObject("DataManager", two).AddComponent<DataManager>();
        store.Data.CurrentLevel = level;
        store.Data.UnlockedLevel = unlocked;
        store.Data.Cash = 100;
        store.SaveAndLoad();
        // In the replay case no other save follows this call, so the files can match only if
        // SetCash adds the reward to the 100 and writes it by itself.
        store.SetCash(UIManager.LevelReward);
        if (store.Data.CurrentLevel == store.Data.UnlockedLevel)
        {
            // For level 23 this stores 24, one past the last level index, and the manager's own
            // file must hold the same.
            store.Data.UnlockedLevel += 1;
            store.SaveAndLoad();
        }
        // Comparing whole files also covers saved fields that the test doesn't name.
        Assert.Equal(File.ReadAllBytes(twoDir.SaveFile), File.ReadAllBytes(dir.SaveFile));
    }

    [Fact]
    public void A_skip_asks_for_a_rewarded_advert_and_no_interstitial()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = Build(e, level: 7, unlocked: 7);
        // Passing true marks a skip. It still unlocks the next level, 7 to 8, but swaps the
        // interstitial for a rewarded advert. Neither logged call name contains the other, so the
        // two log checks can't be confused.
        hud.Manager.Level_Completed(true);
        Assert.True(e.Log.Contains("AddsCalling.ShowRewardedAds"));
        Assert.False(e.Log.Contains("AddsCalling.ShowAds"));
        Assert.True(Analytics(e, "Level Skipped = 7"));
        Assert.Equal(8, hud.Data.Data.UnlockedLevel);
    }

    [Fact]
    public void A_failure_hides_the_double_reward_and_asks_for_an_interstitial()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = Build(e, level: 3, cash: 40);
        // Build leaves the button hidden, so it is shown first; otherwise the check below would
        // pass even if Level_Failed did nothing.
        hud.TwoX.SetActive(true);
        hud.Manager.Level_Failed();
        Assert.False(hud.TwoX.ActiveSelf);
        Assert.True(Analytics(e, "Level Failed = 3"));
        Assert.True(e.Log.Contains("AddsCalling.ShowAds"));
        Assert.Equal(40, hud.Data.Data.Cash);
    }

    [Fact]
    public void The_double_reward_leaves_a_thousand_more_than_before_the_level()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = Build(e, level: 1, unlocked: 1, cash: 230);
        hud.Manager.Level_Completed(false);
        // The pass has already paid 500 (230 to 730), and doubling adds 500 more, giving 1230. The
        // earned label shows the level's total of 1000, not the second payment alone.
        hud.Manager.Double_Reward();
        Assert.Equal(1230, hud.Data.Data.Cash);
        Assert.Equal("1000", hud.CashEarned.Text);
        Assert.Equal("1230", hud.Cash.Text);
        Assert.True(e.Log.Contains("AddsCalling.ShowRewardedAds"));
    }

    [Fact]
    public void Next_after_the_last_level_deals_a_random_level_without_saving()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var hud = Build(e, level: 23, unlocked: 23);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Next overwrites CurrentLevel with the drawn level, so it is set back each round.
            // Without this, a draw below 23 would send the next round down the path that advances
            // and saves.
            hud.Data.Data.CurrentLevel = 23;
            hud.Manager.Next();
            int level = hud.Data.Data.CurrentLevel;
            Assert.InRange(level, 0, 23);
            seen.Add(level);
        }
        Assert.True(seen.Count > 5, "the level is drawn, not fixed");
        // The file still holds the 23 stored by Build, so none of the sixty draws was written.
        Assert.Equal(23, OnDisk(dir).CurrentLevel);
        Assert.True(hud.Loading.ActiveSelf);
    }

    [Fact]
    public void Next_on_an_earlier_level_advances_and_saves()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var hud = Build(e, level: 5, unlocked: 9);
        hud.Manager.Next();
        Assert.Equal(6, hud.Data.Data.CurrentLevel);
        Assert.Equal(6, OnDisk(dir).CurrentLevel);
    }

    [Fact]
    public void The_scene_change_holds_the_loading_panel_fades_and_never_shows_more_than_100_percent()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        bool built = false;
        // The registered scene only raises a flag, which tells the loop below in which frame the
        // switch happened.
        e.Scenes.Registry.Register("Gameplay", _ => built = true);
        var hud = Build(e, level: 0);
        var fade = UiFactory.Image(UiFactory.Canvas(e, "Fade").Object, "FadeImg", Barbershop.Platform.Rendering.Color.Black);
        float alpha = 1;
        fade.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Fade, UseFrom = true, FromValue = 1, ToValue = 0, Duration = 1, Ease = Ease.Linear,
            ValueGetter = () => alpha, ValueSetter = a => alpha = a,
        });
        hud.Manager.FadeImg = fade.Object;
        // Lets the one-second fade run out to 0 first, so a high alpha at the end can only come
        // from the fade being played again for the scene change.
        e.RunFor(1.2f);
        Assert.Equal(0f, alpha);

        hud.Manager.Restart(); // "GamePlay" reaches the scene named "Gameplay"
        Assert.True(hud.Loading.ActiveSelf);
        var labels = new List<string>();
        int frames = 0;
        // The cap of 600 frames, ten seconds at 60 a second, turns a switch that never comes into
        // a failed assertion instead of an endless loop.
        while (!built && frames++ < 600)
        {
            e.Step();
            if (!built) labels.Add(hud.LoadingText.Text);
        }
        Assert.True(built);
        // Steps are counted as sixtieths of a second, so the accepted hold is 240 to 360 frames.
        Assert.InRange(frames / 60f, 4f, 6f);
        // The label starts out empty and int.Parse would throw on that, so blank entries are
        // dropped before the range check.
        Assert.All(labels.Where(l => l.Length > 0), l => Assert.InRange(int.Parse(l.TrimEnd('%')), 0, 100));
        Assert.Equal("100%", labels[^1]);
        Assert.True(alpha > 0.9f, "the fade image covers the switch");
    }

    /// <summary>
    /// Progress is measured against 0.9, rounded down and clamped: 0.45 / 0.9 gives 50%, 0.899 /
    /// 0.9 is about 99.9 and shows 99%, and values past either end stay at 100% or 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.899f, "99%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1.5f, "100%")]
    [InlineData(-0.2f, "0%")]
    public void The_loading_label_is_the_held_progress_in_whole_percent(float progress, string label) =>
        Assert.Equal(label, UIManager.LoadingLabel(progress));

    /// <summary>
    /// The tolerance scales with the values: at 1000 a gap of 0.0005 passes and 0.01 doesn't, while
    /// next to 0 even 1e-30 counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1000f, 1000.01f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void FloatBool_is_an_approximate_equality(float value, float positive, bool expected)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // With InitFromGameManager off, the manager can be used in an engine that has no game
        // manager or data store.
        var hud = new SceneObject("Hud", e).AddComponent(new UIManager { InitFromGameManager = false });
        Assert.Equal(expected, hud.FloatBool(value, positive, 123f));
        Assert.Equal(positive, hud.BoolFloat(true, positive, -1));
        Assert.Equal(-1, hud.BoolFloat(false, positive, -1));
    }

    [Fact]
    public void The_shop_button_reaches_a_kept_shop_and_warns_without_one()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = Build(e);
        hud.Manager.Open_Shop();
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.Contains("no shop panel"));
        int opened = 0;
        // The handler is set after the first press and the same manager still finds it, so the
        // opener is looked up on each press and not kept from start-up.
        Barbershop.Core.Seams.ShopOpener.Of(e).Open = () => opened++;
        hud.Manager.Open_Shop();
        Assert.Equal(1, opened);
    }

    private sealed class CountingFile : SaveFileMedium
    {
        private readonly SaveFileMedium _inner;

        public CountingFile(SaveFileMedium inner) => _inner = inner;

        public int Writes { get; private set; }
        public override bool Exists => _inner.Exists;
        public override byte[]? ReadAll() => _inner.ReadAll();
        public override string KeepAside() => _inner.KeepAside();

        public override void WriteAll(byte[] bytes)
        {
            // Counted before forwarding, so a write that throws is counted as well.
            Writes++;
            _inner.WriteAll(bytes);
        }
    }

    /// <summary>
    /// Reads the file afresh instead of asking the DataManager, so unsaved changes don't show. The
    /// file must already exist, which Build's save ensures.
    /// </summary>
    private static GameData OnDisk(TempFolder dir) => SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;
}

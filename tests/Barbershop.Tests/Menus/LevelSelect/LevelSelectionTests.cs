/*
 * Plays through the level selection screen in a real engine with its own save folder. Open writes
 * a save, loads the scene, adds the ad and analytics objects and waits for the screen to settle.
 * CellOf then brings a level's cell into sight and State reads its lock, video button and play
 * button. Results are checked in the cells, the stored save, the log lines of the ad facade and
 * the active scene. The last case builds the list by hand and loads no scene.
 */
using Barbershop.Ads.Facade;
using Barbershop.Core.Progress;
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.UI.Carousel;
using Barbershop.Scenes;
using Barbershop.Services.Analytics;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Menus.LevelSelect;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// The lines the ad facade writes to the log when asked for an advert. Count compares whole
    /// lines, so the text here has to match exactly.
    /// </summary>
    private const string Interstitial = "AddsCalling.ShowAds";
    private const string Rewarded = "AddsCalling.ShowRewardedAds";

    private readonly TempFolder _folder = new();
    private readonly Engine _engine;
    private int _clicks;

    /// <summary>
    /// The test runner makes a new instance for each test, so the folder, the engine and the click
    /// count start fresh each time.
    /// </summary>
    public LevelSelectionTests()
    {
        _engine = _folder.NewEngine();
        GameScenes.Register(_engine);
        // The salon is someone else's scene; an empty stand-in is enough to leave to.
        if (!_engine.Scenes.Registry.Contains("ShopCustomization")) _engine.Scenes.Registry.Register("ShopCustomization", _ => { });
        _engine.Input.Raw.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        // Replaces the click sound with a counter, so a press can be checked without playing
        // audio.
        MenuClickSound.Of(_engine).Play = () => _clicks++;
    }

    public void Dispose()
    {
        // The engine works on the folder, so it is closed before the folder goes.
        _engine.Dispose();
        _folder.Dispose();
    }

    private LevelSelection Open(int unlocked)
    {
        // The save has to be on disk before the scene loads, because the screen takes the unlocked
        // level from it.
        SaveLoadData.Write(_engine, new GameData { UnlockedLevel = unlocked });
        Assert.True(_engine.Scenes.LoadSceneImmediately("Level_Selection"));
        // The ad facade lives on across scenes in the game; here it only notes what was asked of it.
        new SceneObject("Ads", _engine).AddComponent<AddsCalling>().Object.KeepAcrossScenes();
        AnalyticsObject.KeepOneAlive(_engine);
        // Gives the screen time to start and fill its carousel before a case looks for cells.
        _engine.RunFor(0.7f);
        return LevelSelection.Instance(_engine)!;
    }

    private int Count(string line) => _engine.Log.Lines.Count(l => l.Text == line);

    /// <summary>The cell showing level <paramref name="index"/>, with the carousel moved so that it is in sight.</summary>
    private Example01ScrollViewCell CellOf(LevelSelection screen, int index)
    {
        // Jump first, search second: a level out of sight may have no cell. Single then fails if
        // none or several cells show the index.
        screen.Scroller!.JumpTo(index);
        return _engine.FindAll<Example01ScrollViewCell>().Single(c => c.index == index);
    }

    /// <summary>
    /// Returned as a tuple so that one comparison covers all three values.
    /// </summary>
    private static (bool Locked, bool Video, bool Pressable) State(Example01ScrollViewCell c) =>
        (c.Lock!.ActiveSelf, c.Watch_Video_Btn!.ActiveSelf, c.btn!.Interactable);

    [Fact]
    public void With_level_5_unlocked_cells_0_to_5_are_open_6_offers_the_video_and_later_ones_are_locked()
    {
        var screen = Open(unlocked: 5);
        Assert.Equal(24, screen.scrollView!.Items.Count);
        // Items are indexed from 0 while the text counts from 1, so index 2 reads Level 3.
        Assert.Equal("Level 3", screen.scrollView.Items[2].Message);
        for (int i = 0; i < 24; i++)
        {
            var cell = CellOf(screen, i);
            // Index 5 is the highest open level. Index 6, one above it, is locked but offers the
            // video, and from 7 on a cell is just locked.
            var expected = i <= 5 ? (false, false, true) : i == 6 ? (true, true, false) : (true, false, false);
            Assert.True(expected == State(cell), $"level index {i}: {State(cell)}");
            Assert.Equal($"Level {i + 1}", cell.message!.Text);
            Assert.Same(cell.level_imgs[i], cell.levelImg!.Texture);
        }
        // The screen is reported once, however many cells the loop has brought into view.
        Assert.Equal(1, EventAnalytics.Of(_engine).Recorded.Count(n => n == "In_Level_Selection"));
    }

    [Fact]
    public void Watching_the_video_on_level_index_6_stores_the_unlock_at_once_and_moves_the_video_to_index_7()
    {
        var screen = Open(unlocked: 5);
        var cell = CellOf(screen, 6);
        // Taken just before the press, so the difference below counts this press alone.
        int clicks = _clicks;
        // As a player's press would, the button becomes the selected object before its click.
        Barbershop.Platform.UI.UiSystem.Of(_engine).SetSelected(cell.Watch_Video_Btn);
        cell.Watch_Video_Btn!.GetComponent<Barbershop.Platform.UI.UiButton>()!.Click();

        // The file and the data in memory are both checked, since an unlock held only in memory
        // would be lost on leaving.
        Assert.Equal(6, SaveLoadData.Read(_engine).Data!.UnlockedLevel);
        Assert.Equal(6, DataManager.Instance(_engine)!.Data.UnlockedLevel);
        Assert.Equal(clicks + 1, _clicks);
        Assert.Equal(1, Count(Rewarded));
        // The same cell is read before the carousel moves, which shows that it refreshes in place.
        Assert.Equal((false, false, true), State(cell));
        Assert.Equal((true, true, false), State(CellOf(screen, 7)));
        Assert.Equal((true, false, false), State(CellOf(screen, 8)));
    }

    [Fact]
    public void The_pressed_video_button_goes_away_and_nothing_else_that_was_pressed_last()
    {
        var screen = Open(unlocked: 5);
        var cell = CellOf(screen, 6);
        var ui = Barbershop.Platform.UI.UiSystem.Of(_engine);
        ui.SetSelected(cell.Watch_Video_Btn);
        // Called directly and not through a click, because what matters here is which object was
        // selected last.
        cell.Watch_Video_To_Unlock();
        Assert.False(cell.Watch_Video_Btn!.ActiveSelf);

        // A press elsewhere last (the Shop button) is never switched off by an unlock.
        var next = CellOf(screen, 7);
        var shop = _engine.FindObject("Shop Button")!;
        // The selected object is now the Shop button, so hiding whatever was selected last would
        // wrongly hide it.
        ui.SetSelected(shop);
        next.Watch_Video_To_Unlock();
        Assert.True(shop.ActiveSelf);
        // Two unlocks from level 5 give 7, so the second one took effect even with another object
        // selected.
        Assert.Equal(7, DataManager.Instance(_engine)!.Data.UnlockedLevel);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_as_the_other_screens_do()
    {
        var screen = Open(unlocked: 0);
        // The store page must open once and sound one click, so the count is taken before the
        // press.
        int clicks = _clicks;
        _engine.FindObject("Rate Button")!.GetComponent<Barbershop.Platform.UI.UiButton>()!.Click();
        Assert.Equal(clicks + 1, _clicks);
        Assert.Equal(new[] { _engine.Settings.StoreUrl }, Barbershop.Platform.Device.ExternalLinks.Of(_engine).Opened);
        _ = screen;
    }

    [Fact]
    public void Choosing_level_3_stores_it_then_shows_the_ad_after_a_second_and_loads_the_gameplay_scene()
    {
        var screen = Open(unlocked: 5);
        var cell = CellOf(screen, 2);
        cell.btn!.Click();

        // The choice is saved at once, before the advert and the scene change that follow it.
        Assert.Equal(2, SaveLoadData.Read(_engine).Data!.CurrentLevel);
        Assert.True(screen.loading!.ActiveSelf);
        Assert.Equal("Ad is loading...", screen.loading_Text!.Text);
        // A second tap while the ad loads starts nothing more.
        CellOf(screen, 4).btn!.Click();
        Assert.Equal(2, SaveLoadData.Read(_engine).Data!.CurrentLevel);

        // The advert is due after one second: nothing has been asked for at 0.9 s, and one request
        // is there at 1.1 s.
        _engine.RunFor(0.9f);
        Assert.Equal(0, Count(Interstitial));
        _engine.RunFor(0.2f);
        Assert.Equal(1, Count(Interstitial));
        Assert.Equal("loading", screen.loading_Text.Text);
        // Asking for the advert does not leave the screen yet; the gameplay scene comes some
        // seconds later.
        Assert.Equal("Level_Selection", _engine.Scenes.ActiveScene.Name);

        _engine.RunFor(3.5f);
        Assert.Equal("Gameplay", _engine.Scenes.ActiveScene.Name);
        // The ad object survives the scene change, so this also shows that no second advert is
        // asked for on the way.
        Assert.Equal(1, Count(Interstitial));
        Assert.Equal(2, DataManager.Instance(_engine)!.Data.CurrentLevel);
    }

    [Fact]
    public void Back_shows_no_ad_and_goes_to_the_salon_after_two_seconds()
    {
        var screen = Open(unlocked: 0);
        screen.Back();
        Assert.True(screen.loading!.ActiveSelf);
        // The screen is still there at 1.9 s and gone by 2.5 s, which brackets the two-second
        // wait.
        _engine.RunFor(1.9f);
        Assert.Equal("Level_Selection", _engine.Scenes.ActiveScene.Name);
        _engine.RunFor(0.6f);
        Assert.Equal("ShopCustomization", _engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, Count(Interstitial));
        Assert.Equal(0, Count(Rewarded));
    }

    [Fact]
    public void A_new_player_sees_level_1_open_and_level_2_offering_the_video()
    {
        // A saved level of 0 means that index 0 is open, not that nothing is, so the video offer
        // moves to index 1.
        var screen = Open(unlocked: 0);
        Assert.Equal(0, screen.Scroller!.CurrentIndex);
        Assert.Equal((false, false, true), State(CellOf(screen, 0)));
        Assert.Equal((true, true, false), State(CellOf(screen, 1)));
        Assert.Equal((true, false, false), State(CellOf(screen, 2)));
    }

    [Fact]
    public void The_screen_s_carousel_is_filled_once_by_the_list_builder_beside_it()
    {
        var screen = Open(unlocked: 0);
        var builder = _engine.FindAll<Level_Selection>().Single();
        Assert.Same(screen.scrollView, builder.scrollView);
        Assert.Same(screen.Scroller!.Object, builder.Object);
        // A list filled by both the screen and the builder would hold 48 items, or have its text
        // out of order.
        Assert.Equal(24, screen.Scroller.ItemCount);
        Assert.Equal(24, screen.scrollView!.Items.Count);
        Assert.Equal("Level 24", screen.scrollView.Items[23].Message);
    }

    [Fact]
    public void The_reduced_builder_fills_its_carousel_and_does_nothing_else()
    {
        var obj = new SceneObject("List", _engine);
        obj.AddComponent(new Barbershop.Platform.UI.UiImage());
        var carousel = obj.AddComponent(new SnapCarousel());
        var list = obj.AddComponent(new Example01ScrollView { Carousel = carousel });
        // The screen component is left out on purpose, and a length of 7 shows that the count
        // comes from the field and not from the game's 24 levels.
        obj.AddComponent(new Level_Selection { scrollView = list, Cell_Lenght = 7 });
        // The builder fills the list during this frame, after its references have been set.
        _engine.Step();
        Assert.Equal(7, carousel.ItemCount);
        Assert.Equal(new[] { "Level 1", "Level 7" }, new[] { list.Items[0].Message, list.Items[6].Message });
        // The index stored in an item is its place from 0, one less than the number in its text.
        Assert.Equal(6, list.Items[6].index);
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Text.Contains("In Level Selection", StringComparison.Ordinal));
    }
}

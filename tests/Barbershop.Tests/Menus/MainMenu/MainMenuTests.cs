/*
 * Drives the main menu scene in a test engine and checks what start-up and the buttons leave
 * behind: stored settings, render quality, label colours, music volume, log lines and the active
 * scene. The engine tests each open their own engine through MenuTestEngine.Open, move simulated
 * time with Step or RunFor, and reach the manager through Menu. Delays are tested by looking once
 * before and once after the expected moment. LoadPercent is pure arithmetic and is checked without
 * an engine.
 */
using Barbershop.Ads.Facade;
using Barbershop.Core.SceneFlow;
using Barbershop.Data.Settings;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Settings;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus.MainMenu;

public class MainMenuTests
{
    /// <summary>
    /// Searches the engine afresh on each call, so a test that loads a scene again must call it
    /// again instead of keeping its earlier reference.
    /// </summary>
    private static Main_Menu_Manager Menu(Engine e) => e.FindFirst<Main_Menu_Manager>()!;

    /// <summary>
    /// The two rows sit on either side of the limit: 2099 MB gives level 0 and 2100 MB gives level
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(2099, 0)]
    [InlineData(2100, 1)]
    public void The_first_run_picks_the_graphics_level_from_the_system_memory(int memoryMb, int level)
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu, memoryMb);
        e.Step();
        Assert.Equal(level, e.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting));
        Assert.True(e.StoredSettings.HasKey(StoredSettingKeys.GraphicsSetting));
        // In the level 0 row this sets quality 2, which still stands after 0.6 s and has become 0
        // after about 0.8 s. The stored value is there from the first step; only the rendering
        // waits.
        RenderSettings.Of(e).QualityLevel = 2 - level; // anything else, to see the delayed apply land
        e.RunFor(0.6f);
        Assert.Equal(2 - level, RenderSettings.Of(e).QualityLevel);
        e.RunFor(0.2f);
        Assert.Equal(level, RenderSettings.Of(e).QualityLevel);
    }

    [Fact]
    public void A_stored_level_2_renders_at_quality_2_and_lights_the_third_button_and_a_new_choice_is_stored()
    {
        // The callback runs before the scene loads, so the menu finds a stored choice at start-up.
        // With 1024 MB a first run would pick level 0, so seeing 2 shows that the stored value
        // wins over the memory rule.
        using var e = MenuTestEngine.Open(GameScenes.MainMenu, 1024, x => x.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, 2));
        e.RunFor(0.8f);
        var menu = Menu(e);
        Assert.Equal(2, RenderSettings.Of(e).QualityLevel);
        Assert.Equal(2, e.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting));
        Assert.Equal(new[] { 0, 0, 1 }, LabelColours(menu));

        // Storing the choice and recolouring the labels happen at once, while the quality stays at
        // 2 behind Fake_Loading until the delay has passed.
        menu.Select_Graphics_Settings(0);
        Assert.Equal(new[] { 1, 0, 0 }, LabelColours(menu));
        Assert.Equal(0, e.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting));
        Assert.True(menu.Fake_Loading!.ActiveSelf);
        Assert.Equal(2, RenderSettings.Of(e).QualityLevel);
        e.RunFor(0.75f);
        Assert.Equal(0, RenderSettings.Of(e).QualityLevel);
    }

    /// <summary>
    /// Gives one number per button in child order, 1 where the label has Highlight_Colors[1] and 0
    /// otherwise, so { 0, 0, 1 } means that just the third is lit. Inactive labels are included
    /// because the buttons may be hidden at the time.
    /// </summary>
    private static int[] LabelColours(Main_Menu_Manager menu)
    {
        var buttons = menu.Graphics_Settings_Btns!.Transform;
        return Enumerable.Range(0, buttons.ChildCount)
            .Select(i => buttons.GetChild(i).Object.GetComponentInChildren<UiText>(includeInactive: true)!.Color == menu.Highlight_Colors[1] ? 1 : 0).ToArray();
    }

    [Fact]
    public void The_language_hint_plays_on_every_visit_until_a_language_is_applied()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        // Two visits without applying show that playing the hint does not use it up. The load at
        // the end of the body leaves a third visit open, and that is where Applied is called.
        for (int visit = 0; visit < 2; visit++)
        {
            e.RunFor(0.2f);
            Assert.True(Menu(e).language_Tutorai!.ActiveSelf);
            Assert.True(TweenRunner.Of(e).IsTweening(Main_Menu_Manager.LanguageHintTweenId));
            e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        }
        e.Step();
        Menu(e).Applied();
        Assert.Equal(1, e.StoredSettings.GetInt(StoredSettingKeys.Language));
        Assert.True(Menu(e).language_Tutorai!.ActiveSelf); // stays up for the rest of this visit

        // A new visit is needed to see the effect, because applying does not take the hint down on
        // the current one.
        e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        e.RunFor(0.2f);
        Assert.False(Menu(e).language_Tutorai!.ActiveSelf);
        Assert.False(TweenRunner.Of(e).IsTweening(Main_Menu_Manager.LanguageHintTweenId));
    }

    /// <summary>
    /// Progress is divided by 0.9, cut down to a whole percent and capped: 0.45 gives 50, 0.8999
    /// gives 99.99 and so shows 99%, and 1 would give 111 but shows 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.8999f, "99%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1f, "100%")]
    public void The_load_percentage_runs_from_0_to_100_at_a_progress_of_0_9(float progress, string shown)
    {
        Assert.Equal(shown, LoadPercent.Text(progress));
    }

    [Fact]
    public void Play_shows_the_ad_caption_asks_for_an_interstitial_then_counts_and_opens_the_salon()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        // The ad component is in place before Play is pressed, and its request is then recognised
        // by the line it writes to the log.
        new SceneObject("Ads", e).AddComponent<AddsCalling>();
        e.Step();
        var menu = Menu(e);
        menu.Play();
        Assert.True(menu.loading!.ActiveSelf);
        Assert.Equal("Ad is Loading...", menu.Loading_Text!.Text);
        // The checks after 0.95 s and 1.05 s enclose the wait of about one second between the
        // caption and the ad request.
        e.RunFor(0.95f);
        Assert.False(e.Log.Contains("AddsCalling.ShowAds"));
        e.RunFor(0.1f);
        Assert.True(e.Log.Contains("AddsCalling.ShowAds"));
        Assert.Equal("Loading", menu.Loading_Text.Text);

        var shown = new List<string>();
        // The limit of 300 steps makes a load that never ends fail at the scene assertion below
        // instead of hanging the run.
        for (int i = 0; i < 300 && e.Scenes.ActiveScene.Name == GameScenes.MainMenu; i++)
        {
            e.Step();
            // The scene is checked again because the step may just have left the menu. Only
            // changes of text are kept, so a percentage that stays for many frames is listed once.
            if (e.Scenes.ActiveScene.Name == GameScenes.MainMenu && (shown.Count == 0 || shown[^1] != menu.progress_Text!.Text)) shown.Add(menu.progress_Text!.Text);
        }
        Assert.Equal(GameScenes.Salon, e.Scenes.ActiveScene.Name);
        // The first pass shows the start of the load for a frame, then the cover comes down at 100%.
        Assert.Equal(new[] { "0%", "100%" }, shown);
    }

    [Fact]
    public void Music_switched_off_stays_off_on_the_next_visit_and_one_music_manager_lives_throughout()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        e.Step();
        var menu = Menu(e);
        // In each pair of buttons, colors[1] marks the choice in force and colors[0] the other
        // one; entry 0 is the sound's on button and entry 1 its off button.
        Assert.Equal(menu.colors[1], menu.Sound_btns[0]!.Color);
        menu.Sound_OFF();
        menu.Ambient_OFF();
        Assert.Equal(menu.colors[0], menu.Sound_btns[0]!.Color);
        Assert.Equal(menu.colors[1], menu.Sound_btns[1]!.Color);

        e.Scenes.LoadSceneImmediately(GameScenes.Salon);
        e.Step();
        e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        e.Step();
        menu = Menu(e);
        // The menu scene has now been loaded twice, so a manager that survives scene changes must
        // not be joined by a second one.
        Assert.Single(e.FindAll<MusicManager>());
        Assert.Equal(0f, MusicManager.instance(e)!.BgAudio!.Volume);
        // Read in pairs, the first and third are off, as chosen on the earlier visit, and the
        // untouched middle pair is still on.
        Assert.Equal(new[] { menu.colors[0], menu.colors[1], menu.colors[1], menu.colors[0], menu.colors[0], menu.colors[1] },
            menu.Sound_btns.Select(i => i!.Color).ToArray());
    }

    [Fact]
    public void The_other_buttons_open_web_pages_only_and_the_shop_opens_over_the_menu()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        e.Step();
        var menu = Menu(e);
        menu.Privacy_policy();
        menu.RateUs();
        menu.MoreGames();
        // The comparison covers order and count, so a button that opened nothing, or one page too
        // many, fails here.
        Assert.Equal(new[] { e.Settings.PrivacyUrl, e.Settings.StoreUrl, e.Settings.MoreGamesUrl }, ExternalLinks.Of(e).Opened);
        var shop = Barbershop.Menus.Shop.Shop_Manager.Instance(e);
        Assert.NotNull(shop);
        menu.Open_Shop();
        e.RunFor(1f);
        Assert.False(e.Log.Contains("Main menu: there is no shop panel to open"));
        // ActiveInHierarchy also requires the panel's parents to be active, which ActiveSelf would
        // not show.
        Assert.True(shop!.Shop!.ActiveInHierarchy);
    }
}

/*
 * Runs the main menu from the stored settings through to the loading of the salon scene. On start
 * it colours the sound switches from the music manager, may show the language hint, stores a first
 * graphics level if there is none and schedules it. The graphics buttons store their pick and
 * schedule the same delayed call, which reads the level back from the store, so storing has to
 * come first. Sound calls pass through Guarded, so a failure there does not stop the rest of a
 * button's work. Play starts a sequence that shows the loading panel, requests the ad and then
 * loads the scene with activation held.
 */
using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Device;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Scenes;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.MainMenu;

/// <summary>
/// Runs the main menu: shows the sound switches, hints at the language setting until a language was applied,
/// applies the graphics level, and leads on to the salon through an ad and a loading panel.
/// </summary>
public sealed class Main_Menu_Manager : SceneComponent
{
    public const string SalonScene = "ShopCustomization";
    public const string LanguageHintTweenId = "Language_Tutorial";
    /// <summary>
    /// Shorter than the 0.9 seconds a note from MenuLook.FakeLoading stays up, so at normal time
    /// scale the level changes while such a note still shows.
    /// </summary>
    public const float GraphicsApplyDelay = 0.7f;

    /// <summary>More than this many MB of system memory starts at graphics level 1 on the first run.</summary>
    public const int MemoryForMediumGraphicsMb = 2099;

    // English captions of the loading panel; the terms give the other languages.
    public const string AdLoadingCaption = "Ad is Loading...";
    public const string LoadingCaption = "Loading";

    public SceneObject? loading;
    public SceneObject? FadeImg;
    public SceneObject? Setting_btn;
    public SceneObject? language_Tutorai;
    public UiText? progress_Text;
    public UiText? Loading_Text;
    /// <summary>
    /// Three pairs, each with the "on" image first and the "off" image next: music at 0, click at
    /// 2, ambient at 4.
    /// </summary>
    public UiImage?[] Sound_btns = new UiImage?[6];
    /// <summary>
    /// Entry 0 is the dimmed colour and entry 1 the lit one; Recolour needs both.
    /// </summary>
    public Color[] colors = { new(0.5f, 0.5f, 0.5f), Color.White };
    public SceneObject? Graphics_Settings_Btns;
    /// <summary>
    /// Entry 0 colours the labels not chosen, entry 1 the chosen one.
    /// </summary>
    public Color[] Highlight_Colors = { Color.White, Color.Green };
    public SceneObject? Fake_Loading;

    private Action? _applyGraphics;

    protected override void OnStart()
    {
        Engine.Clock.TimeScale = 1f;
        ShowAudioSwitches();
        var store = Engine.StoredSettings;
        // Only a stored 0 asks for the hint here; Applied stores 1, which keeps it away on later
        // starts.
        if (store.GetInt(StoredSettingKeys.Language) == 0) Check_Language();
        // Tests for the key and not for 0, because 0 is a valid level and a player's own choice
        // must survive. On a first run 2099 MB gives level 0 and 2100 MB gives level 1.
        if (!store.HasKey(StoredSettingKeys.GraphicsSetting))
        {
            int memory = DeviceInfo.Of(Engine).SystemMemoryMb;
            store.SetInt(StoredSettingKeys.GraphicsSetting, memory > MemoryForMediumGraphicsMb ? 1 : 0);
        }
        // Must follow the block above, since the delayed call takes its level from the store.
        ApplyGraphicsLater();
        Seam<IAnalytics>.Read(Engine, search: false)?.LogScreen("In Main_Menu");
    }

    // ---- buttons ----

    public void Play()
    {
        OnClickSound();
        StartSequence(AdLoadingSceneChange(SalonScene));
    }

    public void RateUs()
    {
        OnClickSound();
        StorePages.ShowRating(Engine);
    }

    public void MoreGames()
    {
        OnClickSound();
        StorePages.MoreGames(Engine);
    }

    public void Privacy_policy()
    {
        ExternalLinks.Of(Engine).Open(Engine.Settings.PrivacyUrl);
        OnClickSound();
    }

    public void Open_Shop()
    {
        if (!ShopOpener.TryOpen(Engine)) Engine.Log.Warn("Main menu: there is no shop panel to open");
    }

    /// <summary>
    /// The number is the pair's first index in Sound_btns. The two flags in each line must agree:
    /// one goes to the music manager, the other colours the images.
    /// </summary>
    public void Sound_On() => Switch(m => m.BgVolume(true), 0, true);
    public void Sound_OFF() => Switch(m => m.BgVolume(false), 0, false);
    public void clickSound_On() => Switch(m => m.ClickVolume(true), 2, true);
    public void clickSound_OFF() => Switch(m => m.ClickVolume(false), 2, false);
    public void Ambient_On() => Switch(m => m.AmbientVolume(true), 4, true);
    public void Ambient_OFF() => Switch(m => m.AmbientVolume(false), 4, false);

    /// <summary>
    /// The index serves both as the button's place among the children of Graphics_Settings_Btns and
    /// as the quality level, so the buttons must stand in level order. The highlight moves at once,
    /// while the quality changes only after the delay.
    /// </summary>
    public void Select_Graphics_Settings(int index)
    {
        OnClickSound();
        Highlight(index);
        Engine.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, index);
        if (Fake_Loading is not null) Fake_Loading.SetActive(true);
        ApplyGraphicsLater();
    }

    public void Applied()
    {
        Engine.StoredSettings.SetInt(StoredSettingKeys.Language, 1);
        Check_Language();
    }

    public void OnClickSound() => Guarded(m => m.onbtnClick());

    // ---- the rest ----

    public void Check_Language()
    {
        // Only 1 counts as applied; for any other value the hint's tweens restart and its object
        // is shown.
        if (Engine.StoredSettings.GetInt(StoredSettingKeys.Language) == 1) return;
        // All hint tweens wherever they are; the settings button's tween component carries the request.
        var tweens = Setting_btn?.GetComponent<TweenAnimation>();
        if (tweens is not null) tweens.RestartById(LanguageHintTweenId);
        else TweenRunner.Of(Engine).Restart(LanguageHintTweenId);
        if (language_Tutorai is not null) language_Tutorai.SetActive(true);
    }

    public void Apply_Graphics_Settings()
    {
        // Read when the delay is over, not when the button was pressed, so after several quick
        // picks the last one stored is applied.
        int level = Engine.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting);
        Highlight(level);
        RenderSettings.Of(Engine).QualityLevel = level;
    }

    private void ApplyGraphicsLater()
    {
        // The delegate is made once and reused by every later request.
        _applyGraphics ??= Apply_Graphics_Settings;
        Invoke(nameof(Apply_Graphics_Settings), GraphicsApplyDelay, _applyGraphics);
    }

    private void Highlight(int index)
    {
        if (Graphics_Settings_Btns is null) return;
        var buttons = Graphics_Settings_Btns.Transform;
        // Clears every label first, so at most one stays highlighted. An index out of range, such
        // as a stored level with no button, leaves them all in the plain colour.
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            var label = buttons.GetChild(i).Object.GetComponentInChildren<UiText>(includeInactive: true);
            if (label is not null) label.Color = Highlight_Colors[0];
        }
        if (index >= 0 && index < buttons.ChildCount)
        {
            var label = buttons.GetChild(index).Object.GetComponentInChildren<UiText>(includeInactive: true);
            if (label is not null) label.Color = Highlight_Colors[1];
        }
    }

    private void ShowAudioSwitches()
    {
        var manager = MusicManager.instance(Engine);
        if (manager is null)
        {
            // The persistent music manager is made with the first scene; without it the switches show nothing.
            Engine.Log.Error("Main_Menu_Manager: no MusicManager to show the sound switches from");
            return;
        }
        Recolour(0, MusicManager.IsOn(manager.BgAudio));
        Recolour(2, MusicManager.IsOn(manager.ClickAudio));
        Recolour(4, MusicManager.IsOn(manager.AmbiantAudio));
    }

    /// <summary>
    /// Recolours even when the music manager is missing or its call throws, so the images follow
    /// the press.
    /// </summary>
    private void Switch(Action<MusicManager> set, int pair, bool on)
    {
        Guarded(set);
        Recolour(pair, on);
    }

    private void Recolour(int pair, bool on)
    {
        // A shorter array is allowed: with four images, pair 4 finds neither and nothing is
        // coloured. For "on" the first image is lit and the second dimmed; for "off" it is the
        // reverse.
        var onImage = pair < Sound_btns.Length ? Sound_btns[pair] : null;
        var offImage = pair + 1 < Sound_btns.Length ? Sound_btns[pair + 1] : null;
        if (onImage is not null) onImage.Color = on ? colors[1] : colors[0];
        if (offImage is not null) offImage.Color = on ? colors[0] : colors[1];
    }

    // Sound is optional: a missing or failing music manager leaves the menu silent.
    private void Guarded(Action<MusicManager> call)
    {
        try
        {
            var manager = MusicManager.instance(Engine);
            if (manager is not null) call(manager);
        }
        catch (Exception e)
        {
            Engine.Log.Debug($"Main_Menu_Manager: sound call swallowed {e.GetType().Name}: {e.Message}");
        }
    }

    private IEnumerator AdLoadingSceneChange(string scene)
    {
        if (loading is not null) loading.SetActive(true);
        SetCaption("Ad_Is_Loading");
        // Leaves the ad caption up for a second before the ad is requested; the scene load starts
        // only 3 seconds after that request.
        yield return Wait.Seconds(1f);
        Static_Methods.Interstitial_Ad(Engine);
        SetCaption("Loading");
        yield return Wait.Seconds(3f);
        var op = Engine.Scenes.LoadSceneAsync(scene);
        // Holds the finished scene back, so that it does not replace the menu before HeldLoad has
        // had its turn with the fade and the percentage.
        op.AllowSceneActivation = false;
        var fade = FadeImg?.GetComponent<TweenAnimation>();
        while (true)
        {
            // Checked before each pass; a failed load has to end the sequence as well, or the loop
            // would go on without end.
            if (op.IsDone || op.Failed) yield break;
            yield return HeldLoad.ShowThenAllow(op, fade, progress_Text);
        }
    }

    private void SetCaption(string term)
    {
        if (Loading_Text is null) return;
        var localization = GameText.For(Engine);
        // The term's translation is used if there is one. Without it "Ad_Is_Loading" shows the
        // English ad caption and every other term shows "Loading", so a new caption needs its own
        // fallback here.
        Loading_Text.Text = localization.Has(term) ? localization.Get(term) : term == "Ad_Is_Loading" ? AdLoadingCaption : LoadingCaption;
    }
}

using Barbershop.Platform.Hosting;
using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI.Carousel;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.LevelSelect;

/// <summary>
/// The level selection screen: starts the chosen level behind an interstitial and goes back to the salon; its
/// carousel is filled by the <see cref="Level_Selection"/> beside it.
/// </summary>
public sealed class LevelSelection : SceneComponent
{
    public const string GameplayScene = "Gameplay";
    public const string SalonScene = "ShopCustomization";
    public const string ScreenName = "In Level Selection";


    public Example01ScrollView? scrollView;

    /// <summary>The full-screen fade image; its tween (on the same object) fades it out, and backwards in again.</summary>
    public UiImage? FadeImg;

    public SceneObject? loading;
    public UiText? progress_Text;
    public UiText? loading_Text;
    public int Cell_Lenght = 24;

    /// <summary>The carousel, asked to report its cells again after an unlock.</summary>
    public SnapCarousel? Scroller;

    public static LevelSelection? Instance(Engine engine) => ManagerInstance<LevelSelection>.Read(engine, search: true);

    /// <summary>True from a level pick or Back until the scene changes.</summary>
    public bool IsChangingScene { get; private set; }

    protected override void OnCreate() => ManagerInstance<LevelSelection>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<LevelSelection>.Release(this);

    // The carousel's cells come from the list builder beside it; this screen only says it is open.
    protected override void OnStart() => Static_Methods.Analytics(Engine, ScreenName);

    public void Level_Selected(int level)
    {
        // One scene change at a time: a second tap during the ad wait would stack a second load.
        if (IsChangingScene) return;
        DataManager.Instance(Engine)?.Set_Level(level);
        OnClickSound();
        IsChangingScene = true;
        StartSequence(LoadWithAd(GameplayScene));
    }

    public void Update_UI() => Scroller?.ReportPositions();

    public void Back()
    {
        if (IsChangingScene) return;
        loading?.SetActive(true);
        OnClickSound();
        IsChangingScene = true;
        StartSequence(LoadPlain(SalonScene));
    }

    public void RateUs()
    {
        OnClickSound();
        StorePages.ShowRating(Engine);
    }

    public void Open_Shop()
    {
        var shop = Shop_Manager.Instance(Engine);
        if (shop is not null) shop.Open_Shop();
        else if (!ShopOpener.TryOpen(Engine)) Engine.Log.Warn("LevelSelection.Open_Shop: there is no shop panel");
    }

    public void OnClickSound() => MenuClickSound.PlayOn(Engine);

    private IEnumerator LoadWithAd(string scene)
    {
        loading?.SetActive(true);
        SetCaption("Ad is loading...");
        yield return Wait.Seconds(1f);
        Static_Methods.Interstitial_Ad(Engine);
        SetCaption("loading");
        yield return Wait.Seconds(3f);
        yield return LoadScene(scene);
    }

    private IEnumerator LoadPlain(string scene)
    {
        loading?.SetActive(true);
        yield return Wait.Seconds(2f);
        yield return LoadScene(scene);
    }

    private IEnumerator LoadScene(string scene)
    {
        var op = Engine.Scenes.LoadSceneAsync(scene);
        if (op.Failed)
        {
            // The loader has logged why; the player stays on this screen.
            loading?.SetActive(false);
            IsChangingScene = false;
            yield break;
        }
        op.AllowSceneActivation = false;
        while (true)
        {
            if (op.IsDone)
            {
                FadeImg?.GetComponent<TweenAnimation>()?.PlayBackwards();
                yield return Wait.Seconds(0.75f);
                yield break;
            }
            if (progress_Text is not null) progress_Text.Text = LoadPercent.Text(op.Progress);
            yield return null;
            if (progress_Text is not null) progress_Text.Text = LoadPercent.Full;
            op.AllowSceneActivation = true;
        }
    }

    private void SetCaption(string term)
    {
        if (loading_Text is not null) loading_Text.Text = GameText.Get(Engine, term);
    }
}

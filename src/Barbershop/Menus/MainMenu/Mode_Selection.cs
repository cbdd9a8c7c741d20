using System.Collections;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.MainMenu;

/// <summary>
/// The mode-choice screen. The second mode stays behind <see cref="Lock_Panel"/> until the level with index 9
/// has been unlocked; each mode button loads the scene it names, and Back returns to the main menu.
/// </summary>
public sealed class Mode_Selection : SceneComponent
{
    public const string MainMenuScene = "Main_Menu";

    /// <summary>The second mode opens once <c>UnlockedLevel</c> is above this.</summary>
    public const int LastLockedLevel = 8;

    public SceneObject? Lock_Panel;
    public AudioSource? ButtonSound;
    public SceneObject? FadeImg;
    public SceneObject? loading;
    public UiText? progress_Text;

    protected override void OnStart()
    {
        var data = DataManager.Instance(Engine)?.Data;
        if (data is null)
        {
            Engine.Log.Warn("Mode_Selection: no progress record; the second mode stays locked");
            return;
        }
        if (data.UnlockedLevel > LastLockedLevel) data.UnlockedMode = 1;
        if (data.UnlockedMode == 1 && Lock_Panel is not null) Lock_Panel.SetActive(false);
    }

    public void Select_Mode(string Mode)
    {
        ButtonSound?.Play();
        StartSequence(SceneChange(Mode));
    }

    public void Back()
    {
        if (loading is not null) loading.SetActive(true);
        ButtonSound?.Play();
        StartSequence(SceneChange(MainMenuScene));
    }

    public void RateUs()
    {
        ButtonSound?.Play();
        StorePages.ShowRating(Engine);
    }

    private IEnumerator SceneChange(string scene)
    {
        if (loading is not null) loading.SetActive(true);
        yield return Wait.Seconds(2f);
        var op = Engine.Scenes.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        var fade = FadeImg?.GetComponent<TweenAnimation>();
        while (!op.Failed)
        {
            if (op.IsDone)
            {
                fade?.PlayBackwards();
                yield return Wait.Seconds(0.75f);
                yield break;
            }
            yield return HeldLoad.ShowThenAllow(op, fade, progress_Text);
        }
    }
}

using System.Collections;
using Barbershop.Platform.Scenes;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.SceneFlow;

/// <summary>
/// One pass of the menus' held scene load: a frame of percentage, the fade played backwards from the start,
/// "100%", a second's wait, then the scene may switch.
/// </summary>
public static class HeldLoad
{
    public static IEnumerator ShowThenAllow(SceneLoadOperation op, TweenAnimation? fade, UiText? label)
    {
        if (label is not null) label.Text = LoadPercent.Text(op.Progress);
        yield return null;
        if (fade is not null)
        {
            fade.Delay = 0f;
            fade.PlayBackwards();
        }
        if (label is not null) label.Text = LoadPercent.Full;
        yield return Wait.Seconds(1f);
        op.AllowSceneActivation = true;
    }
}

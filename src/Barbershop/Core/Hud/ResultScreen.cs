using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// Shows the result card once the summary switches on its completed or failed panel, pops it in, and hides the
/// in-level controls behind it. Also writes the accuracy bar's value as a percentage.
/// </summary>
public sealed class ResultScreen : SceneComponent
{
    public SceneObject? Card;
    public SceneObject? Body;
    public SceneObject? Completed;
    public SceneObject? Failed;
    public SceneObject? InLevel;
    public UiSlider? Bar;
    public UiText? BarLabel;
    public UiImage? BarFill;

    private static readonly string[] Percentages = MakePercentages();
    private int _barShown = -1;

    protected override void OnLateUpdate()
    {
        bool show = (Completed?.ActiveSelf ?? false) || (Failed?.ActiveSelf ?? false);
        if (Card is not null && show != Card.ActiveSelf)
        {
            Card.SetActive(show);
            InLevel?.SetActive(!show);
            if (show && BarFill is not null) BarFill.Color = Completed?.ActiveSelf == true ? UiPalette.Success : UiPalette.Failure;
            if (show && Body is not null)
            {
                Body.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
                Tweens.Scale(Engine, Body.Transform, 1f, 0.45f).SetEase(Ease.OutBack).SetRealTime().SetLink(Body);
            }
        }
        if (!show || Bar is null || BarLabel is null) return;
        int p = Math.Clamp((int)Bar.Value, 0, 100);
        if (p == _barShown) return;
        _barShown = p;
        BarLabel.Text = Percentages[p];
    }

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

using System.Collections;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Summary;

/// <summary>
/// A looping fill of four images: items 0 and 2 fill up, then items 1 and 3 (set full) empty out, and again.
/// </summary>
public sealed class Slider_Lerping : SceneComponent
{
    public UiImage?[] imgs = new UiImage?[4];
    public float lerpValue = 0.8f;
    public float delay;

    protected override void OnEnable()
    {
        foreach (var img in imgs) Show(img, false);
        SetFill(0, 0f);
        SetFill(2, 0f);
        StartSequence(Loop());
    }

    private IEnumerator Loop()
    {
        yield return Wait.Seconds(delay);
        if (imgs.Length < 4) yield break;
        while (true)
        {
            Show(imgs[0], true);
            Show(imgs[2], true);
            Show(imgs[1], false);
            Show(imgs[3], false);
            while (Fill(0) != 1f || Fill(2) != 1f)
            {
                Step(0, +1);
                Step(2, +1);
                yield return null;
            }
            SetFill(1, 1f);
            SetFill(3, 1f);

            Show(imgs[0], false);
            Show(imgs[2], false);
            Show(imgs[1], true);
            Show(imgs[3], true);
            while (Fill(1) != 0f || Fill(3) != 0f)
            {
                Step(1, -1);
                Step(3, -1);
                yield return null;
            }
            SetFill(0, 0f);
            SetFill(2, 0f);
        }
    }

    private void Step(int item, int sign) => SetFill(item, Fill(item) + sign * lerpValue * Engine.Clock.DeltaTime);

    // A missing image counts as already at the end it is heading for, so the loop never stalls on it.
    private float Fill(int item) => imgs[item]?.FillAmount ?? (item % 2 == 0 ? 1f : 0f);

    private void SetFill(int item, float value)
    {
        var img = item < imgs.Length ? imgs[item] : null;
        if (img is not null) img.FillAmount = value;
    }

    private static void Show(UiImage? img, bool on)
    {
        if (img is not null && SceneObject.Alive(img.Object)) img.Object.SetActive(on);
    }
}

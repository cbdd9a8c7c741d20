using System.Collections;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>
/// Fades a material's opacity ("_BaseColor" alpha over white) out and back in by <see cref="Speed"/> per frame,
/// whatever the frame rate; the last step may overshoot by less than one step. Fades started together add up.
/// </summary>
public sealed class Mesh_Fader : SceneComponent
{
    public Material? Mat;

    /// <summary>Opacity change per frame.</summary>
    public float Speed = 0.1f;

    public float fade_amount = 1f;

    protected override void OnStart() => Mat?.SetColor(Material.ColorProperty, new Color(1, 1, 1, 1));

    public void FadeIn() => StartSequence(Fade_In());

    public void FadeOut() => StartSequence(Fade_Out());

    public IEnumerator Fade_Out()
    {
        while (fade_amount > 0f)
        {
            fade_amount -= Speed;
            Apply();
            yield return null;
        }
    }

    public IEnumerator Fade_In()
    {
        while (fade_amount < 1f)
        {
            fade_amount += Speed;
            Apply();
            yield return null;
        }
    }

    private void Apply() => Mat?.SetColor(Material.ColorProperty, new Color(1, 1, 1, fade_amount));
}

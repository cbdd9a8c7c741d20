using System.Collections;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>Fades a material's opacity out and back in, one step per frame.</summary>
public sealed class Mesh_Fader : SceneComponent
{
    public Material? Mat;
    public float Speed = 0.1f;
    public float fade_amount = 1f;

    public void FadeIn() { }
    public void FadeOut() { }
    public IEnumerator Fade_In() { yield break; }
    public IEnumerator Fade_Out() { yield break; }
}

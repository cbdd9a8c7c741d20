using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>
/// A looping shine over an interface image: "_ShineLocation" of its material sweeps from 0 to 1 over
/// <see cref="Duration"/> after <see cref="Delay"/>, again and again, while the object is on.
/// </summary>
public sealed class Shine_Animator : SceneComponent
{
    public const string ShineProperty = "_ShineLocation";

    public float Duration = 2.5f;
    public float Delay = 1.5f;

    public Material? Material;

    private TweenSequence? _sequence;

    protected override void OnEnable()
    {
        if (Material is null)
        {
            var image = GetComponent<UiImage>();
            if (image is not null) Material = image.Material ??= new Material("Shine", ShaderKind.Unlit);
        }
        if (Material is null) return;
        Material.SetFloat(ShineProperty, 0f);
        var sweep = Tweens.MaterialFloat(Engine, Material, ShineProperty, 1f, Duration).SetEase(Ease.Linear);
        _sequence = Tweens.Sequence(Engine);
        _sequence.Append(sweep);
        _sequence.SetDelay(Delay).SetLoops(-1).SetLink(Object);
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}

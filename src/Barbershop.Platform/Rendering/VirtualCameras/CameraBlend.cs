namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// A blend record: style, duration in seconds and, for the custom style, a curve mapping time (0 to 1) to the
/// weight of the new view (0 to 1). A custom blend without a curve is linear; a duration of 0 is a cut.
/// </summary>
public record struct CameraBlend(BlendStyle Style, float Duration, Func<float, float>? Curve = null)
{
    public static readonly CameraBlend Cut = new(BlendStyle.Cut, 0f);

    /// <summary>What a blender starts with: ease-in-out over 2 s.</summary>
    public static readonly CameraBlend Default = new(BlendStyle.EaseInOut, 2f);

    public readonly bool IsCut => Style == BlendStyle.Cut || Duration <= 0f;

    /// <summary>The weight of the new view at progress <paramref name="t"/> (0 to 1 through the blend).</summary>
    public readonly float Evaluate(float t)
    {
        if (IsCut) return 1f;
        t = Math.Clamp(t, 0f, 1f);
        switch (Style)
        {
            case BlendStyle.EaseInOut: return t * t * (3f - 2f * t);
            case BlendStyle.EaseIn: return t * t * (2f - t);
            case BlendStyle.EaseOut:
            {
                float u = 1f - t;
                return 1f - u * u * (2f - u);
            }
            case BlendStyle.HardIn: return t * t * t;
            case BlendStyle.HardOut:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case BlendStyle.Custom: return Curve is null ? t : Math.Clamp(Curve(t), 0f, 1f);
            default: return t;
        }
    }
}

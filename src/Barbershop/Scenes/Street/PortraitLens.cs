using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Scenes.Street;

/// <summary>
/// Widens the walking camera's lens in tall and square windows, so a phone held upright still sees the lane
/// around the barber and not just his shoulders.
/// </summary>
public sealed class PortraitLens : SceneComponent
{
    /// <summary>The shape below which the lens starts to widen (a 4:3 window keeps the landscape lens).</summary>
    public const float WideFrom = 4f / 3f;
    public const float WidestFov = 78f;

    public VirtualCamera? View;
    public Camera? Screen;
    public float LandscapeFov = 55f;

    protected override void OnUpdate()
    {
        if (View is null || Screen is null) return;
        View.FieldOfView = FovFor(Screen.Aspect, LandscapeFov);
    }

    public static float FovFor(float aspect, float landscape) =>
        aspect >= WideFrom || aspect <= 0f ? landscape : MathF.Min(WidestFov, landscape * WideFrom / aspect);
}

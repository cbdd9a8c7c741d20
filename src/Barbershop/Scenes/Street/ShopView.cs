using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Locomotion;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Scenes.Street;

/// <summary>
/// The view of the whole shop front from across the lane, shown while the barber stands on its spot. On a touch
/// screen one finger turns it round the shop and two fingers zoom; a finger on the walking stick never turns it.
/// </summary>
public sealed class ShopView : SceneComponent
{
    public const int ShownPriority = 20;
    public const int HiddenPriority = 5;

    public VirtualCamera? View;
    public CameraTargetOrientationScript? Orbit;
    public ControllerInputManager? Controller;

    public bool Shown { get; private set; }

    public void Show(bool shown)
    {
        Shown = shown;
        if (View is not null) View.Priority = shown ? ShownPriority : HiddenPriority;
        if (Orbit is not null) Orbit.Enabled = shown;
    }

    protected override void OnUpdate()
    {
        if (Orbit is null) return;
        var stick = Controller?.Stick;
        Orbit.enableRotation = stick is null || stick.Value == Vector2.Zero;
    }
}

using Barbershop.Characters.Locomotion;
using Barbershop.Core.SceneFlow;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Street;

/// <summary>
/// The shop door as a way through: passing it takes the barber to the scene on the other side, through the
/// loading panel when the scene has one. He stands still from then on, and a second pass does nothing.
/// </summary>
public sealed class ShopDoorway : SceneComponent
{
    public string Destination = "";
    public ControllerInputManager? Controller;
    public Loading? Loading;

    /// <summary>Set on the street's side, so the salon knows to put the barber by the door.</summary>
    public bool IntoTheShop;

    /// <summary>Esc goes through the door too, as Esc goes back everywhere else.</summary>
    public bool LeaveOnEscape;

    public bool Passed { get; private set; }

    protected override void OnUpdate()
    {
        if (LeaveOnEscape && Engine.Input.GetKeyDown(Key.Escape)) Pass();
    }

    public void Pass()
    {
        if (Passed) return;
        Passed = true;
        if (Controller is not null) Controller.CanControl = false;
        if (IntoTheShop) DoorArrival.Of(Engine).ComeInFromStreet();
        if (Loading is not null && SceneComponent.Alive(Loading)) Loading.LoadingScreen(Destination);
        else Engine.Scenes.LoadScene(Destination);
    }
}

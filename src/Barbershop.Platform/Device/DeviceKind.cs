namespace Barbershop.Platform.Device;

public enum DeviceKind
{
    Desktop = 0,

    /// <summary>The touch mode (--mobile): the game's phone and tablet code paths run.</summary>
    Mobile = 1,
}

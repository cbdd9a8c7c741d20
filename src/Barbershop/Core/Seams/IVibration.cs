namespace Barbershop.Core.Seams;

/// <summary>The device's short vibrations, as gameplay asks for them.</summary>
public interface IVibration
{
    void TapNopeVibrate();

    void TapPopVibrate();

    void TapPeekVibrate();
}

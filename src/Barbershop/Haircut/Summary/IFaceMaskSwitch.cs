namespace Barbershop.Haircut.Summary;

/// <summary>
/// The face mask as the accuracy counter reaches it: swap the applied patchwork for the whole, peelable mask.
/// The grooming code's face mask implements it, so this counter does not depend on that code.
/// </summary>
public interface IFaceMaskSwitch
{
    void Change_Mask();
}

namespace Barbershop.Core.Hud;

/// <summary>
/// What the HUD needs of the shop panel. The shop (which lives across scenes) implements it; the HUD finds it
/// among the loaded objects, so the gameplay scene does not depend on the shop being built.
/// </summary>
public interface IShopOpener
{
    void Open_Shop();
}

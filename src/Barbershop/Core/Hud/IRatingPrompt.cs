namespace Barbershop.Core.Hud;

/// <summary>
/// The store-rating prompt as the HUD's rate button reaches it. The ad facade implements it once its rating
/// work lands; until then the button only clicks.
/// </summary>
public interface IRatingPrompt
{
    void ShowRating();
}

namespace Barbershop.Core.Seams;

/// <summary>The ad facade as the rest of the game calls it: fire and forget, nothing comes back.</summary>
public interface IAdFacade
{
    void ShowAds();

    void ShowRewardedAds();

    void ShowRating();

    void MoreGames();
}

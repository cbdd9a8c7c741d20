using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Facade;

/// <summary>The ad facade: every ad request of the game goes through it. (Placeholder until the ad work lands.)</summary>
public sealed class AddsCalling : SceneComponent, IAdFacade
{
    public static AddsCalling? Instance(Engine engine) => ManagerInstance<AddsCalling>.Read(engine, search: false);

    protected override void OnCreate()
    {
        ManagerInstance<AddsCalling>.Claim(this);
        Seam<IAdFacade>.Claim(Engine, this);
    }

    protected override void OnDestroyed() => Seam<IAdFacade>.Release(Engine, this);

    public void ShowAds() => Engine.Log.Debug("AddsCalling.ShowAds");

    public void ShowRewardedAds() => Engine.Log.Debug("AddsCalling.ShowRewardedAds");

    /// <summary>The rating page; on the desktop, the game's store page in the browser.</summary>
    public void ShowRating() => StorePages.OpenStorePage(Engine);

    /// <summary>The developer's other games in the store.</summary>
    public void MoreGames() => StorePages.OpenDeveloperPage(Engine);
}

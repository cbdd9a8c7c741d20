using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads;

/// <summary>The ad facade: every ad request of the game goes through it. (Placeholder until the ad work lands.)</summary>
public sealed class AddsCalling : SceneComponent
{
    public static AddsCalling? Instance => ManagerInstance<AddsCalling>.Read(search: false);

    protected override void OnCreate() => ManagerInstance<AddsCalling>.Claim(this);

    public void ShowAds() => Engine.Log.Debug("AddsCalling.ShowAds");

    public void ShowRewardedAds() => Engine.Log.Debug("AddsCalling.ShowRewardedAds");
}

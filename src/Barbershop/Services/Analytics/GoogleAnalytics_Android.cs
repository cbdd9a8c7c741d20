/*
 * Gives the shared platform reporter its Android name, id and placeholder rule, and ties the
 * cross-promotion seam to the same claim and release.
 */
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;

namespace Barbershop.Services.Analytics;

/// <summary>The Android build's reporter; the cross-promotion's screen views go through it.</summary>
public sealed class GoogleAnalytics_Android : PlatformAnalytics<GoogleAnalytics_Android>, IPromoScreenViews
{
    protected override string PlatformName => "Android";
    protected override string BuiltInPropertyId => Engine.Settings.AndroidPropertyId;
    protected override bool UsesPlaceholder(int amazonAds) => amazonAds == 1;

    protected override void ClaimInstance()
    {
        base.ClaimInstance();
        // The base claim returns nothing, so the registered instance is read back: a reporter that
        // is not the registered one must not take the seam.
        if (ReferenceEquals(ManagerInstance<GoogleAnalytics_Android>.Read(Engine, search: false), this)) Seam<IPromoScreenViews>.Claim(Engine, this);
    }

    protected override void ReleaseInstance()
    {
        base.ReleaseInstance();
        Seam<IPromoScreenViews>.Release(Engine, this);
    }
}

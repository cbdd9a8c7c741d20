using Barbershop.Data.Settings;

namespace Barbershop.Services.Analytics;

/// <summary>The alternative store's reporter: its built-in id gives way to the placeholder unless that store is in use.</summary>
public sealed class GoogleAnalytics_Amazon : PlatformAnalytics<GoogleAnalytics_Amazon>
{
    protected override string PlatformName => "Amazon";
    protected override string BuiltInPropertyId => Engine.Settings.AmazonPropertyId;
    protected override bool UsesPlaceholder(int amazonAds) => amazonAds == 0;
}

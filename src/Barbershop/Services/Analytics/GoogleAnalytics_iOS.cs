using Barbershop.Data.Settings;

namespace Barbershop.Services.Analytics;

/// <summary>The iOS build's reporter: its built-in id always gives way to the placeholder.</summary>
public sealed class GoogleAnalytics_iOS : PlatformAnalytics<GoogleAnalytics_iOS>
{
    protected override string PlatformName => "iOS";
    protected override string BuiltInPropertyId => Engine.Settings.IosPropertyId;
    protected override bool UsesPlaceholder(int amazonAds) => true;
}

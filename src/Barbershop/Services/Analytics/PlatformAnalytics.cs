using Barbershop.Core.Instances;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;

namespace Barbershop.Services.Analytics;

/// <summary>
/// A reporter of one store's build: the same hits as the main one, with the platform's name as the app's
/// identity and a built-in tracking id that 3 s after its start may give way to the placeholder id.
/// </summary>
public abstract class PlatformAnalytics<TSelf> : GoogleAnalytics where TSelf : PlatformAnalytics<TSelf>
{
    public const float AdjustDelaySeconds = 3f;

    public static new TSelf? Instance(Engine engine) => ManagerInstance<TSelf>.Read(engine, search: false);

    /// <summary>"Android", "Amazon" or "iOS".</summary>
    protected abstract string PlatformName { get; }

    protected abstract string BuiltInPropertyId { get; }

    /// <summary>Whether, with the stored "AmazonAds" value, the placeholder id replaces the built-in one.</summary>
    protected abstract bool UsesPlaceholder(int amazonAds);

    // Defaults before the scene content fills the fields in, so content may still override them.
    protected override void ClaimInstance()
    {
        propertyID = BuiltInPropertyId;
        bundleID = appName = appVersion = PlatformName;
        ManagerInstance<TSelf>.Claim((TSelf)this);
    }

    protected override void ReleaseInstance() => ManagerInstance<TSelf>.Release((TSelf)this);

    protected override void OnIdentity() => Invoke(nameof(Adjust), AdjustDelaySeconds, Adjust);

    private void Adjust()
    {
        if (UsesPlaceholder(Engine.StoredSettings.GetInt(StoredSettingKeys.AmazonAds))) propertyID = PlaceholderPropertyId;
    }
}

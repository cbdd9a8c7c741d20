namespace Barbershop.Ads.CrossPromo;

/// <summary>A parsed promotion descriptor: the apps in document order.</summary>
public sealed class CrossPromoDescriptor
{
    public int AppsCount;

    /// <summary>Read by nothing; the descriptor's own version is not used.</summary>
    public int Version;

    public List<AppItem> Items = new();
}

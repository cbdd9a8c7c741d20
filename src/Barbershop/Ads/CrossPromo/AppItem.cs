namespace Barbershop.Ads.CrossPromo;

/// <summary>One promoted app: its title, its icon's address and its package id.</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string IconUrl = "";
    public string Id = "";
}

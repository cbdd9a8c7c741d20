namespace Barbershop.Ads.Facade;

/// <summary>Below which amount of system memory a device counts as low-memory (None: never).</summary>
public enum Memory
{
    None = 0,
    _1GB = 1,
    _2GB = 2,
    _3GB = 3,
    _4GB = 4,
}

namespace Barbershop.Ads.Admob;

/// <summary>The device class that picks banner sizes; only the first two are ever produced.</summary>
public enum ENUM_Device_Type
{
    Tablet = 0,
    Phone = 1,
    other = 2,
}

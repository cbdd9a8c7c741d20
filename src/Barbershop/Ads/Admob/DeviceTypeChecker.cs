using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;

namespace Barbershop.Ads.Admob;

/// <summary>Phone or tablet, from the screen's shape and its diagonal in inches.</summary>
public static class DeviceTypeChecker
{
    public const float TabletDiagonalInches = 6.5f;

    public static ENUM_Device_Type GetDeviceType(Engine engine)
    {
        var device = DeviceInfo.Of(engine);
        return GetDeviceType(device.ScreenWidth, device.ScreenHeight, device.Dpi);
    }

    /// <summary>A phone when the screen is at least 2:1 (in whole ratios) or its diagonal at most 6.5 in.</summary>
    public static ENUM_Device_Type GetDeviceType(int width, int height, float dpi)
    {
        int longSide = Math.Max(width, height), shortSide = Math.Min(width, height);
        int ratio = shortSide == 0 ? 0 : longSide / shortSide;
        float diagonal = DeviceDiagonalSizeInInches(width, height, dpi);
        return ratio > 1 || diagonal <= TabletDiagonalInches ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }

    public static float DeviceDiagonalSizeInInches(int width, int height, float dpi)
    {
        if (dpi <= 0) return 0;
        float w = width / dpi, h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }
}

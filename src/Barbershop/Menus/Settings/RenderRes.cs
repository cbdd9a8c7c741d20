namespace Barbershop.Menus.Settings;

/// <summary>Target widths of the 3D picture: the screen's own, 2560, 1920 or 1280 pixels.</summary>
public enum RenderRes
{
    _Native = 0,
    _1440p = 1,
    _1080p = 2,
    _720p = 3,
}

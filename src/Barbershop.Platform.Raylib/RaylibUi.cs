using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Raylib;

/// <summary>Draws the user interface over the 3D picture, once per frame.</summary>
public static class RaylibUi
{
    public static void Draw(Engine engine)
    {
        _ = engine;
    }
}

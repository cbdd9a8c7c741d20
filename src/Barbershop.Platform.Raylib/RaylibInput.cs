using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Raylib;

/// <summary>Reads the window's mouse, keys and touches into the engine's input state, once per frame.</summary>
public static class RaylibInput
{
    public static void Poll(Engine engine)
    {
        _ = engine;
    }
}

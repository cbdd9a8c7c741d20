using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering;

/// <summary>Finds the engine's on-demand camera renderer: the window's while one is open, else the software one.</summary>
public static class CameraRendering
{
    public static ICameraRenderer Of(Engine engine) =>
        engine.GetService<ICameraRenderer>() ?? engine.GetOrAddService(() => new SoftwareCameraRenderer(engine));
}

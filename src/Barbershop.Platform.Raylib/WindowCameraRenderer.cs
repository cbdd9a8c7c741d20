using Barbershop.Platform.Hosting;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Raylib;

/// <summary>Photos of a camera drawn by the window's GPU, while the window is open.</summary>
internal sealed class WindowCameraRenderer : ICameraRenderer
{
    private readonly Engine _engine;
    private readonly SceneDrawer _drawer;

    public WindowCameraRenderer(Engine engine, SceneDrawer drawer)
    {
        _engine = engine;
        _drawer = drawer;
    }

    public Texture2D Render(Camera camera, int width, int height) => _drawer.Snapshot(_engine, camera, Math.Max(1, width), Math.Max(1, height));
}

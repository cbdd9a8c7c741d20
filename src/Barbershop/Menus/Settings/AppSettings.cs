using Barbershop.Platform.Hosting;
using System.Globalization;
using Barbershop.Core.Instances;
using Barbershop.Platform.Device;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Menus.Settings;

/// <summary>
/// Picks the resolution scale of the 3D picture and the frame rate when its scene is made: the picture is drawn
/// no wider than <see cref="maxRenderSize"/> (at least at <see cref="minScale"/>), and low-memory machines get
/// the lowest scale and the lower frame rate.
/// </summary>
public sealed class AppSettings : SceneComponent
{
    public RenderRes maxRenderSize = RenderRes._720p;
    public int LowMemoryDevice = 2248;
    public int LowMemoryDeviceFrameRate = 30;
    public int FrameRate = 60;
    public float minScale = 0.5f;
    public float maxScale = 1f;

    private Camera? _mainCamera;

    /// <summary>The latest one made (each scene that carries one takes over).</summary>
    public static AppSettings? Instance(Engine engine) => ManagerInstance<AppSettings>.Read(engine, search: false);

    /// <summary>The main camera of the scene <see cref="Instance"/> was made in.</summary>
    public static Camera? MainCamera(Engine engine) => Instance(engine)?._mainCamera;

    protected override void OnCreate()
    {
        Engine.Log.Info("AppManager initializing");
        ManagerInstance<AppSettings>.Overwrite(this);
        _mainCamera = Camera.MainOf(Engine);
        maxRenderSize = RenderRes._720p;

        var device = DeviceInfo.Of(Engine);
        int screenWidth = Math.Max(1, device.ScreenWidth);
        int memory = device.SystemMemoryMb;

        float scale = Math.Clamp(TargetWidth(maxRenderSize, screenWidth) / (float)screenWidth, minScale, 1f);
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Settings render scale to {0}% based on {1}", scale * 100f, maxRenderSize));
        maxScale = scale;
        bool lowMemory = memory <= LowMemoryDevice;
        var render = RenderSettings.Of(Engine);
        render.RenderScale = lowMemory ? minScale : scale;
        render.TargetFrameRate = lowMemory ? LowMemoryDeviceFrameRate : FrameRate;
    }

    protected override void OnDestroyed() => ManagerInstance<AppSettings>.Release(this);

    public static int TargetWidth(RenderRes size, int screenWidth) => size switch
    {
        RenderRes._1440p => 2560,
        RenderRes._1080p => 1920,
        RenderRes._720p => 1280,
        _ => screenWidth,
    };
}

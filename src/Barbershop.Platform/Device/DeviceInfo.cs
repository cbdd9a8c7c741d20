using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Device;

/// <summary>Facts about the machine the game asks for: screen, memory, a stable id, the kind of device.</summary>
public sealed class DeviceInfo
{
    private readonly Engine _engine;
    private string? _uniqueId;

    private DeviceInfo(Engine engine) => _engine = engine;

    public static DeviceInfo Of(Engine engine) => engine.GetOrAddService(() => new DeviceInfo(engine));

    public DeviceKind Kind => _engine.Options.Mobile ? DeviceKind.Mobile : DeviceKind.Desktop;
    public bool IsMobile => Kind == DeviceKind.Mobile;

    /// <summary>Window size in pixels (the window backend keeps it current; 1280x720 headless).</summary>
    public int ScreenWidth => (int)_engine.Input.ScreenSize.X;
    public int ScreenHeight => (int)_engine.Input.ScreenSize.Y;

    public float Dpi { get; set; } = 96f;

    /// <summary>System memory in MB: the system_memory_mb setting when set, else what the machine reports.</summary>
    public int SystemMemoryMb
    {
        get
        {
            int set = _engine.Settings.SystemMemoryMb;
            if (set > 0) return set;
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    /// <summary>A random id made once per install and kept in the data folder (device-id.txt).</summary>
    public string UniqueId
    {
        get
        {
            if (_uniqueId is not null) return _uniqueId;
            var folder = _engine.Data;
            if (folder is null) return _uniqueId = "headless-device";
            var path = folder.File("device-id.txt");
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out _)) return _uniqueId = text;
            }
            // Not from the seeded service: every install with the same seed would share one id.
            _uniqueId = new Guid(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)).ToString("N");
            AtomicFile.WriteAllText(path, _uniqueId);
            return _uniqueId;
        }
    }
}

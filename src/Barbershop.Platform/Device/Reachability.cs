using System.Net.NetworkInformation;
using System.Net.Sockets;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Device;

/// <summary>
/// Whether the machine has a way out to the internet, judged from its network interfaces: one that is up,
/// is not the loopback or a tunnel, and has an address beyond its own link. Asking the system takes a while,
/// so the answer is refreshed off the frame's thread every few seconds and the frame reads the last one.
/// Headless the machine counts as reachable unless a test gives its own probe: a warning box would stand in
/// the way of scripted runs.
/// </summary>
public sealed class Reachability
{
    public const float RefreshSeconds = 3f;

    private readonly Engine _engine;
    private Func<bool>? _probe;
    private volatile bool _reachable = true;
    private double _nextRefresh;
    private int _refreshing;

    private Reachability(Engine engine)
    {
        _engine = engine;
        _probe = engine.Headless ? null : FromInterfaces;
    }

    public static Reachability Of(Engine engine) => engine.GetOrAddService(() => new Reachability(engine));

    /// <summary>Replaces the probe; its answer is taken at once, on the calling thread (tests).</summary>
    public void UseProbe(Func<bool> probe)
    {
        _probe = probe;
        _reachable = probe();
        _nextRefresh = _engine.Clock.RealTime + RefreshSeconds;
    }

    /// <summary>The last answer; a refresh is started when it is old. Cheap enough to ask every frame.</summary>
    public bool IsReachable
    {
        get
        {
            if (_probe is not null && _engine.Clock.RealTime >= _nextRefresh && Interlocked.Exchange(ref _refreshing, 1) == 0)
                StartRefresh(_probe);
            return _reachable;
        }
    }

    // Apart from the getter: a lambda capturing a local there would cost a closure on every frame's ask.
    private void StartRefresh(Func<bool> probe)
    {
        _nextRefresh = _engine.Clock.RealTime + RefreshSeconds;
        if (_engine.Headless)
            Refresh(probe);
        else
            _ = Task.Run(() => Refresh(probe));
    }

    private void Refresh(Func<bool> probe)
    {
        try
        {
            _reachable = probe();
        }
        catch (Exception e) when (e is NetworkInformationException or InvalidOperationException or PlatformNotSupportedException)
        {
            // A system that will not say is taken at its last answer.
        }
        finally
        {
            Volatile.Write(ref _refreshing, 0);
        }
    }

    public static bool FromInterfaces()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            foreach (var a in nic.GetIPProperties().UnicastAddresses)
            {
                var ip = a.Address;
                if (System.Net.IPAddress.IsLoopback(ip)) continue;
                if (ip.AddressFamily == AddressFamily.InterNetwork)
                {
                    var b = ip.GetAddressBytes();
                    if (b[0] == 169 && b[1] == 254) continue;
                    return true;
                }
                if (ip.AddressFamily == AddressFamily.InterNetworkV6 && !ip.IsIPv6LinkLocal) return true;
            }
        }
        return false;
    }
}

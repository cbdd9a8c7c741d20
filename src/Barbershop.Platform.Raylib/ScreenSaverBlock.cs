using System.Runtime.InteropServices;
using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Keeps the screen from dimming or locking while the game asks for it. The window library has no such call, so
/// each desktop is asked in its own way: Windows through the thread's execution state, an X11 session by
/// resetting the screen saver's idle timer twice a minute. Elsewhere (macOS, a Wayland session's own idle timer)
/// nothing is done and the log says so once.
/// </summary>
public sealed class ScreenSaverBlock : IDisposable
{
    private const double ResetSeconds = 30;

    private readonly Logger _log;
    private bool _on, _warned, _x11Failed;
    private IntPtr _display;
    private double _lastReset = double.NegativeInfinity;

    public ScreenSaverBlock(Logger log) => _log = log;

    /// <summary>Call once a frame with the game's wish and the real time in seconds.</summary>
    public void Update(bool keepOn, double now)
    {
        if (keepOn != _on)
        {
            _on = keepOn;
            if (OperatingSystem.IsWindows()) SetExecutionState(keepOn);
        }
        if (!_on || OperatingSystem.IsWindows()) return;
        if (OperatingSystem.IsLinux() && !_x11Failed && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            if (now - _lastReset < ResetSeconds) return;
            _lastReset = now;
            // Under Wayland the X server is a guest: its timer is reset, the compositor's own is not.
            if (ResetX11() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not { Length: > 0 }) return;
        }
        if (_warned) return;
        _warned = true;
        _log.Warn("The screen may dim or lock while the game runs: this desktop offers no way to keep it on.");
    }

    private void SetExecutionState(bool keepOn)
    {
        const uint continuous = 0x80000000, displayRequired = 0x2, systemRequired = 0x1;
        uint result = SetThreadExecutionState(keepOn ? continuous | displayRequired | systemRequired : continuous);
        if (result == 0) _log.Warn("Windows refused to keep the screen on.");
    }

    private bool ResetX11()
    {
        try
        {
            if (_display == IntPtr.Zero) _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                _x11Failed = true;
                return false;
            }
            XResetScreenSaver(_display);
            XFlush(_display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _x11Failed = true;
            _log.Warn($"The X11 library is not at hand ({e.GetType().Name}); the screen saver is not held off.");
            return false;
        }
    }

    public void Dispose()
    {
        if (_on && OperatingSystem.IsWindows()) SetExecutionState(false);
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("kernel32.dll")]
    private static extern uint SetThreadExecutionState(uint flags);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XResetScreenSaver(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

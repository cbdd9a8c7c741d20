using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Raylib.Display;

/// <summary>
/// Asks the machine, before the backend is, whether the game's window can open: on Linux a reachable X11 display
/// and an OpenGL 3.3 core context on it. The backend itself crashes the process when either is missing, so this
/// is the only place the player can be told why. Elsewhere the backend's own report is all there is.
/// </summary>
public static class WindowProbe
{
    private const string Headless = "or run with --headless for scripted runs";

    /// <summary>Checks the display named by DISPLAY.</summary>
    public static WindowCheck Check()
    {
        if (!OperatingSystem.IsLinux()) return WindowCheck.Opens();
        return Check(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE"));
    }

    /// <summary>Checks the given X11 display (null or empty: none set).</summary>
    public static WindowCheck Check(string? display, string? waylandDisplay = null, string? glVersionOverride = null)
    {
        if (string.IsNullOrEmpty(display))
        {
            return WindowCheck.Fails(string.IsNullOrEmpty(waylandDisplay)
                ? $"No display to open the window on: DISPLAY is not set. Start the game from a desktop session (X11 or XWayland), set DISPLAY, run it under xvfb-run, {Headless}."
                : $"No X11 display: DISPLAY is not set, and the game draws through X11. Turn on XWayland in the desktop's settings (it sets DISPLAY), run it under xvfb-run, {Headless}.");
        }
        try
        {
            return CheckDisplay(display, glVersionOverride);
        }
        catch (DllNotFoundException e) when (e.Message.Contains("libX11", StringComparison.Ordinal))
        {
            return WindowCheck.Fails($"The X11 client library (libX11.so.6) is not installed: install it (libx11-6 on Debian and Ubuntu), {Headless}.");
        }
        catch (DllNotFoundException)
        {
            return WindowCheck.Fails($"OpenGL is not installed (libGL.so.1 is missing): install Mesa's OpenGL drivers (libgl1 and libgl1-mesa-dri on Debian and Ubuntu), {Headless}.");
        }
    }

    private static unsafe WindowCheck CheckDisplay(string name, string? glVersionOverride)
    {
        IntPtr display = X11.XOpenDisplay(name);
        if (display == IntPtr.Zero)
            return WindowCheck.Fails($"The display {name} cannot be reached: check that its X server runs and that DISPLAY and XAUTHORITY are right for this user, run the game under xvfb-run, {Headless}.");
        try
        {
            int screen = X11.XDefaultScreen(display);
            int width = X11.XDisplayWidth(display, screen), height = X11.XDisplayHeight(display, screen);
            if (Glx.QueryExtension(display, out _, out _) == 0)
                return WindowCheck.Fails($"The display {name} offers no OpenGL (no GLX): install Mesa's OpenGL drivers (libgl1-mesa-dri on Debian and Ubuntu), {Headless}.");
            if (!OpensCoreContext(display, screen))
            {
                string forced = string.IsNullOrEmpty(glVersionOverride) ? "" : $" (MESA_GL_VERSION_OVERRIDE is {glVersionOverride})";
                return WindowCheck.Fails($"The display {name} offers no OpenGL 3.3 context, which the game draws with{forced}: install or update Mesa's OpenGL drivers (libgl1-mesa-dri; `glxinfo -B` shows the version), {Headless}.");
            }
            return WindowCheck.Opens(width, height);
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    private static bool s_xError;

    /// <summary>Makes (and drops) the context the backend will ask for; an X error on the way means it cannot.</summary>
    private static unsafe bool OpensCoreContext(IntPtr display, int screen)
    {
        int* configAttributes = stackalloc int[]
        {
            Glx.XRenderable, 1, Glx.DrawableType, Glx.WindowBit, Glx.RenderType, Glx.RgbaBit, Glx.DoubleBuffer, 1, 0,
        };
        IntPtr configs = Glx.ChooseFBConfig(display, screen, configAttributes, out int count);
        if (configs == IntPtr.Zero || count == 0) return false;
        try
        {
            IntPtr create;
            fixed (byte* procName = "glXCreateContextAttribsARB\0"u8) create = Glx.GetProcAddress(procName);
            if (create == IntPtr.Zero) return false;
            int* contextAttributes = stackalloc int[]
            {
                Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.ContextCoreProfileBit, 0,
            };
            // Xlib's own handler ends the process on an error; this one only notes it.
            s_xError = false;
            IntPtr previous = X11.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            IntPtr context;
            try
            {
                context = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(
                    display, *(IntPtr*)configs, IntPtr.Zero, 1, contextAttributes);
                X11.XSync(display, 0);
                if (context != IntPtr.Zero) Glx.DestroyContext(display, context);
                X11.XSync(display, 0);
            }
            finally
            {
                X11.XSetErrorHandler(previous);
            }
            return context != IntPtr.Zero && !s_xError;
        }
        finally
        {
            X11.XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        s_xError = true;
        return 0;
    }
}

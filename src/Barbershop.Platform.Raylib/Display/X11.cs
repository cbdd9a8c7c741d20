/*
 * Binds the Xlib calls around the GLX check: open a display, read its default screen's size, catch
 * errors while a context is tried, and close it.
 */
using System.Runtime.InteropServices;

namespace Barbershop.Platform.Raylib.Display;

/// <summary>The few Xlib calls the window check needs, from the same library the backend loads.</summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    internal static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    internal static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    internal static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// X errors arrive asynchronously; this waits until the server has handled every request, so
    /// they reach the handler still installed.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Library)]
    internal static partial int XFree(IntPtr data);

    /// <summary>
    /// Returns the previous handler, which the caller puts back because the setting is
    /// process-wide.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial IntPtr XSetErrorHandler(IntPtr handler);
}

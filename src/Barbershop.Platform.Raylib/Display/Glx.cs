/*
 * Binds the GLX entry points and attribute numbers that WindowProbe uses to pick a framebuffer
 * configuration and try a context on an open X11 display.
 */
using System.Runtime.InteropServices;

namespace Barbershop.Platform.Raylib.Display;

/// <summary>The GLX calls the window check needs to ask for the context the game draws with.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";

    /// <summary>
    /// These go into int lists as name and value pairs closed by a 0, so a missing value would
    /// shift every pair after it.
    /// </summary>
    internal const int XRenderable = 0x8012;
    internal const int DrawableType = 0x8010;
    internal const int WindowBit = 0x1;
    internal const int RenderType = 0x8011;
    internal const int RgbaBit = 0x1;
    internal const int DoubleBuffer = 5;
    internal const int ContextMajorVersion = 0x2091;
    internal const int ContextMinorVersion = 0x2092;
    internal const int ContextProfileMask = 0x9126;
    internal const int ContextCoreProfileBit = 0x1;

    [LibraryImport(Library, EntryPoint = "glXQueryExtension")]
    internal static partial int QueryExtension(IntPtr display, out int errorBase, out int eventBase);

    /// <summary>
    /// The returned array belongs to the caller, who releases it with XFree; zero means no
    /// configuration matched.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    internal static partial IntPtr ChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB")]
    internal static partial IntPtr GetProcAddress(byte* name);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    internal static partial void DestroyContext(IntPtr display, IntPtr context);
}

using System.Runtime.InteropServices;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Finds an OpenGL 1.1 entry point in the system's OpenGL library, for the few calls raylib does not pass on
/// (every platform's library exports those by name); zero when there is no such library.
/// </summary>
internal static class SystemGl
{
    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    public static nint Find(string name)
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, name, out var fn)) return fn;
        }
        return 0;
    }
}

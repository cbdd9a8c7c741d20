using System.Runtime.InteropServices;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Hands what has been sent so far to the GPU without waiting for it. A software rasterizer only starts on a
/// batch of triangles when it is flushed, so flushing between big draws lets it fill pixels on its worker threads
/// while the next draw's vertices are still being set up. raylib has no call for it, so this reaches glFlush in
/// the system's OpenGL library; without one it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _glFlush;
    private static bool _looked;

    public static void Flush()
    {
        if (!_looked)
        {
            _looked = true;
            foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                {
                    _glFlush = (delegate* unmanaged<void>)fn;
                    break;
                }
            }
        }
        if (_glFlush != null) _glFlush();
    }
}

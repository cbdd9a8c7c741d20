using System.Runtime.InteropServices;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Clears only the depth buffer, for a camera that draws over what earlier cameras left. raylib has no call for
/// it, so this reaches glClear in the system's OpenGL library.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    public static bool Clear()
    {
        if (!_looked)
        {
            _looked = true;
            foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                {
                    _glClear = (delegate* unmanaged<uint, void>)fn;
                    break;
                }
            }
        }
        if (_glClear == null) return false;
        _glClear(DepthBufferBit);
        return true;
    }
}

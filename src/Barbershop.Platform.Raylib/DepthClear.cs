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
            _glClear = (delegate* unmanaged<uint, void>)SystemGl.Find("glClear");
        }
        if (_glClear == null) return false;
        _glClear(DepthBufferBit);
        return true;
    }
}

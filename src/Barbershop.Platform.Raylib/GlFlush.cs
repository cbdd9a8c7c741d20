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
            _glFlush = (delegate* unmanaged<void>)SystemGl.Find("glFlush");
        }
        if (_glFlush != null) _glFlush();
    }
}

using Barbershop.Platform.Rendering;
using Barbershop.Platform.Storage;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using SceneTexture = Barbershop.Platform.Rendering.Texture2D;

namespace Barbershop.Platform.Raylib;

/// <summary>Reads the finished window picture back and writes it as PNG.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>The window's pixels as they are now (call before the buffers swap), row 0 at the top.</summary>
    public static SceneTexture Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var t = new SceneTexture(image.Width, image.Height, "Screenshot");
            new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).CopyTo(t.Pixels);
            // The window has no use for its alpha; keep the picture opaque.
            foreach (ref var p in t.Pixels) p.A = 255;
            return t;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public static void Save(SceneTexture picture, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(picture));
    }
}

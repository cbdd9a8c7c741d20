namespace Barbershop.Platform.Rendering;

/// <summary>
/// Draws one camera's picture on demand, at once, into memory: what a photo of the scene needs. The window
/// backend draws with the GPU; without a window <see cref="SoftwareCameraRenderer"/> draws the meshes itself.
/// Reach the engine's one with <see cref="CameraRendering.Of"/>.
/// </summary>
public interface ICameraRenderer
{
    /// <summary>The camera's picture at <paramref name="width"/> x <paramref name="height"/>, row 0 at the top.</summary>
    Texture2D Render(Camera camera, int width, int height);
}

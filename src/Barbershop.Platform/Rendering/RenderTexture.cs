namespace Barbershop.Platform.Rendering;

/// <summary>An off-screen picture a camera draws into; its pixels can be read back after drawing.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The last drawn picture, read back by the backend when <see cref="ReadBack"/> is set; null headless.</summary>
    public Texture2D? Contents { get; set; }

    /// <summary>Ask the backend to copy the pixels into <see cref="Contents"/> after each draw.</summary>
    public bool ReadBack { get; set; }
}

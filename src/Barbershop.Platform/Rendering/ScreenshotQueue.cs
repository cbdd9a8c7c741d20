namespace Barbershop.Platform.Rendering;

/// <summary>
/// Screenshots asked for by the game or an input script; the window saves each after drawing the frame.
/// Reach it with engine.GetOrAddService(() => new ScreenshotQueue()).
/// </summary>
public sealed class ScreenshotQueue
{
    private readonly Queue<string> _paths = new();

    public void Request(string path) => _paths.Enqueue(path);

    public bool TryDequeue(out string path) => _paths.TryDequeue(out path!);

    public int Count => _paths.Count;
}

namespace Barbershop.Platform.Hosting;

/// <summary>Runs the engine's frame loop with nothing drawn, at a fixed 1/60 s a frame.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly Engine _engine;

    public HeadlessHost(Engine engine) => _engine = engine;

    /// <summary>Called between the engine's frame and its end-of-frame work, where a window would draw.</summary>
    public Action? Draw { get; set; }

    /// <summary>Runs until the engine asks to quit or <paramref name="maxFrames"/> have run (0: no limit).</summary>
    public int Run(int maxFrames)
    {
        int frames = 0;
        while (!_engine.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            _engine.BeginFrame(FrameSeconds);
            Draw?.Invoke();
            _engine.EndFrame();
            frames++;
        }
        return frames;
    }
}

using Barbershop.Platform.Audio;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// The window: opens it and the sound device, then runs the engine's frame loop on the real clock with the
/// scene drawn between the frame and its end-of-frame work, the same loop the headless host runs.
/// </summary>
public sealed class RaylibHost
{
    private readonly Engine _engine;
    private readonly RaylibHostOptions _options;

    public RaylibHost(Engine engine, RaylibHostOptions? options = null)
    {
        _engine = engine;
        _options = options ?? new RaylibHostOptions();
    }

    /// <summary>Called each frame after the frame's callbacks, before drawing (the benchmark's hook).</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Called each frame after the picture is complete (the benchmark's stopwatch).</summary>
    public Action? AfterDraw { get; set; }

    /// <summary>False when the backend could not open the window (then nothing ran).</summary>
    public bool WindowOpened { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the frames run.</summary>
    public int Run()
    {
        var log = _engine.Log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"The window could not be opened at {_options.Width}x{_options.Height} (the lines above say why): try a smaller --size, check the display's OpenGL 3.3 drivers, or run with --headless for scripted runs.");
            return 0;
        }
        WindowOpened = true;
        WindowIcon.Apply(log);
        RL.SetExitKey(KeyboardKey.Null);

        var output = _engine.GetSystem<AudioOutput>();
        if (_options.Audio && !_engine.Headless)
        {
            var device = RaylibAudioDevice.TryOpen();
            if (device is not null) output.UseDevice(device);
            else log.Warn("No sound device; sound is silent.");
        }

        var settings = RenderSettings.Of(_engine);
        var shots = _engine.GetOrAddService(() => new ScreenshotQueue());
        var vibration = Vibration.Of(_engine);
        var display = _engine.GetOrAddService(() => new UI.DisplayOptions());
        using var screenSaver = new ScreenSaverBlock(log);
        int frames = 0;
        int appliedFps = -1;
        using (var resources = new RaylibResources())
        using (var drawer = new SceneDrawer(resources))
        {
            var snapshots = new WindowCameraRenderer(_engine, drawer);
            _engine.SetService<ICameraRenderer>(snapshots);
            while (!RL.WindowShouldClose() && !_engine.QuitRequested && (_options.MaxFrames <= 0 || frames < _options.MaxFrames))
            {
                if (appliedFps != settings.TargetFrameRate)
                {
                    appliedFps = settings.TargetFrameRate;
                    RL.SetTargetFPS(appliedFps);
                }
                float dt = frames == 0 ? 1f / 60f : RL.GetFrameTime();
                if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();

                screenSaver.Update(display.KeepScreenOn, RL.GetTime());
                RaylibInput.Poll(_engine);
                _engine.BeginFrame(dt);
                BeforeDraw?.Invoke();
                bool last = _engine.QuitRequested || (_options.MaxFrames > 0 && frames + 1 >= _options.MaxFrames);

                resources.BeginFrame();
                RL.BeginDrawing();
                // A desktop has no motor: a vibration shakes the picture for as long as it lasts.
                var shake = vibration.ShakeOffset;
                drawer.Draw(_engine, RL.GetRenderWidth(), RL.GetRenderHeight(), shake);
                RaylibUi.Draw(_engine, shake);
                SaveScreenshots(shots, last ? _options.ScreenshotPath : null);
                RL.EndDrawing();
                DrawCalls = drawer.DrawCalls;
                AfterDraw?.Invoke();

                _engine.EndFrame();
                frames++;
            }
            _engine.RemoveService<ICameraRenderer>();
        }
        output.UseDevice(new SilentAudioDevice());
        RL.CloseWindow();
        return frames;
    }

    private void SaveScreenshots(ScreenshotQueue queue, string? finalPath)
    {
        if (queue.Count == 0 && finalPath is null) return;
        var picture = ScreenCapture.Read();
        while (queue.TryDequeue(out var path)) Save(picture, path);
        if (finalPath is not null) Save(picture, finalPath);
    }

    private void Save(Rendering.Texture2D picture, string path)
    {
        try
        {
            ScreenCapture.Save(picture, path);
            _engine.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"The screenshot {path} could not be written: {e.Message}");
        }
    }
}

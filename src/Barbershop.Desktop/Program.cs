/*
 * Attaches the parent console, then gives the launcher a callback that runs the window host and
 * turns its outcome into an exit code.
 */
using Barbershop.Data.Settings;
using Barbershop.Desktop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Raylib.Display;
using Barbershop.Scenes;

ParentConsole.Attach();

return GameLauncher.Run(args, GameSettings.App, GameScenes.Register, GameScenes.Splash, static (engine, options) =>
{
    var host = new RaylibHost(engine, new RaylibHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
    });
    host.Run();
    // Run can return 0 frames even with a window open, so the flag decides.
    return host.WindowOpened ? GameLauncher.ExitOk : GameLauncher.ExitNoWindow;
}, checkWindow: WindowProbe.Check);

/*
 * Starts the game through the launcher, whose callback runs it in a raylib window set up from the
 * launch options.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Scenes;

return GameLauncher.Run(args, GameSettings.App, GameScenes.Register, GameScenes.Splash, static (engine, options) =>
{
    var host = new RaylibHost(engine, new RaylibHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
    });
    // Run returns 0 frames when the window cannot open, which becomes exit code 1.
    return host.Run() > 0 ? 0 : 1;
});

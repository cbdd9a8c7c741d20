using Barbershop.Content;
using Barbershop.Desktop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Storage;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var settings = RuntimeSettings.FromFile(RuntimeSettings.DefaultPath);
int seed = options.Seed ?? (settings.Seed != 0 ? settings.Seed : Environment.TickCount);
using var engine = new Engine(new EngineOptions
{
    DataDirectory = options.DataDir ?? DataFolder.DefaultPath(),
    Settings = settings,
    Seed = seed,
    Headless = options.Headless,
    Mobile = options.Mobile,
});
GameScenes.Register(engine);
string first = options.Scene ?? GameScenes.Gameplay;
if (!engine.Scenes.LoadSceneImmediately(first)) return 1;
if (options.Script is not null) Barbershop.Platform.Input.ScriptPlayer.Attach(engine, Barbershop.Platform.Input.InputScript.Load(options.Script));

if (options.Headless)
{
    if (options.Screenshot is not null) engine.Log.Warn("--screenshot needs a window; no screenshot is taken with --headless.");
    new HeadlessHost(engine).Run(options.Frames);
    return 0;
}

// Until every scene brings its own camera, a scene without one is shown in the stand-in room so the window
// never opens on an empty picture.
if (engine.FindFirst<Camera>(includeInactive: true) is null)
{
    engine.Log.Warn($"Scene '{engine.Scenes.ActiveScene.Name}' has no camera; showing the stand-in room.");
    StandInRoom.Build(engine);
}

var host = new RaylibHost(engine, new RaylibHostOptions
{
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    ScreenshotPath = options.Screenshot,
});
return host.Run() > 0 ? 0 : 1;

using Barbershop.Desktop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Storage;
using Barbershop.Scenes;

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
if (options.Script is not null)
{
    try
    {
        ScriptPlayer.Attach(engine, InputScript.Load(options.Script));
    }
    catch (Exception e) when (e is InputScriptException or IOException)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}
string first = options.Scene ?? GameScenes.Splash;
if (!engine.Scenes.LoadSceneImmediately(first)) return 1;

if (options.Headless)
{
    if (options.Screenshot is not null) engine.Log.Warn("--screenshot needs a window; no screenshot is taken with --headless.");
    new HeadlessHost(engine).Run(options.Frames);
    return 0;
}

var host = new RaylibHost(engine, new RaylibHostOptions
{
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    ScreenshotPath = options.Screenshot,
});
return host.Run() > 0 ? 0 : 1;

using Barbershop.Content;
using Barbershop.Desktop;
using Barbershop.Platform.Hosting;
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

new HeadlessHost(engine).Run(options.Frames);
return 0;

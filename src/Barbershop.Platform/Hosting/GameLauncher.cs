using Barbershop.Platform.Input;
using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Hosting;

/// <summary>
/// The program's start without the window: reads the command line and the settings beside the program, makes the
/// engine, attaches an input script, loads the first scene and runs headless, or hands the engine to the window.
/// Kept free of native code so the game's tests can start the program as a player would.
/// </summary>
public static class GameLauncher
{
    /// <summary>
    /// Returns the process exit code: 0 after a clean run, 1 when the first scene or the window could not be had,
    /// 2 for a bad command line or input script.
    /// </summary>
    /// <param name="registerScenes">Puts the game's scenes into the engine's registry.</param>
    /// <param name="firstScene">The scene to start in without <c>--scene</c>.</param>
    /// <param name="runWindow">Runs the engine in a window until it ends; returns the exit code. Null: headless only.</param>
    public static int Run(IReadOnlyList<string> args, Action<Engine> registerScenes, string firstScene, Func<Engine, CommandLine, int>? runWindow)
    {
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
        registerScenes(engine);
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
        if (!engine.Scenes.LoadSceneImmediately(options.Scene ?? firstScene)) return 1;

        if (options.Headless)
        {
            if (options.Screenshot is not null) engine.Log.Warn("--screenshot needs a window; no screenshot is taken with --headless.");
            new HeadlessHost(engine).Run(options.Frames);
            return 0;
        }
        if (runWindow is null)
        {
            engine.Log.Error("This program has no window; run it with --headless.");
            return 1;
        }
        return runWindow(engine, options);
    }
}

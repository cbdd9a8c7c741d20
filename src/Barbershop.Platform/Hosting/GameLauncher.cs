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
    public const int ExitOk = 0;
    public const int ExitNoSceneOrWindow = 1;
    public const int ExitBadCommandLine = 2;
    public const int ExitDataFolderUnusable = 3;
    public const int ExitDataFolderInUse = 4;
    public const int ExitNoWindow = 5;

    /// <summary>
    /// Returns the process exit code: 0 after a clean run, 1 when the first scene could not be had (or there is no window),
    /// 2 for a bad command line or input script, 3 when the data folder cannot be made or written, 4 when another
    /// running copy holds the data folder, 5 when the machine cannot open the window (checked before the data folder
    /// is touched). Each failure is one line on the error output.
    /// </summary>
    /// <param name="app">The program's folder name and settings prefix.</param>
    /// <param name="registerScenes">Puts the game's scenes into the engine's registry.</param>
    /// <param name="firstScene">The scene to start in without <c>--scene</c>.</param>
    /// <param name="runWindow">Runs the engine in a window until it ends; returns the exit code. Null: headless only.</param>
    /// <param name="settingsFile">The runtime settings; null: settings.json beside the program.</param>
    /// <param name="checkWindow">Asks the machine whether a window can open, before anything is loaded. Null: not asked.</param>
    public static int Run(IReadOnlyList<string> args, AppIdentity app, Action<Engine> registerScenes, string firstScene, Func<Engine, CommandLine, int>? runWindow, string? settingsFile = null, Func<WindowCheck>? checkWindow = null)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage(app));
            return ExitBadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage(app));
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{app.FolderName} {BuildVersion.Current}");
            return ExitOk;
        }

        string? sizeWarning = null;
        if (!options.Headless && runWindow is not null && checkWindow is not null)
        {
            // Asked first: a machine without a display or a new enough OpenGL must not crash in the backend, nor
            // leave a save file behind.
            var check = checkWindow();
            if (!check.CanOpen)
            {
                Console.Error.WriteLine(check.Problem);
                return ExitNoWindow;
            }
            int wantedWidth = options.Width, wantedHeight = options.Height;
            if (options.FitInside(check.ScreenWidth, check.ScreenHeight))
                sizeWarning = $"--size {wantedWidth}x{wantedHeight} is larger than the screen; the window opens at {options.Width}x{options.Height}.";
        }

        settingsFile ??= RuntimeSettings.DefaultPath;
        var settings = RuntimeSettings.FromFile(settingsFile, environmentPrefix: app.SettingsPrefix);
        int seed = options.Seed ?? (settings.Seed != 0 ? settings.Seed : Environment.TickCount);
        Engine engine;
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataDirectory = options.DataDir ?? DataFolder.DefaultPath(app.FolderName),
                Settings = settings,
                Seed = seed,
                Headless = options.Headless,
                Mobile = options.Mobile,
            });
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.Problem == DataFolderProblem.InUse ? ExitDataFolderInUse : ExitDataFolderUnusable;
        }
        using var owned = engine;
        if (sizeWarning is not null) engine.Log.Warn(sizeWarning);
        if (settings.Problem is not null)
            engine.Log.Warn($"{settingsFile} could not be used ({settings.Problem}); running on the built-in settings");
        registerScenes(engine);
        if (options.Script is not null)
        {
            try
            {
                ScriptPlayer.Attach(engine, InputScript.Load(options.Script));
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitBadCommandLine;
            }
        }
        if (!engine.Scenes.LoadSceneImmediately(options.Scene ?? firstScene)) return ExitNoSceneOrWindow;

        if (options.Headless)
        {
            if (options.Screenshot is not null) engine.Log.Warn("--screenshot needs a window; no screenshot is taken with --headless.");
            new HeadlessHost(engine).Run(options.Frames);
            return ExitOk;
        }
        if (runWindow is null)
        {
            engine.Log.Error("This program has no window; run it with --headless.");
            return ExitNoSceneOrWindow;
        }
        return runWindow(engine, options);
    }
}
